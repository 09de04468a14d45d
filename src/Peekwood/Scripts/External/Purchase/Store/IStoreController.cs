namespace Lumeno.External.Purchase;

/// <summary>The started store: its product list and its purchase calls. Main thread only.</summary>
public interface IStoreController
{
    /// <summary>The products the store lists, in the order it was configured with them.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The listed product of that id; null when the store does not list it.</summary>
    StoreProduct? GetProduct(string productId);

    /// <summary>Starts the purchase; the store answers through its listener, on a later frame.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Finishes a purchase that processing left pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
