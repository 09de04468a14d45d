namespace Lumeno.Config;

/// <summary>One row of the daily-finds star table; row i (from 0) stands for i+1 stars.</summary>
public struct DailyFindsStarsRewardDefinition
{
    /// <summary>Kept for the authors; the game does not read it.</summary>
    [ConfigOptional]
    public int MinTimeSeconds;

    /// <summary>The most seconds a play may take to earn this row's stars.</summary>
    public int MaxTimeSeconds;

    public int CoinsReward;
}
