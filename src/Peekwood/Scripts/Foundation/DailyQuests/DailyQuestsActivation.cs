using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>
/// Whether the daily quests are switched on: the map at the configured position of the player's unlock order is
/// completed in Classic mode. A position the order does not reach, or one naming no configured map, is simply not
/// completed, as for a player who has not got that far.
/// </summary>
public sealed class DailyQuestsActivation
{
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly IMapConfig _mapConfig;
    private readonly IPlayerProgressModel _playerProgressModel;

    public DailyQuestsActivation(DailyQuestsConfig dailyQuestsConfig, IMapConfig mapConfig, IPlayerProgressModel playerProgressModel)
    {
        _dailyQuestsConfig = dailyQuestsConfig;
        _mapConfig = mapConfig;
        _playerProgressModel = playerProgressModel;
    }

    public bool IsActive()
    {
        var progress = _playerProgressModel.PlayerProgressData;
        var position = _dailyQuestsConfig.ActivationLevel - 1;
        var sequence = progress.MapLocationSequence;
        if (position < 0 || position >= sequence.Count)
        {
            return false;
        }

        var mapIndex = sequence[position];
        var maps = _mapConfig.MapDefinitions;
        return mapIndex >= 0
            && mapIndex < maps.Count
            && progress.GetMapProgressData(maps[mapIndex].Id, GameMode.Classic, out var record)
            && record.Completed;
    }
}
