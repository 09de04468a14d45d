namespace Lumeno.External.Purchase;

/// <summary>Why the store could not start.</summary>
public enum StoreInitializationFailureReason
{
    /// <summary>There is no store on this device, or it refuses purchases.</summary>
    PurchasingUnavailable = 0,

    /// <summary>None of the configured products is known to the store.</summary>
    NoProductsAvailable = 1,

    /// <summary>The store does not know this application.</summary>
    AppNotKnown = 2,
}
