namespace Lumeno.Foundation;

/// <summary>Offers the removal of ads, with its price, before an interstitial.</summary>
public sealed class NoAdsPurchaseOfferPopupView : PurchasePopupViewBase
{
    public void Construct(PurchasePopupViewBaseParts parts) => ConstructPurchase(parts);
}
