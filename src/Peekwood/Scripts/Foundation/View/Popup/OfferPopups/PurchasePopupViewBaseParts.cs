using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="PurchasePopupViewBase"/> once.</summary>
public sealed record PurchasePopupViewBaseParts(
    PopupViewBaseParts Popup,
    Button CloseButton,
    Button PurchaseButton,
    Text PriceText) : IViewParts;
