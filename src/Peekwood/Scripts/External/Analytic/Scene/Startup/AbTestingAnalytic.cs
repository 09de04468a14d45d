/*
 * Waits for AbTestingStartSignal and sends one event for each experiment it carries, pairing names
 * and groups by their position in two lists.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports each running experiment with its group as "ab_testing".</summary>
public sealed class AbTestingAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public AbTestingAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(AbTestingAnalytic), _signalBus);
        _subscriptions.Signal<AbTestingStartSignal>(OnABTestingStartSignalHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnABTestingStartSignalHandler(AbTestingStartSignal signal)
    {
        // The experiment list sets the number of events. The group list may be shorter: with three
        // experiments and two groups, the third event has an empty group. Surplus groups are
        // ignored, and an empty experiment list sends nothing.
        for (var i = 0; i < signal.AbExperiments.Count; i++)
        {
            _analyticMediator.SendEvent("ab_testing", new Dictionary<string, object?>
            {
                ["experiment"] = signal.AbExperiments[i],
                ["group"] = i < signal.AbGroups.Count ? signal.AbGroups[i] : "",
            });
        }
    }
}
