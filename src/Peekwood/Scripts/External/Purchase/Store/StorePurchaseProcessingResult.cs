namespace Lumeno.External.Purchase;

/// <summary>What the listener tells the store after processing a purchase.</summary>
public enum StorePurchaseProcessingResult
{
    /// <summary>The game has taken the purchase in; the store may finish the transaction.</summary>
    Complete = 0,

    /// <summary>The game could not take it in; the store keeps it and hands it over again at the next start.</summary>
    Pending = 1,
}
