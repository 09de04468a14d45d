using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The daily-finds win screen's parts: the coin counter, the stars, the total time, the continue button and its
/// row of boxes, the row shown while prizes are handed out, the big prize box with its pictures per star and
/// its animator, the coins of each star's prize, the amount, the two claim buttons, the rays and the pivot the
/// box flies out on.
/// </summary>
public sealed record WinDailyFindsScreenViewParts(
    ScreenViewBaseParts Screen,
    CoinsPanelView CoinsPanelView,
    IReadOnlyList<GameObject> StarsObjects,
    Text TimerText,
    Button ContinueButton,
    IReadOnlyList<WinDailyFindsPrizePanel> ContinuePanelPrizes,
    CanvasGroup ContinuePanelCanvasGroup,
    IReadOnlyList<WinDailyFindsPrizePanel> CurrentPanelPrizes,
    CanvasGroup CurrentPanelCanvasGroup,
    Image PrizeTopPartImage,
    Image PrizeBottomPartImage,
    IReadOnlyList<WinDailyFindsScreenView.PrizeSprites> PrizeSpritesList,
    IReadOnlyList<CoinsContainerView> CoinsContainerViews,
    Text CurrentRewardAmountText,
    CanvasGroup CurrentRewardAmountCanvasGroup,
    Button ClaimCommonRewardButton,
    Text ClaimCommonRewardText,
    Button ClaimExtraRewardButton,
    Text ClaimExtraRewardText,
    UiAnimator PrizePanelAnimator,
    CanvasGroup RaysCanvasGroup,
    RectTransform GiftPivotTransform,
    CanvasGroup GetButtonsPanelCanvasGroup) : IViewParts;
