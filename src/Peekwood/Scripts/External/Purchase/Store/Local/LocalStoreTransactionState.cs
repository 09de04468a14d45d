namespace Lumeno.External.Purchase;

/// <summary>Where a transaction of the local store stands.</summary>
public enum LocalStoreTransactionState
{
    /// <summary>Paid for and handed to the game, which has not yet said it took the purchase in.</summary>
    Pending = 0,

    /// <summary>The game took the purchase in; the transaction is finished.</summary>
    Confirmed = 1,
}
