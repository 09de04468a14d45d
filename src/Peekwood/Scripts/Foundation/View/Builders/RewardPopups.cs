namespace Lumeno.Foundation;

/// <summary>The reward popups of the whole run, on the shared canvas: the daily reward, the collections, the welcome-back gift and the complete-modes info.</summary>
public sealed record RewardPopups(
    DailyRewardPopupView DailyReward,
    CollectionsPopupView Collections,
    ReturnRewardPopupView ReturnReward,
    CompleteModesRewardInfoPopupView CompleteModesRewardInfo)
{
    public IReadOnlyList<PopupViewBase> All => [DailyReward, Collections, ReturnReward, CompleteModesRewardInfo];
}
