namespace Lumeno.Foundation;

/// <summary>The player tapped the daily-quests button of the heads-up display: the daily-quests screen is to open.</summary>
public sealed class ShowDailyQuestScreenSignal
{
}
