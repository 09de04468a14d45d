namespace Lumeno.Config;

/// <summary>One calendar day: coins and boosters, both paid by a claim.</summary>
public interface IDailyRewardDefinition
{
    int CoinsReward { get; }

    IReadOnlyList<IDailyRewardBoosterDefinition> DailyRewardBoosterDefinitions { get; }
}
