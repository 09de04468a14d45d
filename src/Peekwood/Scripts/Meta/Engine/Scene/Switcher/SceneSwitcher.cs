using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Unloads the current game scene, frees the assets no longer in use, loads the next one on top of the
/// start-up scene and announces it. Entering a level it first fills the hand-over record the core scene reads
/// and leaves the loading screen up for the level to take down once it has started.
/// </summary>
/// <remarks>
/// One switch runs at a time. A switch asked for while another runs is refused before it touches anything:
/// otherwise a second level entry would refill the hand-over record of the level being loaded and announce a
/// start nobody follows, and a second meta switch would take the loading screen down in the middle of a load.
/// </remarks>
public sealed class SceneSwitcher : ISceneSwitcher
{
    public const string LogCategory = "Meta";

    private readonly ISceneLoader _sceneLoader;
    private readonly ISignalBus _signalBus;
    private readonly ILoadingScreenView _loadingScreenView;
    private readonly ICoreAdditionalBinder _coreAdditionalBinder;
    private readonly CoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly IMapConfig _mapConfig;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;
    private readonly ISceneManager _sceneManager;
    private readonly ResourceManager _resourceManager;
    private string? _runningSwitch;

    public SceneSwitcher(
        ISceneLoader sceneLoader,
        ISignalBus signalBus,
        ILoadingScreenView loadingScreenView,
        ICoreAdditionalBinder coreAdditionalBinder,
        CoreEnterProgressModel coreEnterProgressModel,
        IPlayerProgressModel playerProgressModel,
        IAdsServiceProxy adsServiceProxy,
        IMapConfig mapConfig,
        DailyFindsLevelsConfig dailyFindsLevelsConfig,
        ISceneManager sceneManager,
        ResourceManager resourceManager)
    {
        _sceneLoader = sceneLoader;
        _signalBus = signalBus;
        _loadingScreenView = loadingScreenView;
        _coreAdditionalBinder = coreAdditionalBinder;
        _coreEnterProgressModel = coreEnterProgressModel;
        _playerProgressModel = playerProgressModel;
        _adsServiceProxy = adsServiceProxy;
        _mapConfig = mapConfig;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        _sceneManager = sceneManager;
        _resourceManager = resourceManager;
    }

    public string CurrentSceneName { get; private set; } = string.Empty;

    public bool IsSwitching => _runningSwitch is not null;

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData
        ?? throw new InvalidOperationException("A level cannot be entered before the player's progress is loaded.");

    public Task SwitchToMetaSceneWithScreenAsync(Func<Task>? waitingTask) =>
        Guarded(SceneName.Meta, () => _loadingScreenView.ShowAndHideAsync([waitingTask, MetaSwitchAsync]));

    public Task SwitchToMetaSceneAsync() => Guarded(SceneName.Meta, MetaSwitchAsync);

    public Task SwitchToBonusCoreAsync(int bonusIndex, Func<Task>? waitingTask) =>
        Guarded(SceneName.Core, () =>
        {
            PrepareBonusProgressModel(bonusIndex);
            return LoadCoreSceneAsync(GameMode.Bonus, waitingTask);
        });

    public Task SwitchToPuzzleCoreAsync(int index, Func<Task>? waitingTask) =>
        Guarded(SceneName.Core, () =>
        {
            PreparePuzzleProgressModel(index);
            return LoadCoreSceneAsync(GameMode.Puzzle, waitingTask);
        });

    public Task SwitchToCoreSceneWithScreenAsync(IMapDefinition mapDefinition, GameMode gameMode, Func<Task>? waitingTask) =>
        Guarded(SceneName.Core, () =>
        {
            PrepareDefaultProgressModel(mapDefinition, gameMode);
            return LoadCoreSceneAsync(gameMode, waitingTask);
        });

    public Task SwitchToDailyFindsCoreAsync(int stepIndex, int playTimeSeconds, Func<Task>? waitingTask) =>
        Guarded(SceneName.Core, () =>
        {
            PrepareDailyFindsProgressModel(stepIndex, playTimeSeconds);
            return LoadCoreSceneAsync(GameMode.DailyFinds, waitingTask);
        });

