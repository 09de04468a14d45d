using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Readies the live progress record for play: start coins for a record made in this run, an entry for every
/// configured booster, a known reward chest, and level records brought back in line with the map configuration
/// (a won map that was not reset, found positions beyond the map's items, a Time run whose clock ran out).
/// Records of maps the configuration no longer knows are left as they are.
/// </summary>
public sealed class PlayerProgressPreparer : IPlayerProgressPreparer
{
    private const string Category = "Progress";

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IBoosterConfig _boosterConfig;
    private readonly IRewardConfig _rewardConfig;
    private readonly IBoosterModel _boosterModel;
    private readonly IMapConfig _mapConfig;
    private readonly CoinsConfig _coinsConfig;

    public PlayerProgressPreparer(
        IPlayerProgressModel playerProgressModel,
        IBoosterConfig boosterConfig,
        IRewardConfig rewardConfig,
        IBoosterModel boosterModel,
        IMapConfig mapConfig,
        CoinsConfig coinsConfig)
    {
        _playerProgressModel = playerProgressModel;
        _boosterConfig = boosterConfig;
        _rewardConfig = rewardConfig;
        _boosterModel = boosterModel;
        _mapConfig = mapConfig;
        _coinsConfig = coinsConfig;
    }

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void PrepareProgress()
    {
        SetStartCoins();
        AddMissingBoosters();
        _boosterModel.Initialize();
        SetDefaultReward();
        RepairLevels();
    }

    // Only a record made in this run gets them: a returning player who has not finished a Classic map yet keeps
    // the coins earned and spent so far.
    private void SetStartCoins()
    {
        if (_playerProgressModel.IsNewRecord)
        {
            Progress.Coins.Value = (ulong)Math.Max(_coinsConfig.DefaultCoinsCount, 0);
        }
    }

    private void AddMissingBoosters()
    {
        foreach (var definition in _boosterConfig.BoosterDefinitions)
        {
            if (Progress.BoosterProgressDataList.Exists(record => record.Kind == definition.Kind))
            {
                continue;
            }

            Progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = definition.Kind, Amount = definition.DefaultAmount });
        }

        SelfLogger.Log("Meta.Booster", "Set default amount for boosters");
    }

    private void SetDefaultReward()
    {
        if (_rewardConfig.HasRewardDefinition(Progress.RewardProgressData.RewardId))
        {
            return;
        }

        Progress.RewardProgressData.RewardId = _rewardConfig.GetFirstRewardDefinition().Id;
        SelfLogger.Log("Reward", "Set default reward id");
    }

    private void RepairLevels()
    {
        foreach (var record in Progress.MapProgressDataList)
        {
            RepairMapRecord(record, GameMode.Classic, map => map.MapDefinitionClassic.TotalFoundItemForWin);
        }

        foreach (var record in Progress.EliteMapProgressDataList)
        {
            RepairMapRecord(record, GameMode.Elite, map => map.MapDefinitionElite.TotalFoundItemForWin);
        }

        foreach (var record in Progress.PairsMapProgressDataList)
        {
            RepairMapRecord(record, GameMode.Pairs, map => map.MapDefinitionPairs.TotalFoundItemForWin);
        }

        foreach (var record in Progress.TimeMapProgressDataList)
        {
            RepairTimeRecord(record);
        }
    }

    private void RepairMapRecord(MapProgressData record, GameMode mode, Func<IMapDefinition, int> totalOf)
    {
        var map = MapOf(record, mode);
        if (map is null)
        {
            return;
        }

        var total = totalOf(map);
        if (record.FoundItemIxs.Count < total)
        {
            RepairFoundPositions(record, total);
            return;
        }

        // A won map that was not reset for its next play.
        record.FoundItemIxs.Clear();
        record.Completed = true;
        record.CompletedCount++;
        record.CurrentPlaytimeSeconds = 0;
    }

    private void RepairTimeRecord(TimeMapProgressData record)
    {
        var map = MapOf(record, GameMode.Time);
        if (map is null)
        {
            return;
        }

        var total = map.MapDefinitionTime.TotalFoundItemForWin;
        if (record.SecondsToFinish != 0 && record.FoundItemIxs.Count < total)
        {
            RepairFoundPositions(record, total);
            return;
        }

        // The clock ran out or the map was won: the next play is a new run.
        var won = record.FoundItemIxs.Count >= total;
        record.FoundItemIxs.Clear();
        record.CurrentPlaytimeSeconds = 0;
        if (TryGetTimeLevel(record, out var seconds))
        {
            record.SecondsToFinish = seconds;
        }

        if (won)
        {
            record.Completed = true;
            record.CompletedCount++;
        }
    }

    // Positions beyond the map's items were never found there; crediting other items in their place would count
    // finds the player did not make, so they go (the loader's check drops them already, with a warning).
    private static void RepairFoundPositions(MapProgressData record, int total) =>
        record.FoundItemIxs.RemoveAll(index => index < 0 || index >= total);

    private IMapDefinition? MapOf(MapProgressData record, GameMode mode)
    {
        var map = _mapConfig.GetMapDefinition(record.Id);
        if (map is null)
        {
            SelfLogger.LogWarning(Category, $"PrepareProgress: the {mode} record of the map \"{record.Id}\" names no configured map; it is left as it is");
        }

        return map;
    }

    private bool TryGetTimeLevel(TimeMapProgressData record, out int seconds)
    {
        var mapIndex = _mapConfig.GetMapDefinitionIndex(record.Id);
        var position = Progress.MapLocationSequence.IndexOf(mapIndex);
        if (position >= 0 && position < _mapConfig.MapTimeLevels.Count)
        {
            seconds = _mapConfig.MapTimeLevels[position];
            return true;
        }

        SelfLogger.LogWarning(
            Category,
            $"PrepareProgress: the Time record of the map \"{record.Id}\" (map {mapIndex}) has no time level at its place {position} in the unlock order; its SecondsToFinish {record.SecondsToFinish} is kept");
        seconds = 0;
        return false;
    }
}
