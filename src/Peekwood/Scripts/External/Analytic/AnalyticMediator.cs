/*
 * Fans each event and user property out to the backends given at construction.
 * InitializeAllServiceAsync has to finish first: it starts the backends, opens the _isInit gate
 * and then raises OnInitialized. The SendEvent overloads all end in the dictionary one, which
 * reads the player's progress, boosters and running level at that moment, writes them into the
 * caller's dictionary and passes that same dictionary to each backend in turn.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>
/// Hands every event to each backend with the twelve global parameters that describe the player and the
/// running level, once the backends have started; before that, events and properties are dropped. A global
/// key the caller already set keeps the caller's value, and a failure here is logged, never thrown at the
/// observer that sent the event.
/// </summary>
public sealed class AnalyticMediator : IAnalyticMediator, IAnalyticInitializer
{
    public const string LogCategory = "AnalyticMediator";

    private readonly IAnalyticService[] _analyticServices;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IBoosterModel _boosterModel;
    private readonly IMapConfig _mapConfig;
    private readonly CoreEnterProgressModel _coreEnterProgressModel;
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;
    private readonly IAppInfo _appInfo;
    private bool _isInit;
    private Action? _onInitialized;

    public AnalyticMediator(
        IEnumerable<IAnalyticService> analyticServices,
        IPlayerProgressModel playerProgressModel,
        IBoosterModel boosterModel,
        IMapConfig mapConfig,
        CoreEnterProgressModel coreEnterProgressModel,
        ISceneSwitcher sceneSwitcher,
        DailyFindsLevelsConfig dailyFindsLevelsConfig,
        IAppInfo appInfo)
    {
        // Copied once, so the backends and their order stay fixed and the task array made at the
        // start matches them in length.
        _analyticServices = analyticServices.ToArray();
        _playerProgressModel = playerProgressModel;
        _boosterModel = boosterModel;
        _mapConfig = mapConfig;
        _coreEnterProgressModel = coreEnterProgressModel;
        _sceneSwitcher = sceneSwitcher;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        _appInfo = appInfo;
    }

    public event Action OnInitialized
    {
        // A handler added after the start has finished is not called for it; IsInitialized tells
        // such a caller that the moment has passed.
        add => _onInitialized += value;
        remove => _onInitialized -= value;
    }

    public bool IsInitialized => _isInit;

    public async Task InitializeAllServiceAsync(string userId, bool acceptedConsent)
    {
        SelfLogger.Log(LogCategory, "Initialize started");
        var tasks = new Task[_analyticServices.Length];
        for (var i = 0; i < _analyticServices.Length; i++)
        {
            tasks[i] = _analyticServices[i].InitializeAsync(userId, acceptedConsent);
        }

        // The starts run together rather than one after another. If one fails, the await throws
        // here, the gate stays shut and later events are still dropped.
        await Task.WhenAll(tasks);
        // Set before the event is raised, so a handler of OnInitialized can already send events.
        _isInit = true;
        _onInitialized?.Invoke();
        SelfLogger.Log(LogCategory, "Initialize finished");
    }

    public void SendEvent(string eventName, string paramName, object? paramValue) =>
        SendEvent(eventName, new Dictionary<string, object?> { [paramName] = paramValue });

    public void SendEvent(string eventName) => SendEvent(eventName, new Dictionary<string, object?>());

    public void SendEvent(string eventName, Dictionary<string, object?> paramList)
    {
        if (!_isInit)
        {
            return;
        }

        AnalyticSafety.Run(LogCategory, () =>
        {
            // Runs inside the guard because it reads several models, any of which could throw; the
            // event is then logged as failed and not sent.
            AddGlobalParameters(paramList);
            foreach (var service in _analyticServices)
            {
                service.SendEvent(eventName, paramList);
            }
        });
    }

    public void SetUserProperty(string propertyName, string propertyValue)
    {
        if (!_isInit)
        {
            return;
        }

        AnalyticSafety.Run(LogCategory, () =>
        {
            foreach (var service in _analyticServices)
            {
                service.SetUserProperty(propertyName, propertyValue ?? "");
            }
        });
    }

    /// <summary>
    /// Writes into the caller's own dictionary with TryAdd, which leaves a present key alone.
    /// Reusing a dictionary for a second send would therefore repeat the first send's globals, such
    /// as an old coins_total.
    /// </summary>
    private void AddGlobalParameters(Dictionary<string, object?> paramList)
    {
        // Outside the Core scene no level is running, so the three level parameters below report
        // -1 instead of what the hand-over model holds.
        var inCore = _sceneSwitcher.CurrentSceneName == SceneName.Core;
        paramList.EnsureCapacity(paramList.Count + 12);
        var progress = _playerProgressModel.PlayerProgressData;
        paramList.TryAdd("is_online", InternetChecker.IsAvailable);
        paramList.TryAdd("app_version", _appInfo.Version);
        paramList.TryAdd("coins_total", progress.Coins.Value);
        paramList.TryAdd("binoculars_total", BoosterAmount(BoosterKind.Binoculars));
        paramList.TryAdd("compass_total", BoosterAmount(BoosterKind.Compass));
        paramList.TryAdd("hourglass_total", BoosterAmount(BoosterKind.Hourglass));
        paramList.TryAdd("wand_total", BoosterAmount(BoosterKind.Wand));
        paramList.TryAdd("max_level_classic_mode", GetMaxLevelClassicMode(progress));
        paramList.TryAdd("max_zone_classic_mode", GetMaxZoneClassicMode(progress));
        paramList.TryAdd("game_mode", inCore ? _coreEnterProgressModel.GameMode.ToString() : -1);
        paramList.TryAdd("level", inCore ? GetCurrentLevelIndex(progress) : -1);
        paramList.TryAdd("is_restart", inCore ? (_coreEnterProgressModel.Completed ? "True" : "False") : -1);
    }

    private int BoosterAmount(BoosterKind kind) => _boosterModel.GetBoosterProgressData(kind).Amount;

    /// <summary>
    /// Counts completed maps, taking every record before the last as done. Three records give 3
    /// when the last is completed and 2 while it is still being played.
    /// </summary>
    private static int GetMaxLevelClassicMode(PlayerProgressData progress)
    {
        var records = progress.MapProgressDataList;
        if (records.Count == 0)
        {
            return 0;
        }

        return records.Count - 1 + (records[^1].Completed ? 1 : 0);
    }

    /// <summary>
    /// Derives the zone from the number of items found on the last map. It is 0 with no records or
    /// once that map is completed, and -1 when the configuration has no map with its id.
    /// </summary>
    private int GetMaxZoneClassicMode(PlayerProgressData progress)
    {
        var records = progress.MapProgressDataList;
        if (records.Count == 0 || records[^1].Completed)
        {
            return 0;
        }

        var last = records[^1];
        return _mapConfig.GetMapDefinition(last.Id)?.MapDefinitionClassic.OpenedLastZoneIndex(last.FoundItemIxs.Count) ?? -1;
    }

    /// <summary>
    /// Each mode numbers its levels in its own way, so the value only means something beside
    /// game_mode. For a map it is the place in the player's unlock order, not in the configuration:
    /// with the order 4, 0, 2, the map at configuration index 0 gives 1. A missing definition, or a
    /// map outside the order, gives -1.
    /// </summary>
    private int GetCurrentLevelIndex(PlayerProgressData progress)
    {
        var model = _coreEnterProgressModel;
        switch (model.GameMode)
        {
            case GameMode.Bonus:
                return model.BonusLevelIndex;
            case GameMode.DailyFinds:
                return model.DailyFindsLevelDefinition is { } daily ? _dailyFindsLevelsConfig.GetLevelDefinitionIndex(daily) : -1;
            case GameMode.Puzzle:
                return model.PuzzleLevelIndex;
            default:
                return model.MapDefinition is { } map ? progress.MapLocationSequence.IndexOf(_mapConfig.GetMapDefinitionIndex(map.Id)) : -1;
        }
    }
}
