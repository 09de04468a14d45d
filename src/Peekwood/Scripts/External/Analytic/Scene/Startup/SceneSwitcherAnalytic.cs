/*
 * Waits for the signal raised after a scene switch, filters out the switches that don't start a
 * reportable level, and sends one "core_level_start" event. The values are read from the
 * enter-progress model, the saved player progress and the map config at that moment, so the model
 * must already describe the level being entered. GetSecondsToFinish supplies the remaining time
 * for the modes that have a timer.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports "core_level_start" once the core scene is loaded for a level.</summary>
public sealed class SceneSwitcherAnalytic : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly AnalyticSubscriptions _subscriptions;

    public SceneSwitcherAnalytic(ISignalBus signalBus, IAnalyticMediator analyticMediator, IPlayerProgressModel playerProgressModel, ICoreEnterProgressModel coreEnterProgressModel, IMapConfig mapConfig)
    {
        _signalBus = signalBus;
        _analyticMediator = analyticMediator;
        _playerProgressModel = playerProgressModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapConfig = mapConfig;
        _subscriptions = new AnalyticSubscriptions(nameof(SceneSwitcherAnalytic), _signalBus);
        _subscriptions.Signal<PostSwitchSceneSignal>(OnPostSwitchSceneSignalHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnPostSwitchSceneSignalHandler(PostSwitchSceneSignal signal)
    {
        var model = _coreEnterProgressModel;
        // Puzzle is left out, and DailyFinds is reported at step 0 alone: entering the core scene
        // at step 1 or 2 returns here without an event.
        if (signal.SceneName != SceneName.Core || model.GameMode == GameMode.Puzzle || (model.GameMode == GameMode.DailyFinds && model.DailyFindsStep != 0))
        {
            return;
        }

        var progress = _playerProgressModel.PlayerProgressData;
        var position = AnalyticLevel.GetCurrentLevelIndex(model, progress, _mapConfig);
        // The zone is worked out from the number of found items for an unfinished Classic level;
        // otherwise it is 0. The condition also keeps MapDefinitionClassic from being read in
        // other modes.
        var openZone = model.Completed || model.GameMode != GameMode.Classic ? 0 : model.MapDefinition.MapDefinitionClassic.OpenedLastZoneIndex(model.FoundItemIxs.Count);
        object? locationId = model.GameMode is GameMode.Bonus or GameMode.DailyFinds ? "" : (object?)AnalyticLevel.LocationId(position, progress) ?? "";
        // The cast to int drops the fraction, so 59.9 seconds are sent as 59, and -1 stands for no
        // known time.
        _analyticMediator.SendEvent("core_level_start", new Dictionary<string, object?>
        {
            ["open_zone"] = openZone,
            ["restart_number"] = model.CompletedCount,
            ["time_left"] = (int)GetSecondsToFinish(position),
            ["location_id"] = locationId,
            ["level_id"] = AnalyticLevel.LevelIdWithoutPuzzle(model),
        });
    }

    private double GetSecondsToFinish(int position)
    {
        var model = _coreEnterProgressModel;
        switch (model.GameMode)
        {
            case GameMode.Time:
                // A saved record for this map wins over the configured time, so a resumed level
                // reports what was left of it.
                var saved = _playerProgressModel.PlayerProgressData.TimeMapProgressDataList.FirstOrDefault(r => r.Id == model.MapDefinition.Id);
                if (saved is not null)
                {
                    return saved.SecondsToFinish;
                }

                // Without a record the level's full time comes from the config. The range check
                // turns a bad position into -1: with 3 entries, positions 0 to 2 are valid and 3
                // gives -1.
                return position >= 0 && position < _mapConfig.MapTimeLevels.Count ? _mapConfig.MapTimeLevels[position] : -1;
            case GameMode.Bonus:
                return model.BonusLevelDefinition?.TotalSecondsToFinish ?? -1;
            default:
                return -1;
        }
    }
}
