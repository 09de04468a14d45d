using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The cell that sells one booster for coins: its price, its buy button and the toast that says coins are short.</summary>
public sealed class BuyBoosterForCoinsView : Component
{
    private BuyBoosterForCoinsViewParts? _parts;

    private BuyBoosterForCoinsViewParts Parts => ViewParts.Require(_parts, this);

    private Text _priceText => Parts.PriceText;
    private Button _buyButton => Parts.BuyButton;
    private ToastPanelView _toastPanel => Parts.ToastPanel;

    public ToastPanelView ToastPanelView => _toastPanel;

    public Button BuyButton => _buyButton;

    public Text PriceText => _priceText;

    public void Construct(BuyBoosterForCoinsViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetPriceText(string text) => PriceText.Value = text;

    public void AddBuyButtonListener(Action listener) => BuyButton.AddClickListener(listener);

    public void RemoveAllListeners() => BuyButton.RemoveAllClickListeners();
}
