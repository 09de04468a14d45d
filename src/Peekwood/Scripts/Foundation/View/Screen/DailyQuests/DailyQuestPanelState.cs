namespace Lumeno.Foundation;

/// <summary>What a quest panel shows: the quest under way, its reward to claim, or the reward taken.</summary>
public enum DailyQuestPanelState
{
    Active,
    Claim,
    Complete,
}
