namespace Lumeno.External.Purchase;

/// <summary>One transaction of the local store's ledger: the product, its order id, when it was bought and where it stands.</summary>
public sealed record LocalStoreTransaction(string ProductId, string OrderId, DateTime Time, LocalStoreTransactionState State);
