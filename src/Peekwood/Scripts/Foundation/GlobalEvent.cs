using Lumeno.Foundation;

/// <summary>
/// Two process-wide events outside the container, raised by the ad and store adapters and heard by install
/// attribution, which lives outside the container's lifetimes. Nothing else raises or reads them.
/// </summary>
public static class GlobalEvent
{
    /// <summary>The ad network has finished starting; raised once.</summary>
    public static event Action? initAds;

    /// <summary>The store has processed a purchase.</summary>
    public static event Action<ProcessedPurchase>? processPurchase;

    public static void RaiseInitAds() => initAds?.Invoke();

    public static void RaiseProcessPurchase(ProcessedPurchase purchase) => processPurchase?.Invoke(purchase);
}
