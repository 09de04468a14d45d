/*
 * Links the taps on the mode choice screen to the map it was opened for. The show signal stores
 * the map's id in _mapId, and the later mode and back taps read it, since the button callbacks
 * carry no map themselves. Mode taps go through SendModeTap, which adds how often that map was
 * completed in the chosen mode.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the mode choice screen opened for a map, and keeps the map for the screen's later taps.</summary>
public sealed class ChooseModeScreenAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ChooseModeScreenView _chooseModeScreenView;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Shared by the handlers and overwritten on each show signal. It is empty before the first
    /// one, and also when the signal carries no map.
    /// </summary>
    private string _mapId = "";

    public ChooseModeScreenAnalytic(IAnalyticMediator analyticMediator, ChooseModeScreenView chooseModeScreenView, ISignalBus signalBus, IPlayerProgressModel playerProgressModel)
    {
        _analyticMediator = analyticMediator;
        _chooseModeScreenView = chooseModeScreenView;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _subscriptions = new AnalyticSubscriptions(nameof(ChooseModeScreenAnalytic), _signalBus);
        _subscriptions.Signal<ChooseModeShowSignal>(s =>
        {
            // Set before sending, so this event and the taps that follow agree on the level.
            _mapId = s.MapDefinition?.Id ?? "";
            _analyticMediator.SendEvent("choose_mode_screen", "level_id", _mapId);
        });
        var view = _chooseModeScreenView;
        view.ButtonClassic.AddButtonClickListener(_subscriptions.Button(() => SendModeTap("choose_mode_screen_classic_tap", GameMode.Classic)));
        view.ButtonPairs.AddButtonClickListener(_subscriptions.Button(() => SendModeTap("choose_mode_screen_pairs_tap", GameMode.Pairs)));
        view.ButtonElite.AddButtonClickListener(_subscriptions.Button(() => SendModeTap("choose_mode_screen_elite_tap", GameMode.Elite)));
        view.ButtonTime.AddButtonClickListener(_subscriptions.Button(() => SendModeTap("choose_mode_screen_time_tap", GameMode.Time)));
        // The lambda reads the field when clicked, not when attached, so it reports the map shown
        // last.
        view.AddButtonCloseListener(_subscriptions.Button(() => _analyticMediator.SendEvent("choose_mode_screen_back_tap", "level_id", _mapId)));
        view.AddButtonCompleteInfoListener(_subscriptions.Button(() => _analyticMediator.SendEvent("all_modes_complete_info_progress_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void SendModeTap(string name, GameMode mode)
    {
        // Progress is kept per map and mode, so the same map can give 4 for Classic and 0 for
        // Pairs. No record means the mode was not played yet there, and record is used just when
        // the lookup succeeds.
        var restarts = _playerProgressModel.PlayerProgressData.GetMapProgressData(_mapId, mode, out var record) ? record.CompletedCount : 0;
        _analyticMediator.SendEvent(name, new Dictionary<string, object?>
        {
            ["restart_number"] = restarts,
            ["level_id"] = _mapId,
        });
    }
}