    /// <summary>The map modes' fill: the map's saved record in that mode, or a first visit.</summary>
    public void PrepareDefaultProgressModel(IMapDefinition mapDefinition, GameMode gameMode)
    {
        ArgumentNullException.ThrowIfNull(mapDefinition);
        if (gameMode is not (GameMode.Classic or GameMode.Elite or GameMode.Time or GameMode.Pairs))
        {
            throw new ArgumentException($"A map is entered in Classic, Elite, Time or Pairs, not {gameMode} (map '{mapDefinition.Id}').", nameof(gameMode));
        }

        var model = _coreEnterProgressModel;
        model.MapDefinition = mapDefinition;
        if (Progress.GetMapProgressData(mapDefinition.Id, gameMode, out var record))
        {
            // The record's own list: the level's finds land in the saved record as they are made.
            model.FoundItemIxs = record.FoundItemIxs;
            model.Completed = record.Completed;
            model.CompletedCount = record.CompletedCount;
            model.PlaytimeSeconds = record.CurrentPlaytimeSeconds;
        }
        else
        {
            model.FoundItemIxs = new List<int>();
            model.Completed = false;
            model.CompletedCount = 0;
            model.PlaytimeSeconds = 0;
        }

        model.GameMode = gameMode;
        model.BonusLevelDefinition = null;
        model.BonusLevelIndex = -1;
        EndFill(gameMode);
    }

    /// <summary>The bonus level of this global index, titled by how many of its kind come before it.</summary>
    public void PrepareBonusProgressModel(int bonusLevelIndex)
    {
        var counts = Enum.GetValues<BonusMode>().ToDictionary(mode => mode, _ => 0);
        var found = GlobalLevels(map => map.MapDefinitionBonuses.Definitions, bonusLevelIndex, level => counts[level.BonusMode]++, "bonus level");
        var (map, level) = found;
        var record = Progress.BonusMapProgressDataList.FirstOrDefault(r => r.Id == level.Id);

        var model = StartLevel(map, record?.Completed ?? false, GameMode.Bonus);
        model.BonusLevelDefinition = level;
        model.BonusLevelIndex = bonusLevelIndex;
        model.BonusLevelTitle = level.GetTitle(counts[level.BonusMode]);
        EndFill(GameMode.Bonus);
    }

    /// <summary>The puzzle level of this global index.</summary>
    public void PreparePuzzleProgressModel(int puzzleLevelIndex)
    {
        var (map, level) = GlobalLevels(map => map.MapDefinitionPuzzles.Definitions, puzzleLevelIndex, _ => { }, "puzzle level");
        var record = Progress.PuzzlePopupProgressDataList.FirstOrDefault(r => r.Id == level.Id);

        var model = StartLevel(map, record?.Completed ?? false, GameMode.Puzzle);
        model.PuzzleLevelDefinition = level;
        model.PuzzleLevelIndex = puzzleLevelIndex;
        EndFill(GameMode.Puzzle);
    }

    /// <summary>A step of today's daily level; the level is chosen at step 0 and kept for the later steps.</summary>
    public void PrepareDailyFindsProgressModel(int stepIndex, int playTimeSeconds)
    {
        var model = _coreEnterProgressModel;
        var daily = Progress.DailyFindsProgressData;
        IDailyFindsLevelDefinition level;
        if (stepIndex == 0)
        {
            var index = daily.CurrentDailyFindsIndex;
            if (index < 0 || index >= _dailyFindsLevelsConfig.LevelDefinitionCount)
            {
                throw new InvalidOperationException($"Today's daily level {index} does not exist; the configuration has levels 0 to {_dailyFindsLevelsConfig.LevelDefinitionCount - 1}.");
            }

            level = _dailyFindsLevelsConfig.GetLevelDefinition(index);
        }
        else
        {
            level = model.DailyFindsLevelDefinition
                ?? throw new InvalidOperationException($"Daily-finds step {stepIndex} was asked for before step 0 chose today's level.");
        }

        var steps = level.DailyFindsStepDefinitions;
        if (stepIndex < 0 || stepIndex >= steps.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(stepIndex), stepIndex, $"The daily level '{level.Id}' has steps 0 to {steps.Count - 1}.");
        }

