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
    private OfferPopupViewBaseParts? _offerParts;

    private OfferPopupViewBaseParts OfferParts => ViewParts.Require(_offerParts, this);

    private Text _oldPriceText => OfferParts.OldPriceText;

    private List<BoosterView> _boosterIcons => OfferParts.BoosterIcons;

    private GameObject[] _noAdsObjects => OfferParts.NoAdsObjects;

    public Text OldPriceText => _oldPriceText;

    public IReadOnlyList<BoosterView> BoosterIcons => _boosterIcons;

    public IReadOnlyList<GameObject> NoAdsObjects => _noAdsObjects;

    /// <summary>The purchase popup's parts and the offer's own, given once by the popup's own construction.</summary>
    protected void ConstructOffer(OfferPopupViewBaseParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPurchase(parts.Purchase);
        _offerParts = parts;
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
