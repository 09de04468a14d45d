using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyRewardPopupView"/> once.</summary>
public sealed record DailyRewardPopupViewParts(
    PopupViewBaseParts Popup,
    Button CloseButton,
    Button ClaimButton,
    UiAnimator ClaimButtonAnimator,
    GameObject DisabledButtonPanel,
    Text TimerText,
    CanvasGroup ClaimPanelCanvasGroup,
    float ClaimPanelAnimationTime,
    List<ClaimPanelPrize> ClaimPanelPrizes,
    GameObject CoinsPrizePanel,
    RectTransform CoinsParent,
    Text CoinsAmountPanel,
    CanvasGroup RaysCanvasGroup,
    CanvasGroup CoinsAmountCanvasGroup,
    List<DailyRewardPanelView> DailyRewardPanelViews,
    CoinsPanelView CoinsPanelView,
    ConfigPictures Pictures) : IViewParts;
