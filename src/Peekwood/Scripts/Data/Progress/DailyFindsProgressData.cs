namespace Lumeno.Data;

/// <summary>The daily finds: which day and level are running and what has been paid today.</summary>
public class DailyFindsProgressData
{
    /// <summary>How many daily-finds days have begun.</summary>
    public int CurrentDayIndex;

    /// <summary>Local ticks at which the running day ends; 0 before the first day.</summary>
    public long CurrentDayEndTicks;

    /// <summary>Position of today's level in the daily-finds configuration.</summary>
    public int CurrentDailyFindsIndex;

    /// <summary>The best star count already paid today; a replay pays only the stars above it.</summary>
    public int LastClaimedStarsCount;

    public bool ShouldShowReminderPopup;

    /// <summary>True until the rules popup has been shown; a text saved before this record existed keeps it pending.</summary>
    public bool ShouldShowRulesPopup = true;
}
