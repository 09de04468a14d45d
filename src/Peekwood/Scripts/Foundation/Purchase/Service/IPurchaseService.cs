using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>
/// The store. Whoever asks the container for it gets <see cref="PurchaseServiceProxy"/> around the store
/// adapter. Every call is made on the main thread, and every awaitable completes on the main loop.
/// </summary>
public interface IPurchaseService
{
    /// <summary>The store started successfully and the network is reachable now.</summary>
    bool IsAvailable();

    /// <summary>A purchase has been started and has neither completed nor failed yet.</summary>
    bool CheckPurchase();

    /// <summary>Starts the store; fires <see cref="PurchaseInitializeSignal"/> when its start-up ends.</summary>
    Task<PurchaseInitializeState> InitializeAsync();

    /// <summary>
    /// Buys the product. The store fires <see cref="PurchaseSuccessSignal"/>, with the placement, when it has
    /// processed the purchase and before this completes; true when the purchase completed, false when it
    /// failed or was cancelled.
    /// </summary>
    Task<bool> InitiatePurchaseAsync(string productId, string placement);

    /// <summary>The product that removes ads; none when the catalogue has none.</summary>
    IPurchaseDefinition? GetNoAdsPurchaseDefinition();

    IReadOnlyList<IPurchaseDefinition> GetAllPurchaseDefinition();

    /// <summary>The shop's products in display order.</summary>
    IReadOnlyList<IPurchaseDefinition> GetShopPurchaseDefinitions();

    /// <summary>The products offered in that booster's popup.</summary>
    IReadOnlyList<IPurchaseDefinition> GetBoosterPopupPurchaseDefinitions(BoosterKind kind);

    /// <summary>Restores earlier purchases; each restored product fires <see cref="PurchaseRestoreSignal"/>.</summary>
    Task Restore();

    /// <summary>The product of that id; none when the catalogue lacks it.</summary>
    IPurchaseDefinition? GetPurchaseDefinition(string id);
}
