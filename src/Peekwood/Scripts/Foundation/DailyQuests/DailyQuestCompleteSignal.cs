namespace Lumeno.Foundation;

/// <summary>One of today's quests reached its target.</summary>
public sealed class DailyQuestCompleteSignal
{
    public override string ToString() => nameof(DailyQuestCompleteSignal);
}
