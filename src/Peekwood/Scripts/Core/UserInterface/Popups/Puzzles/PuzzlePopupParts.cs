using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects of a built puzzle popup that its view refers to.</summary>
public sealed record PuzzlePopupParts(
    Button BoosterButton,
    Text BoosterAmountText,
    GameObject PlusAmountPanel,
    Transform PuzzleParent,
    CanvasGroup CompletePanel,
    CanvasGroup BoosterButtonGroup,
    GameObject CoinsPricePanel,
    Text CoinsPriceText,
    Text CoinsPriceReductionText,
    UiAnimator CoinsReductionAnimator,
    Image BackgroundImage,
    Image BackgroundOverlayImage,
    AspectRatioFitter BackgroundAspectRatioFitter,
    RectTransform MainRect,
    CanvasGroup PopupGroup,
    RectTransform HintRect,
    Text HintText);
