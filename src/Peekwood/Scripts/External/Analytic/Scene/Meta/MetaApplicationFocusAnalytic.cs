/*
 * Sends an app_focus_change event for each focus signal, from construction until Dispose.
 */
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>Reports each loss and return of the focus while the menus are up; the level's values are -1 here.</summary>
public sealed class MetaApplicationFocusAnalytic : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly AnalyticSubscriptions _subscriptions;

    public MetaApplicationFocusAnalytic(ISignalBus signalBus, IAnalyticMediator analyticMediator)
    {
        _signalBus = signalBus;
        _analyticMediator = analyticMediator;
        _subscriptions = new AnalyticSubscriptions(nameof(MetaApplicationFocusAnalytic), _signalBus);
        // The signal tells whether the app has focus while the event tells whether it is paused,
        // so the value is inverted: HasFocus false is sent as is_paused true. The level keys are
        // still included with -1, as no level runs here, which keeps them apart from a real 0.
        _subscriptions.Signal<ApplicationFocusSignal>(s => _analyticMediator.SendEvent("app_focus_change", new Dictionary<string, object?>
        {
            ["is_paused"] = !s.HasFocus,
            ["search_items_progress"] = -1,
            ["time_left"] = -1,
            ["core_time"] = -1,
        }));
    }

    public void Dispose() => _subscriptions.Dispose();
}
