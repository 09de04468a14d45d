namespace Lumeno.External.Purchase;

/// <summary>
/// The store on a desktop, where there is no app store: its start fails as an unavailable store would, so the
/// store service stays unavailable, the purchase facade answers with its no-internet popup and nothing is
/// ever granted without being paid for.
/// </summary>
public sealed class DesktopStore : IStore
{
    public const string FailureMessage = "there is no app store on the desktop";

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listener.OnInitializeFailed(StoreInitializationFailureReason.PurchasingUnavailable, FailureMessage);
    }
}
