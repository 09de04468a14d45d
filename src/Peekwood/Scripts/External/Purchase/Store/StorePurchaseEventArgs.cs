namespace Lumeno.External.Purchase;

/// <summary>A purchase the store has completed and hands over for processing.</summary>
public sealed class StorePurchaseEventArgs
{
    public StorePurchaseEventArgs(StoreProduct purchasedProduct)
    {
        PurchasedProduct = purchasedProduct;
    }

    /// <summary>The product with the receipt and transaction id of this purchase.</summary>
    public StoreProduct PurchasedProduct { get; }
}
