using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Newtonsoft.Json.Linq;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.Core.Boosters;

/// <summary>The bonus-booster gift, offered once per level at a find, on the test meadow with thresholds set per case.</summary>
public sealed class BonusBoosterTrackerTests : IDisposable
{
    private const int Bonus = BoosterProgressData.BonusAmount;

    private readonly BoosterLevel _level = new();

    public void Dispose() => _level.Dispose();

    public static TheoryData<string, int[], int[], int, int, BoosterKind[]> Cases => new()
    {
        // why, thresholds (Binoculars, Compass), amounts (Binoculars, Compass), found at start, finds, offers
        { "reached before the start: offered at the first find, not at the start", new[] { 0, 2 }, new[] { 1, Bonus }, 3, 1, new[] { BoosterKind.Compass } },
        { "reached by a find of the level, and only once", new[] { 0, 4 }, new[] { 1, Bonus }, 2, 3, new[] { BoosterKind.Compass } },
        { "two reached by the same find: the first in the list's order", new[] { 3, 3 }, new[] { Bonus, Bonus }, 2, 2, new[] { BoosterKind.Binoculars } },
        { "an earlier one not reached yet does not hold back a later one", new[] { 9, 3 }, new[] { Bonus, Bonus }, 2, 1, new[] { BoosterKind.Compass } },
        { "a threshold of 0 is never offered", new[] { 0, 0 }, new[] { Bonus, Bonus }, 2, 3, Array.Empty<BoosterKind>() },
        { "a booster out of its bonus state is not offered", new[] { 2, 2 }, new[] { 0, 5 }, 2, 3, Array.Empty<BoosterKind>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGiftIsOfferedAtTheFirstFindThatReachesAThreshold(string why, int[] thresholds, int[] amounts, int foundAtStart, int finds, BoosterKind[] offered)
    {
        var config = WithThresholds(thresholds[0], thresholds[1]);

        // A completed map opens every zone at once, so no zone opening waits for its popup meanwhile.
        _level.Core.Enter.Completed = true;
        _level.Holding((BoosterKind.Binoculars, amounts[0]), (BoosterKind.Compass, amounts[1]))
            .Start("meadow", GameMode.Classic, binder => binder.BindInstance<IBoosterConfig>(config), Enumerable.Range(0, foundAtStart).ToArray());
        var offers = _level.Heard<ShowBonusBoosterPopupSignal>();
        _level.Core.Host.RunFor(0.5f);
        Assert.Empty(offers);

        for (var i = 0; i < finds; i++)
        {
            _level.Core.Hands.TapItem(_level.Model.SearchItemViews.First(item => !item.IsFound));
        }

        Assert.True(offered.SequenceEqual(offers.Select(o => o.BoosterDefinition.Kind)), why);

        // Asking is all the tracker does: the popup's claim ends the bonus state.
        Assert.Equal(amounts, new[] { _level.Amount(BoosterKind.Binoculars), _level.Amount(BoosterKind.Compass) });
    }

    private static BoosterConfig WithThresholds(int binoculars, int compass) =>
        ConfigFixture.LoadEdited("BoosterConfig.json", json =>
        {
            var definitions = (JArray)json["BoosterDefinitions"]!;
            definitions.Single(d => (string?)d["Kind"] == "Binoculars")["BonusThreshold"] = binoculars;
            definitions.Single(d => (string?)d["Kind"] == "Compass")["BonusThreshold"] = compass;
        }).BoosterConfig;
}
