using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The bonus and puzzle win popup's parts: its four buttons and the claim labels, the coin counter, the claim
/// panel with its amount, rays and fade time, the two button groups, the flying coins and the decorations of
/// each mode.
/// </summary>
public sealed record WinCompletedWithRewardPopupViewParts(
    PopupViewBaseParts Popup,
    Button ExitButton,
    Button NextChallengeButton,
    Button ClaimCommonButton,
    Button ClaimExtraButton,
    Text ClaimCommonText,
    Text ClaimExtraText,
    CoinsPanelView CoinsPanelView,
    CanvasGroup ClaimPanelCanvasGroup,
    Text CoinsAmountPanel,
    float ClaimPanelAnimationTime,
    GameObject RewardButtonsPanel,
    GameObject CommonButtonsPanel,
    CoinsContainerView CoinsContainerView,
    CanvasGroup RaysCanvasGroup,
    CanvasGroup CoinsAmountCanvasGroup,
    IReadOnlyList<WinCompletedWithRewardPopupView.ModeObjects> ModeObjectsList) : IViewParts;
