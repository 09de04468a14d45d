using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Writes the running level into the live progress record by its mode and stores the record: Exit keeps the
/// level's state to resume it, Lose starts it over, Win marks it completed and starts it over. Map modes keep
/// a map record, Bonus and Puzzle levels their own; a DailyFinds level has none here.
/// </summary>
public sealed class MapProgressSaver : IMapProgressSaver
{
    private const string Category = "Save";
    private const string Name = nameof(MapProgressSaver);

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ILocalStorage _localStorage;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly ISessionCoreModel _sessionCoreModel;
    private readonly IMapConfig _mapConfig;
    private readonly CoreMiniLevelsModel _miniLevelsModel;
    private readonly CorePuzzlePopupModel _puzzlePopupModel;

    public MapProgressSaver(
        IPlayerProgressModel playerProgressModel,
        ILocalStorage localStorage,
        ICoreEnterProgressModel coreEnterProgressModel,
        IMapModel mapModel,
        ISessionCoreModel sessionCoreModel,
        IMapConfig mapConfig,
        CoreMiniLevelsModel miniLevelsModel,
        CorePuzzlePopupModel puzzlePopupModel)
    {
        _playerProgressModel = playerProgressModel;
        _localStorage = localStorage;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _sessionCoreModel = sessionCoreModel;
        _mapConfig = mapConfig;
        _miniLevelsModel = miniLevelsModel;
        _puzzlePopupModel = puzzlePopupModel;
    }

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    private GameMode GameMode => _coreEnterProgressModel.GameMode;

    public bool SaveMapProgress(SaveMapProgressMode saveMode)
    {
        Prepare(saveMode);
        return _localStorage.Save(Progress);
    }

    public Task SaveMapProgressAsync(SaveMapProgressMode saveMode)
    {
        Prepare(saveMode);
        return _localStorage.SaveAsync(Progress);
    }

    private void Prepare(SaveMapProgressMode saveMode)
    {
        switch (GameMode)
        {
            case GameMode.Puzzle:
                PreparePuzzle(saveMode);
                break;
            case GameMode.Bonus:
                PrepareBonus(saveMode);
                break;
            default:
                PrepareMap(saveMode);
                break;
        }
    }

    private void PrepareMap(SaveMapProgressMode saveMode)
    {
        var mapDefinition = _coreEnterProgressModel.MapDefinition;
        var foundItemIxs = _mapModel.GetFoundItemIxs();
        SelfLogger.Log(Category, $"{Name}, start prepare {Progress}, {mapDefinition}, saveMode:{saveMode}, foundItemIxs:{string.Join(", ", foundItemIxs)}");

        if (!Progress.GetMapProgressData(mapDefinition.Id, GameMode, out var record))
        {
            record = CreateMapRecord(mapDefinition.Id, foundItemIxs);
            SelfLogger.Log(Category, $"{Name} added:{record} mode:{GameMode}");
        }

        switch (saveMode)
        {
            case SaveMapProgressMode.Exit:
                record.FoundItemIxs = foundItemIxs;
                record.CurrentPlaytimeSeconds = PlayTimeSeconds;
                if (record is TimeMapProgressData time)
                {
                    time.SecondsToFinish = SecondsLeft(time);
                    time.MiniLevelsProgressData = MiniLevelRecords();
                }
                else if (record is ClassicMapProgressData classic)
                {
                    classic.FoundCoinsItems = CollectedCoins(classic);
                    classic.MiniLevelsProgressData = MiniLevelRecords();
                }

                break;
            case SaveMapProgressMode.Lose:
                Reset(record, mapDefinition.Id);
                break;
            case SaveMapProgressMode.Win:
                record.Completed = true;
                record.CompletedCount++;
                Reset(record, mapDefinition.Id);
                break;
        }

        SelfLogger.Log(Category, $"{Name}, finish {record}");
    }

    private MapProgressData CreateMapRecord(string id, List<int> foundItemIxs)
    {
        switch (GameMode)
        {
            case GameMode.Classic:
                var classic = new ClassicMapProgressData(id, foundItemIxs, false, CollectedCoins(null), MiniLevelRecords());
                Progress.MapProgressDataList.Add(classic);
                return classic;
            case GameMode.Elite:
                var elite = new MapProgressData(id, foundItemIxs, false);
                Progress.EliteMapProgressDataList.Add(elite);
                return elite;
            case GameMode.Time:
                var time = new TimeMapProgressData(id, foundItemIxs, false, SecondsLeft(null), MiniLevelRecords());
                Progress.TimeMapProgressDataList.Add(time);
                return time;
            case GameMode.Pairs:
                var pairs = new MapProgressData(id, foundItemIxs, false);
                Progress.PairsMapProgressDataList.Add(pairs);
                return pairs;
            default:
                // A daily level's own record is written by its screens; this one is kept nowhere.
                SelfLogger.Log(Category, $"{Name} couldn't find mode:{GameMode}");
                return new MapProgressData(id, foundItemIxs, false);
        }
    }

