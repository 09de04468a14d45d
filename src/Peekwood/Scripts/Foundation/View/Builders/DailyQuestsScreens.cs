namespace Lumeno.Foundation;

/// <summary>The daily-quests screen and the last-week reward screen, on the shared canvas.</summary>
public sealed record DailyQuestsScreens(DailyQuestsScreenView Screen, DailyQuestsLastWeekRewardScreenView LastWeekReward);
