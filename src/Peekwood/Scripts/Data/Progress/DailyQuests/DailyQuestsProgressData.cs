using Lumeno.Platform.Runtime;

namespace Lumeno.Data;

/// <summary>The quest week: the day's three quests and the week's completions.</summary>
public class DailyQuestsProgressData
{
    /// <summary>Weekday the player's quest weeks begin on: that of the first activation, never changed after.</summary>
    public DayOfWeek WeekStart = DayOfWeek.Sunday;

    /// <summary>Local ticks at which the running quest week ends.</summary>
    public long WeekEndTicks;

    public List<DailyQuestProgressData> CurrentDayQuests = new();

    /// <summary>Completions of the week whose week prizes have been paid.</summary>
    public int LastClaimedProgress;

    /// <summary>Quests completed this week.</summary>
    public int LastCompletedProgress;

    /// <summary>Local ticks at which the running quest day ends.</summary>
    public long DailyQuestsEndTimeTicks { get; set; }

    /// <summary>Today's place in the quest week, 0 on a <see cref="WeekStart"/> day up to 6 on the day before the next.</summary>
    public int GetCurrentDay(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (!Enum.IsDefined(WeekStart))
        {
            // Walking back day by day to a weekday that does not exist would never end.
            throw new InvalidOperationException(
                $"DailyQuestsProgressData.WeekStart holds {(int)WeekStart}, which is no weekday (0 to 6).");
        }

        return ((int)clock.Now.DayOfWeek - (int)WeekStart + 7) % 7;
    }
}
