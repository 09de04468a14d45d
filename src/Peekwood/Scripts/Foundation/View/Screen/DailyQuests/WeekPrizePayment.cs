using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>
/// Several week prizes paid together: their coins summed, and their boosters summed per kind in the order the
/// kinds first appear.
/// </summary>
public sealed class WeekPrizePayment
{
    private WeekPrizePayment(int coins, IReadOnlyList<BoosterAwardTotal> boosters)
    {
        Coins = coins;
        Boosters = boosters;
    }

    public int Coins { get; }

    public IReadOnlyList<BoosterAwardTotal> Boosters { get; }

    /// <summary>The prizes from index <paramref name="first"/> up to, not including, <paramref name="end"/>.</summary>
    public static WeekPrizePayment Sum(DailyQuestsConfig config, int first, int end)
    {
        ArgumentNullException.ThrowIfNull(config);
        var coins = 0;
        var totals = new List<BoosterAwardTotal>();
        for (var i = first; i < end; i++)
        {
            var award = config.GetAwardDefinition(i);
            coins += award.Coins;
            foreach (var booster in award.Boosters)
            {
                var at = totals.FindIndex(t => t.Kind == booster.BoosterKind);
                if (at < 0)
                {
                    totals.Add(new BoosterAwardTotal(booster.BoosterKind, booster.Amount));
                }
                else
                {
                    totals[at] = totals[at] with { Amount = totals[at].Amount + booster.Amount };
                }
            }
        }

        return new WeekPrizePayment(coins, totals);
    }

    /// <summary>One prize's own contents, the week chest's for example.</summary>
    public static WeekPrizePayment Of(AwardDefinition award)
    {
        ArgumentNullException.ThrowIfNull(award);
        return new WeekPrizePayment(award.Coins, award.Boosters.Select(b => new BoosterAwardTotal(b.BoosterKind, b.Amount)).ToList());
    }
}