    private void Reset(MapProgressData record, string mapId)
    {
        record.FoundItemIxs = new List<int>();
        record.ShowedBoosterItemIndex = new List<int>();
        record.BoosterItemIndex = new List<int>();
        record.CurrentPlaytimeSeconds = 0;
        record.BoosterCount = 0;
        if (record is TimeMapProgressData time)
        {
            time.SecondsToFinish = ConfiguredSeconds(mapId);
            time.MiniLevelsProgressData = new List<MiniLevelProgressData>();
        }
        else if (record is ClassicMapProgressData classic)
        {
            // Coins taken once stay taken, also over a fresh start of the map.
            classic.FoundCoinsItems = CollectedCoins(classic);
            classic.MiniLevelsProgressData = new List<MiniLevelProgressData>();
        }
    }

    private void PrepareBonus(SaveMapProgressMode saveMode)
    {
        var definition = _coreEnterProgressModel.BonusLevelDefinition
            ?? throw new InvalidOperationException("A Bonus level is saved without its bonus level definition.");
        SelfLogger.Log(Category, $"{Name}, start prepare {Progress}, {definition}, saveMode:{saveMode}");
        var record = Progress.BonusMapProgressDataList.FirstOrDefault(r => string.Equals(r.Id, definition.Id, StringComparison.Ordinal));
        if (record is null)
        {
            record = new BonusProgressData(definition.Id, definition.BonusMode, false);
            Progress.BonusMapProgressDataList.Add(record);
        }

        if (saveMode == SaveMapProgressMode.Win)
        {
            record.Completed = true;
        }
    }

    private void PreparePuzzle(SaveMapProgressMode saveMode)
    {
        var definition = _coreEnterProgressModel.PuzzleLevelDefinition
            ?? throw new InvalidOperationException("A Puzzle level is saved without its puzzle definition.");
        SelfLogger.Log(Category, $"{Name}, start prepare {Progress}, {definition}, saveMode:{saveMode}");
        var record = Progress.PuzzlePopupProgressDataList.FirstOrDefault(r => string.Equals(r.Id, definition.Id, StringComparison.Ordinal));
        if (record is null)
        {
            record = new PuzzlePopupProgressData { Id = definition.Id };
            Progress.PuzzlePopupProgressDataList.Add(record);
        }

        record.Attempt = _puzzlePopupModel.Attempt;
        record.PuzzleProgressData = new List<PuzzleProgressData>();
        if (saveMode == SaveMapProgressMode.Win)
        {
            record.Completed = true;
            return;
        }

        foreach (var piece in _puzzlePopupModel.CorePuzzleModels)
        {
            record.PuzzleProgressData.Add(new PuzzleProgressData { Step = piece.Step, FoundedItem = piece.FoundedItem });
        }
    }

    private int PlayTimeSeconds => _sessionCoreModel.PlayTimeSeconds + _coreEnterProgressModel.PlaytimeSeconds;

    private List<MiniLevelProgressData> MiniLevelRecords() =>
        _miniLevelsModel.MiniLevelModels
            .Select(model => new MiniLevelProgressData { FoundItemIxs = model.FoundItemsIndexes, Attempt = model.Attempt })
            .ToList();

    /// <summary>
    /// The positions of the coin pick-ups the player took, which are inactive. Before the level has opened its
    /// zones no coin has been shown yet, and an inactive coin then only means "not shown": the record keeps what
    /// it already lists (a new record lists none) instead of counting those as taken.
    /// </summary>
    private List<int> CollectedCoins(ClassicMapProgressData? record)
    {
        if (_mapModel.ActiveZoneIndexes.Count == 0 || _mapModel.MapView is not { } mapView)
        {
            return record?.FoundCoinsItems ?? new List<int>();
        }

        var coins = mapView.CoinsItemsViews;
        var taken = new List<int>();
        for (var i = 0; i < coins.Count; i++)
        {
            if (!coins[i].SceneObject.ActiveSelf)
            {
                taken.Add(i);
            }
        }

        return taken;
    }

    /// <summary>
    /// The countdown's seconds left. A level whose countdown never ran reads -1, which saved would start the next
    /// play out of time; the record keeps what it had instead (a new one 0: the configured time).
    /// </summary>
    private float SecondsLeft(TimeMapProgressData? record) =>
        _sessionCoreModel.SecondsToFinish >= 0f ? _sessionCoreModel.SecondsToFinish : record?.SecondsToFinish ?? 0f;

    /// <summary>A Time map's countdown by the map's place in the player's unlock order; 0 (start from the configured time) when it has none.</summary>
    private float ConfiguredSeconds(string mapId)
    {
        var position = Progress.MapLocationSequence.IndexOf(_mapConfig.GetMapDefinitionIndex(mapId));
        if (position < 0 || position >= _mapConfig.MapTimeLevels.Count)
        {
            SelfLogger.LogWarning(Category, $"{Name}: map '{mapId}' has no Time-mode countdown at its place {position} of the unlock order; its next play starts from the configured time.");
            return 0f;
        }

        return _mapConfig.MapTimeLevels[position];
    }
}
