using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Purchase;

/// <summary>
/// The local store's checkout: the notice that the checkout is simulated, the product's picture, title and
/// price, and the Buy and Cancel buttons (the round close button cancels too).
/// </summary>
public sealed class LocalCheckoutPopupView : PopupViewBase
{
    private LocalCheckoutPopupViewParts? _parts;

    private LocalCheckoutPopupViewParts Parts => ViewParts.Require(_parts, this);

    private Sprite _fallbackIcon => Parts.FallbackIcon;

    private float _iconBox => Parts.IconBox;


    public Text Title => Parts.Title;

    public Text Price => Parts.Price;

    public Image Icon => Parts.Icon;

    public Button BuyButton => Parts.BuyButton;

    public IReadOnlyList<Button> CancelButtons => Parts.CancelButtons;

    public void Construct(LocalCheckoutPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void ShowItem(LocalCheckoutItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Title.Value = item.Title;
        Price.Value = item.PriceText;
        var sprite = item.Icon ?? _fallbackIcon;
        Icon.Sprite = sprite;
        if (sprite is not null)
        {
            // Product pictures differ in shape; each keeps its own proportions inside the square box.
            Icon.RectTransform.SizeDelta = UiFactory.IconBox(sprite, _iconBox);
        }
    }
}
