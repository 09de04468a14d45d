using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// The maps of the player's unlock order as the late tutorial stages read them. A position the order does not
/// reach, or one that names no configured map, gives no map (with a warning) instead of failing the level: the
/// stage then waits for a later level, as it does when its map is not there yet.
/// </summary>
public sealed class TutorialMapSequence
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapConfig _mapConfig;

    public TutorialMapSequence(IPlayerProgressModel playerProgressModel, IMapConfig mapConfig)
    {
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
    }

    /// <summary>The map at <paramref name="position"/> of the unlock order, or none.</summary>
    public IMapDefinition? GetMap(int position, string stageName)
    {
        var sequence = _playerProgressModel.PlayerProgressData.MapLocationSequence;
        if (position < 0 || position >= sequence.Count)
        {
            SelfLogger.LogWarning("Core.Tutorial", $"{stageName}: the map unlock order has {sequence.Count} entries, so it has no position {position}");
            return null;
        }

        var mapIndex = sequence[position];
        var maps = _mapConfig.MapDefinitions;
        if (mapIndex < 0 || mapIndex >= maps.Count)
        {
            SelfLogger.LogWarning("Core.Tutorial", $"{stageName}: position {position} of the map unlock order names map {mapIndex}, but {maps.Count} maps are configured");
            return null;
        }

        return maps[mapIndex];
    }

    /// <summary>Whether the player has completed the map at <paramref name="position"/> of the unlock order in Classic mode.</summary>
    public bool IsClassicCompleted(int position, string stageName) =>
        GetMap(position, stageName) is { } map
        && _playerProgressModel.PlayerProgressData.GetMapProgressData(map.Id, GameMode.Classic, out var record)
        && record.Completed;
}
