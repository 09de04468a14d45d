/*
 * Sends one analytics event when the last-item signal arrives and another when an item is found
 * through the bottom panel, both wired in the constructor and released by Dispose.
 */
using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the bottom panel's offer to reveal a group's last item for an ad, and its success.</summary>
public sealed class LastSearchItemBottomPanelAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public LastSearchItemBottomPanelAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(LastSearchItemBottomPanelAnalytic), _signalBus);
        _subscriptions.Signal<GetLastSearchItemSignal>(() => _analyticMediator.SendEvent("core_last_item_rv_tap"));
        _subscriptions.Signal<FoundSearchItemSignal>(s =>
        {
            // The found signal also covers items not found through the panel. Without this test
            // those finds would be counted as successes of the ad offer.
            if (s.ActivatedFromBottomPanel)
            {
                _analyticMediator.SendEvent("core_last_item_rv_success");
            }
        });
    }

    public void Dispose() => _subscriptions.Dispose();
}
