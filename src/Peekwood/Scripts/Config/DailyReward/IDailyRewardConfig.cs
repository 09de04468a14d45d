namespace Lumeno.Config;

/// <summary>The daily reward calendar's days in order.</summary>
public interface IDailyRewardConfig
{
    IReadOnlyList<IDailyRewardDefinition> DailyRewardDefinitions { get; }

    /// <summary>The day at that position; a position outside the calendar is an error.</summary>
    IDailyRewardDefinition GetDailyRewardDefinition(int index);
}
