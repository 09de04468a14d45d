/*
 * Turns each ChangeBoosterProgressAmountSignal into one "booster_quantity_changed" event. The
 * subscription is made in the constructor and given up through Dispose.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports every booster change, one of none included, with its kind and source.</summary>
public sealed class BoosterAmountChangedAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public BoosterAmountChangedAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(BoosterAmountChangedAnalytic), _signalBus);
        _subscriptions.Signal<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>
    /// "booster_quantity" carries the signed change and not the amount the player now owns: a delta
    /// of -1 is sent as -1. There is no test for zero, unlike in the coin report. The kind is sent
    /// as its ToString text, so renaming an enum member would change the reported values.
    /// </summary>
    private void OnChangeBoosterProgressAmountSignalHandler(ChangeBoosterProgressAmountSignal signal) =>
        _analyticMediator.SendEvent("booster_quantity_changed", new Dictionary<string, object?>
        {
            ["booster_type"] = signal.BoosterProgressData.Kind.ToString(),
            ["booster_quantity"] = signal.Delta,
            ["source"] = signal.Source,
        });
}
