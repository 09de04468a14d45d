using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports that the info popup of the gift for completing every mode of a map was asked for.</summary>
public sealed class CompleteModesRewardInfoPopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public CompleteModesRewardInfoPopupAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(CompleteModesRewardInfoPopupAnalytic), _signalBus);
        _subscriptions.Signal<ShowCompleteModesRewardInfoPopupSignal>(() => _analyticMediator.SendEvent("all_modes_complete_info_popup"));
    }

    public void Dispose() => _subscriptions.Dispose();
}
