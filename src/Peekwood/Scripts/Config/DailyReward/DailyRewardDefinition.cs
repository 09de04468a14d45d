/*
 * Pairs one calendar day's coins with its boosters, showing the same booster list as interfaces
 * publicly and as concrete types internally.
 */
namespace Lumeno.Config;

public sealed class DailyRewardDefinition : IDailyRewardDefinition
{
    private int _coinsReward;
    private List<DailyRewardItemDefinition> _dailyRewardBoosterDefinitions = new();

    public int CoinsReward => _coinsReward;

    public IReadOnlyList<IDailyRewardBoosterDefinition> DailyRewardBoosterDefinitions => _dailyRewardBoosterDefinitions;

    internal IReadOnlyList<DailyRewardItemDefinition> Boosters => _dailyRewardBoosterDefinitions;
}
