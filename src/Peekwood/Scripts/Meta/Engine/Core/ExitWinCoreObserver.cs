using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Turns the end of a level into its saved outcome and the next scene: a win is saved as won at once; an exit
/// that goes somewhere saves a level not won (lost when its countdown ran out, else left) and switches as its
/// next-scene mode says. An exit to a level that does not exist (the map after the last one, a daily step past
/// the day's last) takes the player to the map screen instead, so a level can always be left.
/// </summary>
/// <remarks>
/// The win is saved once: a level whose finds announce the win again must not count its completion twice.
/// </remarks>
public sealed class ExitWinCoreObserver : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly IMapConfig _mapConfig;
    private readonly IMapModel _mapModel;
    private readonly IMapProgressSaver _mapProgressSaver;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private bool _isWinSignalReserved;

    public ExitWinCoreObserver(
        ISignalBus signalBus,
        ISceneSwitcher sceneSwitcher,
        IMapConfig mapConfig,
        IMapModel mapModel,
        IMapProgressSaver mapProgressSaver,
        ICoreEnterProgressModel coreEnterProgressModel,
        IPlayerProgressModel playerProgressModel,
        SessionCoreModel sessionCoreModel)
    {
        _signalBus = signalBus;
        _sceneSwitcher = sceneSwitcher;
        _mapConfig = mapConfig;
        _mapModel = mapModel;
        _mapProgressSaver = mapProgressSaver;
        _coreEnterProgressModel = coreEnterProgressModel;
        _playerProgressModel = playerProgressModel;
        _sessionCoreModel = sessionCoreModel;
        _signalBus.Subscribe<WinCoreSignal>(OnWinCoreSignal);
        _signalBus.Subscribe<ExitCoreSignal>(OnExitCoreSignal);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<WinCoreSignal>(OnWinCoreSignal);
        _signalBus.TryUnsubscribe<ExitCoreSignal>(OnExitCoreSignal);
    }

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    private void OnWinCoreSignal()
    {
        if (_isWinSignalReserved)
        {
            return;
        }

        _isWinSignalReserved = true;
        SaveProgress(won: true, ExitCoreReason.Common);
    }

    private void OnExitCoreSignal(ExitCoreSignal signal) => ExitAsync(signal).Forget();

    private async Task ExitAsync(ExitCoreSignal signal)
    {
        var map = _mapModel.MapDefinition;
        if (signal.NextSceneMode == ExitCoreNextSceneMode.None)
        {
            return;
        }

        if (!_isWinSignalReserved)
        {
            SaveProgress(won: false, signal.Reason);
        }

        Func<Task> next;
        try
        {
            next = NextScene(signal.NextSceneMode, map);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            SelfLogger.LogWarning(SceneSwitcher.LogCategory, $"The level on '{map.Id}' was left for {signal.NextSceneMode}, which cannot be served ({error.Message}); the player goes to the map screen");
            await ToMetaAsync();
            return;
        }

        try
        {
            await next();
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            // The switch refused what it was asked before loading anything: the level it names does not exist.
            SelfLogger.LogWarning(SceneSwitcher.LogCategory, $"The level on '{map.Id}' was left for {signal.NextSceneMode}, whose level cannot be entered ({error.Message}); the player goes to the map screen");
            await ToMetaAsync();
        }
    }

    /// <summary>The switch the exit asks for; refused (naming why) when there is no such level to go to.</summary>
    private Func<Task> NextScene(ExitCoreNextSceneMode mode, IMapDefinition map)
    {
        switch (mode)
        {
            case ExitCoreNextSceneMode.ToMeta:
                return ToMetaAsync;
            case ExitCoreNextSceneMode.RestartClassic:
                return () => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Classic, null);
            case ExitCoreNextSceneMode.NextClassicMap:
                var nextMap = NextClassicMap(map);
                return () => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(nextMap, GameMode.Classic, null);
            case ExitCoreNextSceneMode.NextBonusMap:
                var bonus = NextBonusIndex();
                return () => _sceneSwitcher.SwitchToBonusCoreAsync(bonus, null);
            case ExitCoreNextSceneMode.NextPuzzle:
                var puzzle = NextPuzzleIndex();
                return () => _sceneSwitcher.SwitchToPuzzleCoreAsync(puzzle, null);
            case ExitCoreNextSceneMode.Elite:
                return () => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Elite, null);
            case ExitCoreNextSceneMode.Pairs:
                return () => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Pairs, null);
            case ExitCoreNextSceneMode.Time:
                return () => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Time, null);
            case ExitCoreNextSceneMode.NextDailyFind:
                var step = _coreEnterProgressModel.DailyFindsStep + 1;
                var playTime = _sessionCoreModel.PlayTimeSeconds + _coreEnterProgressModel.PlaytimeSeconds;
                return () => _sceneSwitcher.SwitchToDailyFindsCoreAsync(step, playTime, null);
            default:
                throw new InvalidOperationException($"{mode} names no scene");
        }
    }

    private Task ToMetaAsync() => _sceneSwitcher.SwitchToMetaSceneWithScreenAsync(null);

    private void SaveProgress(bool won, ExitCoreReason reason) =>
        _mapProgressSaver.SaveMapProgress(won ? SaveMapProgressMode.Win : reason == ExitCoreReason.Lose ? SaveMapProgressMode.Lose : SaveMapProgressMode.Exit);

    /// <summary>The map after this one in the unlock order; the last map has none, and leaving it that way is refused.</summary>
    private IMapDefinition NextClassicMap(IMapDefinition map)
    {
        var sequence = Progress.MapLocationSequence;
        var position = sequence.IndexOf(_mapConfig.GetMapDefinitionIndex(map.Id));
        if (position < 0 || position + 1 >= sequence.Count)
        {
            throw new InvalidOperationException($"The map '{map.Id}' has no next map in the unlock order (position {position} of {sequence.Count}).");
        }

        return _mapConfig.MapDefinitions[sequence[position + 1]];
    }

    private int NextBonusIndex() => NextLevelIndex(
        map => map.MapDefinitionBonuses.Definitions.Select(level => level.Id),
        id => Progress.BonusMapProgressDataList.Any(r => r.Id == id && r.Completed),
        _coreEnterProgressModel.BonusLevelDefinition?.Id,
        "bonus level");

    private int NextPuzzleIndex() => NextLevelIndex(
        map => map.MapDefinitionPuzzles.Definitions.Select(level => level.Id),
        id => Progress.PuzzlePopupProgressDataList.Any(r => r.Id == id && r.Completed),
        _coreEnterProgressModel.PuzzleLevelDefinition?.Id,
        "puzzle level");

    /// <summary>
    /// The candidates are the levels of the leading maps of the unlock order whose Classic mode is completed,
    /// and of the first map that is not; each one's position is its global index.
    /// </summary>
    private int NextLevelIndex(Func<IMapDefinition, IEnumerable<string>> levelsOf, Func<string, bool> completed, string? played, string what)
    {
        var candidates = new List<string>();
        foreach (var position in Progress.MapLocationSequence)
        {
            var map = _mapConfig.MapDefinitions[position];
            candidates.AddRange(levelsOf(map));
            if (!Progress.GetMapProgressData(map.Id, GameMode.Classic, out var record) || !record.Completed)
            {
                break;
            }
        }

        return NextLevelChoice.Choose(candidates, completed, played, what);
    }
}
