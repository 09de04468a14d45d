using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>A popup that sells one product: a close button, a purchase button and the price on it.</summary>
public abstract class PurchasePopupViewBase : PopupViewBase
{
    private PurchasePopupViewBaseParts? _purchaseParts;

    private PurchasePopupViewBaseParts PurchaseParts => ViewParts.Require(_purchaseParts, this);

    private Button _closeButton => PurchaseParts.CloseButton;

    private Button _purchaseButton => PurchaseParts.PurchaseButton;

    private Text _priceText => PurchaseParts.PriceText;

    public Button CloseButton => _closeButton;

    public Button PurchaseButton => _purchaseButton;

    public Text PriceText => _priceText;

    /// <summary>The popup's frame, its two buttons and its price, given once by the popup's own construction.</summary>
    protected void ConstructPurchase(PurchasePopupViewBaseParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _purchaseParts = parts;
    }

    public void AddButtonCloseListener(Action handler) => CloseButton.AddClickListener(handler);

    public void AddButtonPurchaseListener(Action handler) => PurchaseButton.AddClickListener(handler);

    public void RemoveButtonCloseListener(Action handler) => CloseButton.RemoveClickListener(handler);

    public void RemoveButtonPurchaseListener(Action handler) => PurchaseButton.RemoveClickListener(handler);

    /// <summary>Removes every click listener of both buttons, whoever added it.</summary>
    public void RemoveAllListeners()
    {
        CloseButton.RemoveAllClickListeners();
        PurchaseButton.RemoveAllClickListeners();
    }

    public void SetPriceText(string price) => PriceText.Value = price;
}
