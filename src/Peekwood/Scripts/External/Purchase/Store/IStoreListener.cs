namespace Lumeno.External.Purchase;

/// <summary>Where the store reports back. Every call comes on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensionProvider extensions);

    void OnInitializeFailed(StoreInitializationFailureReason reason);

    void OnInitializeFailed(StoreInitializationFailureReason reason, string message);

    /// <summary>
    /// A completed purchase: one just bought, one the store finished on its own (left unfinished by an earlier
    /// run) or one a restore brought back.
    /// </summary>
    StorePurchaseProcessingResult ProcessPurchase(StorePurchaseEventArgs purchaseEvent);

    void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureReason reason);

    void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureDescription description);
}
