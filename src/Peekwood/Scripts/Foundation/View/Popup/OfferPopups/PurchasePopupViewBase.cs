using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>A popup that sells one product: a close button, a purchase button and the price on it.</summary>
public abstract class PurchasePopupViewBase : PopupViewBase
{
    [SerializeField]
    private Button? _closeButton;

    [SerializeField]
    private Button? _purchaseButton;

    [SerializeField]
    private Text? _priceText;

    public Button CloseButton => Require(_closeButton, nameof(_closeButton));

    public Button PurchaseButton => Require(_purchaseButton, nameof(_purchaseButton));

    public Text PriceText => Require(_priceText, nameof(_priceText));

    public void SetPurchaseReferences(Button closeButton, Button purchaseButton, Text priceText)
    {
        _closeButton = closeButton;
        _purchaseButton = purchaseButton;
        _priceText = priceText;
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

    protected T Require<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"The popup '{Transform.GetPath()}' ({GetType().Name}) has no {field}: its scene must set it.");
}
