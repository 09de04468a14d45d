namespace Lumeno.Core.UserInterface;

/// <summary>The level's win popups and screen as their builder made them.</summary>
public sealed record WinPopups(
    WinCommonPopupView WinCommonPopupView,
    WinCompletedPopupView WinCompletedPopupView,
    CompleteModesRewardClaimPopupView CompleteModesRewardClaimPopupView,
    WinCompletedWithRewardPopupView WinCompletedWithRewardPopupView,
    WinDailyFindsScreenView WinDailyFindsScreenView);
