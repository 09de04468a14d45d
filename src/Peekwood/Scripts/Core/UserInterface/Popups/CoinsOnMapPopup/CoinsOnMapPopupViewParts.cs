using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects of a built coin pick-up popup that its view refers to.</summary>
public sealed record CoinsOnMapPopupViewParts(
    PopupViewBaseParts Popup,
    Button ClaimCommonButton,
    Button ClaimExtraButton,
    CoinsPanelView CoinsPanelView,
    CoinsContainerView CoinsContainerView,
    CanvasGroup PopupRootCanvasGroup,
    float PopupRootAnimationTime,
    Text CommonCoinsText,
    Text ExtraCoinsText,
    Text CoinsAmountText,
    CanvasGroup CoinsAmountCanvasGroup,
    CanvasGroup BigRaysCanvasGroup) : IViewParts;
