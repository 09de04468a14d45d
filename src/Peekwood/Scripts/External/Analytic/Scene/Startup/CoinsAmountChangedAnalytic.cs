/*
 * Turns each ChangeCoinsProgressAmountSignal with a real change into one "coins_quantity_changed"
 * event. The subscription is made in the constructor and given up through Dispose.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports every coin change other than none, with its source.</summary>
public sealed class CoinsAmountChangedAnalytic : IDisposable
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public CoinsAmountChangedAnalytic(IPlayerProgressModel playerProgressModel, IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _playerProgressModel = playerProgressModel;
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(CoinsAmountChangedAnalytic), _signalBus);
        _subscriptions.Signal<ChangeCoinsProgressAmountSignal>(OnChangeCoinsProgressAmountSignalHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnChangeCoinsProgressAmountSignalHandler(ChangeCoinsProgressAmountSignal signal)
    {
        // A zero delta means the balance did not move, so nothing is sent. Any other value passes
        // with its sign: a delta of -50 is reported as -50. The "coins_quantity" parameter is
        // therefore the change, not the balance after it.
        if (signal.Delta == 0)
        {
            return;
        }

        _analyticMediator.SendEvent("coins_quantity_changed", new Dictionary<string, object?> { ["coins_quantity"] = signal.Delta, ["source"] = signal.Source });
    }
}
