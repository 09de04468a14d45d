using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Purchase;

/// <summary>
/// What the builder hands a <see cref="LocalCheckoutPopupView"/> once; the fallback icon is the picture shown for
/// a product whose own is not loaded.
/// </summary>
public sealed record LocalCheckoutPopupViewParts(
    PopupViewBaseParts Popup,
    Text Title,
    Text Price,
    Image Icon,
    Button BuyButton,
    Button[] CancelButtons,
    float IconBox,
    Sprite FallbackIcon) : IViewParts;
