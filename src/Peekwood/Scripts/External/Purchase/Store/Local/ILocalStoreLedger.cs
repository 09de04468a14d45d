namespace Lumeno.External.Purchase;

/// <summary>
/// The local store's record of every transaction. Each change is on disk before the call returns, so a run
/// that ends at any point leaves a ledger the next run can read.
/// </summary>
public interface ILocalStoreLedger
{
    /// <summary>Every transaction, oldest first; empty until <see cref="Load"/>.</summary>
    IReadOnlyList<LocalStoreTransaction> Transactions { get; }

    /// <summary>Reads the ledger. A ledger that cannot be read is set aside, kept and logged, and a fresh one is started.</summary>
    void Load();

    /// <summary>Records a new pending transaction of the product, with an order id no other transaction has.</summary>
    LocalStoreTransaction AddPending(string productId);

    /// <summary>Marks the transaction confirmed; one that is confirmed already is left as it is.</summary>
    void Confirm(string orderId);
}
