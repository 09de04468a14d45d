namespace Lumeno.External.Purchase;

/// <summary>
/// The in-app purchase platform behind the store service: configured with the products by id and kind and
/// started with a listener, which hears the start and every purchase from then on.
/// </summary>
public interface IStore
{
    /// <summary>Starts the store. The answer (started or failed) comes through the listener, now or on a later frame.</summary>
    void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products);
}
