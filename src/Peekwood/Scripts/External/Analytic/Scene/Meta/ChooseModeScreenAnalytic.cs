using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the mode choice screen opened for a map, and keeps the map for the screen's later taps.</summary>
public sealed class ChooseModeScreenAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;
    private string _mapId = "";

    public ChooseModeScreenAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus, IPlayerProgressModel playerProgressModel)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _subscriptions = new AnalyticSubscriptions(nameof(ChooseModeScreenAnalytic), _signalBus);
        _subscriptions.Signal<ChooseModeShowSignal>(s =>
        {
            _mapId = s.MapDefinition?.Id ?? "";
            _analyticMediator.SendEvent("choose_mode_screen", "level_id", _mapId);
        });
    }

    public void Dispose() => _subscriptions.Dispose();
}
