using Lumeno.Data;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// A popup that sells a timed offer: the price beside the struck-out old price, the boosters the product
/// grants and the marks shown when it removes ads.
/// </summary>
public abstract class OfferPopupViewBase : PurchasePopupViewBase
{
    [SerializeField]
    private Text? _oldPriceText;

    [SerializeField]
    private List<BoosterView> _boosterIcons = new();

    [SerializeField]
    private GameObject[] _noAdsObjects = [];

    public Text OldPriceText => Require(_oldPriceText, nameof(_oldPriceText));

    public IReadOnlyList<BoosterView> BoosterIcons => _boosterIcons;

    public IReadOnlyList<GameObject> NoAdsObjects => _noAdsObjects;

    public void SetOfferReferences(Text oldPriceText, IEnumerable<BoosterView> boosterIcons, IEnumerable<GameObject> noAdsObjects)
    {
        _oldPriceText = oldPriceText;
        _boosterIcons = boosterIcons.ToList();
        _noAdsObjects = noAdsObjects.ToArray();
    }

    public void SetPriceText(string price, string oldPrice)
    {
        SetPriceText(price);
        OldPriceText.Value = oldPrice;
    }

    public void SetBoosterAmounts(int binoculars, int compass, int hourglass)
    {
        SetBoosterAmount(BoosterKind.Binoculars, binoculars);
        SetBoosterAmount(BoosterKind.Compass, compass);
        SetBoosterAmount(BoosterKind.Hourglass, hourglass);
    }

    public void SetBoosterAmount(BoosterKind kind, int amount) => BoosterView.Find(_boosterIcons, kind, this).SetAmount(amount);

    public void SetNoAds(bool value)
    {
        foreach (var item in _noAdsObjects)
        {
            item.SetActive(value);
        }
    }

    /// <summary>Prices and prizes of <paramref name="product"/>, with <paramref name="reference"/>'s price as the old one.</summary>
    public void SetProduct(IPurchaseDefinition product, IPurchaseDefinition? reference)
    {
        ArgumentNullException.ThrowIfNull(product);
        SetPriceText(product.LocalizedPriceString, reference?.LocalizedPriceString ?? "");
        SetBoosterAmounts(
            PurchaseAwards.FirstAmount(product, BoosterKind.Binoculars),
            PurchaseAwards.FirstAmount(product, BoosterKind.Compass),
            PurchaseAwards.FirstAmount(product, BoosterKind.Hourglass));
        SetNoAds(product.HasNoAdsAward);
    }
}
