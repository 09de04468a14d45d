/*
 * Translates two purchase signals into analytics events, with no state of its own beyond the
 * subscriptions. A completed purchase becomes "iap_success" with price, order and placement, and a
 * restored product becomes "iap_restored" with its id alone.
 */
using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports completed purchases and, apart from them, each restored product.</summary>
public sealed class PurchaseServiceAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public PurchaseServiceAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(PurchaseServiceAnalytic), _signalBus);
        _subscriptions.Signal<PurchaseSuccessSignal>(OnPurchaseSuccessSignalHandler);
        _subscriptions.Signal<PurchaseRestoreSignal>(OnPurchaseRestoredSignalHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>
    /// The amount is sent as text in the current culture, so 19.99 becomes "19,99" where the
    /// decimal mark is a comma. Whoever reads the event has to allow for that.
    /// </summary>
    private void OnPurchaseSuccessSignalHandler(PurchaseSuccessSignal signal) =>
        _analyticMediator.SendEvent("iap_success", new Dictionary<string, object?>
        {
            ["product_id"] = signal.PurchaseDefinition.Id,
            ["currency"] = signal.IsoCurrencyCode,
            ["amount"] = signal.LocalizedPrice.ToString(CultureInfo.CurrentCulture),
            ["order_id"] = signal.OrderId,
            ["place"] = signal.Placement,
        });

    /// <summary>
    /// A restore has its own event name, which keeps it out of counts based on "iap_success".
    /// </summary>
    private void OnPurchaseRestoredSignalHandler(PurchaseRestoreSignal signal) =>
        _analyticMediator.SendEvent("iap_restored", "product_id", signal.Id);
}
