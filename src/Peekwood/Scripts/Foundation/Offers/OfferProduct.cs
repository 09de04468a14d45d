using Lumeno.Config;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>An offer with the product it sells and the product whose price it shows as the old one.</summary>
public sealed record OfferProduct(IOfferDefinition Offer, IPurchaseDefinition Product, IPurchaseDefinition? Reference)
{
    private const string Category = "Offer";

    /// <summary>
    /// The offer <paramref name="offerId"/> and its products; none, with an error line naming
    /// <paramref name="caller"/>, when the id names no offer or the offer's product is not in the catalogue, so
    /// a broken configuration keeps a popup closed instead of stopping the game.
    /// </summary>
    public static OfferProduct? Find(IOfferConfig offerConfig, IPurchaseService purchaseService, string offerId, string caller)
    {
        ArgumentNullException.ThrowIfNull(offerConfig);
        ArgumentNullException.ThrowIfNull(purchaseService);
        if (offerConfig.GetOfferDefinition(offerId) is not { } offer)
        {
            SelfLogger.LogError(Category, $"{caller}: the offer '{offerId}' is not in the offer configuration; nothing is shown");
            return null;
        }

        if (purchaseService.GetPurchaseDefinition(offer.PurchaseId) is not { } product)
        {
            SelfLogger.LogError(Category, $"{caller}: the offer '{offerId}' sells '{offer.PurchaseId}', which is not in the store catalogue; nothing is shown");
            return null;
        }

        return new OfferProduct(offer, product, purchaseService.GetPurchaseDefinition(offer.ReferencePurchaseId));
    }
}
