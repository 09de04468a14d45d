namespace Lumeno.Foundation;

/// <summary>A daily-quests screen closed; the daily-quests button looks again whether a reward waits.</summary>
public sealed class OnHideDailyQuestScreenSignal
{
    public override string ToString() => nameof(OnHideDailyQuestScreenSignal);
}