        StartLevel(steps[stepIndex].MapDefinition, daily.LastClaimedStarsCount > 0, GameMode.DailyFinds);
        model.PlaytimeSeconds = stepIndex == 0 ? 0 : playTimeSeconds;
        model.BonusLevelDefinition = null;
        model.BonusLevelIndex = -1;
        model.DailyFindsLevelDefinition = level;
        model.DailyFindsStep = stepIndex;
        EndFill(GameMode.DailyFinds);
    }

    private async Task Guarded(string target, Func<Task> switchAsync)
    {
        if (_runningSwitch is { } running)
        {
            SelfLogger.LogWarning(LogCategory, $"Switch to {target} refused: the switch to {running} has not ended yet");
            return;
        }

        _runningSwitch = target;
        try
        {
            await switchAsync();
        }
        finally
        {
            _runningSwitch = null;
        }
    }

    private async Task MetaSwitchAsync()
    {
        await TryUnloadCurrentSceneAsync();
        await LoadSceneAsync(SceneName.Meta, _coreEnterProgressModel.GameMode, null);
        _coreEnterProgressModel.GameMode = GameMode.Classic;
        _adsServiceProxy.GameMode = GameMode.Classic;
    }

    private Task LoadCoreSceneAsync(GameMode mode, Func<Task>? waitingTask)
    {
        _signalBus.Fire(new StartSwitchSceneSignal(CurrentSceneName));

        // The loading screen stays up: the level takes it down once it has started.
        return _loadingScreenView.ShowAsync([waitingTask, () => CoreLoadAsync(mode)]);
    }

    private async Task CoreLoadAsync(GameMode mode)
    {
        await TryUnloadCurrentSceneAsync();
        await LoadSceneAsync(SceneName.Core, mode, _coreAdditionalBinder.InstallBinding);
        if (_sceneManager.GetScene(SceneName.Core) is { } core)
        {
            _sceneManager.SetActiveScene(core);
        }
    }

    private async Task TryUnloadCurrentSceneAsync()
    {
        if (CurrentSceneName.Length == 0)
        {
            return;
        }

        await _sceneLoader.UnloadSceneAsync(CurrentSceneName);
        await _resourceManager.UnloadUnusedAssets();
    }

    private async Task LoadSceneAsync(string sceneName, GameMode mode, Action<IBinder>? extraBindings)
    {
        SelfLogger.Log(LogCategory, "Start switch to scene:" + sceneName + ", currentScene:" + CurrentSceneName);
        await _sceneLoader.LoadSceneAsync(sceneName, extraBindings);
        CurrentSceneName = sceneName;
        SelfLogger.Log(LogCategory, "End switch to scene:" + sceneName);
        _signalBus.Fire(new PostSwitchSceneSignal(sceneName, mode));
    }

    /// <summary>The fields every level but a map mode's starts from: no finds, no completions and no carried time.</summary>
    private CoreEnterProgressModel StartLevel(IMapDefinition map, bool completed, GameMode mode)
    {
        var model = _coreEnterProgressModel;
        model.MapDefinition = map;
        model.FoundItemIxs = new List<int>();
        model.Completed = completed;
        model.GameMode = mode;
        model.CompletedCount = 0;
        model.PlaytimeSeconds = 0;
        return model;
    }

    private void EndFill(GameMode mode)
    {
        _adsServiceProxy.GameMode = mode;
        SelfLogger.Log(LogCategory, $"Prepare {_coreEnterProgressModel}");
    }

    /// <summary>
    /// The level at a global index: the maps in unlock order, each map's levels in definition order. Every
    /// level met before it is handed to <paramref name="passed"/>. An index past the last level is refused
    /// before the hand-over record is touched, since no level could be played from it.
    /// </summary>
    private (IMapDefinition Map, TLevel Level) GlobalLevels<TLevel>(Func<IMapDefinition, IReadOnlyList<TLevel>> levelsOf, int index, Action<TLevel> passed, string what)
    {
        var global = 0;
        foreach (var position in Progress.MapLocationSequence)
        {
            var map = _mapConfig.MapDefinitions[position];
            foreach (var level in levelsOf(map))
            {
                if (global == index)
                {
                    return (map, level);
                }

                passed(level);
                global++;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(index), index, $"There is no {what} {index}: the maps of the unlock order hold {global} ({what} indexes 0 to {global - 1}).");
    }
}
