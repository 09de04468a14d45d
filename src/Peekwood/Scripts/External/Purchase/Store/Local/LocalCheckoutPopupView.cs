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
    [SerializeField]
    private Text? _title;

    [SerializeField]
    private Text? _price;

    [SerializeField]
    private Image? _icon;

    [SerializeField]
    private Button? _buyButton;

    [SerializeField]
    private Button[] _cancelButtons = [];

    [SerializeField]
    private float _iconBox;

    private Sprite? _fallbackIcon;

    public Text Title => _title ?? throw Missing(nameof(_title));

    public Text Price => _price ?? throw Missing(nameof(_price));

    public Image Icon => _icon ?? throw Missing(nameof(_icon));

    public Button BuyButton => _buyButton ?? throw Missing(nameof(_buyButton));

    public IReadOnlyList<Button> CancelButtons => _cancelButtons;

    /// <summary>The parts the builder made, and the picture shown for a product whose own is not loaded.</summary>
    public void SetContent(Text title, Text price, Image icon, float iconBox, Sprite fallbackIcon, Button buyButton, params Button[] cancelButtons)
    {
        _iconBox = iconBox;
        _title = title;
        _price = price;
        _icon = icon;
        _fallbackIcon = fallbackIcon;
        _buyButton = buyButton;
        _cancelButtons = cancelButtons;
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

    private InvalidOperationException Missing(string field) =>
        new($"The checkout '{Transform.GetPath()}' has no {field}: its builder must set it.");
}
