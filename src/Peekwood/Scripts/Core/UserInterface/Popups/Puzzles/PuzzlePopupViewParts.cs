using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="PuzzlePopupView"/> once.</summary>
public sealed record PuzzlePopupViewParts(
    PopupViewBaseParts Popup,
    Button BoosterButton,
    Text BoosterAmountText,
    GameObject PlusAmountPanel,
    Transform PuzzleObjectTransform,
    CanvasGroup CompletePanelCanvasGroup,
    CanvasGroup BoosterButtonCanvasGroup,
    GameObject CoinsPricePanel,
    Text CoinsPriceText,
    Text CoinsPriceReductionText,
    UiAnimator CoinsReductionAnimator,
    Image BackgroundImage,
    Image BackgroundOverlayImage,
    AspectRatioFitter BackgroundAspectRatioFitter,
    RectTransform MainRectTransform,
    CanvasGroup PuzzlePopupCanvasGroup,
    RectTransform HintRectTransform,
    Text HintText,
    Button ButtonExit) : IViewParts;
