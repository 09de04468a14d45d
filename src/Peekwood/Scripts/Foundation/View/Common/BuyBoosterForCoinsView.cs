using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The cell that sells one booster for coins: its price, its buy button and the toast that says coins are short.</summary>
public sealed class BuyBoosterForCoinsView : Component
{
    [SerializeField]
    private Text? _priceText;

    [SerializeField]
    private Button? _buyButton;

    [SerializeField]
    private ToastPanelView? _toastPanel;

    public ToastPanelView ToastPanelView => Require(_toastPanel, nameof(_toastPanel));

    public Button BuyButton => Require(_buyButton, nameof(_buyButton));

    public Text PriceText => Require(_priceText, nameof(_priceText));

    public void SetReferences(Text priceText, Button buyButton, ToastPanelView toastPanel)
    {
        _priceText = priceText;
        _buyButton = buyButton;
        _toastPanel = toastPanel;
    }

    public void SetPriceText(string text) => PriceText.Value = text;

    public void AddBuyButtonListener(Action listener) => BuyButton.AddClickListener(listener);

    public void RemoveAllListeners() => BuyButton.RemoveAllClickListeners();

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The booster cell '{Transform.GetPath()}' has no {field}: its scene must set it.");
}
