namespace Lumeno.Foundation;

/// <summary>Opens the popup of the offer that <c>OffersData.CurrentOfferId</c> names when this arrives.</summary>
public sealed class ShowPurchaseOfferPopupSignal
{
}
