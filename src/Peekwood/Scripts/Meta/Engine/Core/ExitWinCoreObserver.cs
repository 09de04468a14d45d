using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Turns the end of a level into its saved outcome and the next scene: a win is saved as won at once; an exit
/// that goes somewhere saves a level not won (lost when its countdown ran out, else left) and switches as its
/// next-scene mode says.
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

        await (signal.NextSceneMode switch
        {
            ExitCoreNextSceneMode.ToMeta => _sceneSwitcher.SwitchToMetaSceneWithScreenAsync(null),
            ExitCoreNextSceneMode.RestartClassic => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Classic, null),
            ExitCoreNextSceneMode.NextClassicMap => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(NextClassicMap(map), GameMode.Classic, null),
            ExitCoreNextSceneMode.NextBonusMap => _sceneSwitcher.SwitchToBonusCoreAsync(NextBonusIndex(), null),
            ExitCoreNextSceneMode.NextPuzzle => _sceneSwitcher.SwitchToPuzzleCoreAsync(NextPuzzleIndex(), null),
            ExitCoreNextSceneMode.Elite => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Elite, null),
            ExitCoreNextSceneMode.Pairs => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Pairs, null),
            ExitCoreNextSceneMode.Time => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Time, null),
            ExitCoreNextSceneMode.NextDailyFind => _sceneSwitcher.SwitchToDailyFindsCoreAsync(
                _coreEnterProgressModel.DailyFindsStep + 1,
                _sessionCoreModel.PlayTimeSeconds + _coreEnterProgressModel.PlaytimeSeconds,
                null),
            _ => throw new InvalidOperationException($"The level on '{map.Id}' was left for {signal.NextSceneMode}, which names no scene."),
        });
    }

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
