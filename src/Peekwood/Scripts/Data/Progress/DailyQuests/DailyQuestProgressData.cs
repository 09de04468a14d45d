namespace Lumeno.Data;

/// <summary>One quest of the day.</summary>
public class DailyQuestProgressData
{
    public DailyQuestKind Kind;

    /// <summary>Count toward the quest's target.</summary>
    public int Progress;

    /// <summary>The quest's reward was taken.</summary>
    public bool Claimed;

    /// <summary>The quest was replaced once through a rewarded ad.</summary>
    public bool Refreshed;
}
