using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Utility;

namespace Lumeno.Startup;

/// <summary>
/// A new player (never in the meta scene, the first new zone of the first map not yet opened) goes straight
/// into the first map of the unlock order in Classic, under the loading screen; everybody else lands on the
/// meta scene, over which the start screen fades.
/// </summary>
public sealed class StartupLauncher : IStartupLauncher
{
    public const string LogCategory = "Startup";

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly ISceneSwitcher _sceneSwitcher;

    public StartupLauncher(IPlayerProgressModel playerProgressModel, IMapConfig mapConfig, ISceneSwitcher sceneSwitcher)
    {
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
        _sceneSwitcher = sceneSwitcher;
    }

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData
        ?? throw new InvalidOperationException("The first scene cannot be chosen before the player's progress is loaded.");

    public async Task LaunchNextSceneAsync(Func<string, Task>? waitingTask)
    {
        if (CheckToSwitchCoreScene())
        {
            var sequence = Progress.MapLocationSequence;
            if (sequence.Count == 0)
            {
                throw new InvalidOperationException("The map unlock order is empty, so a new player has no first map to play.");
            }

            var map = _mapConfig.MapDefinitions[sequence[0]];
            await _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Classic, () => waitingTask?.Invoke(SceneName.Core) ?? Task.CompletedTask);
            return;
        }

        await _sceneSwitcher.SwitchToMetaSceneAsync();
        if (waitingTask is not null)
        {
            await waitingTask(SceneName.Meta);
        }
    }

    /// <summary>The new-player test: no meta visit, and at most one Classic record, not completed and short of its map's first zone cap.</summary>
    private bool CheckToSwitchCoreScene()
    {
        var progress = Progress;
        if (progress.VisitMetaScene)
        {
            return false;
        }

        var records = progress.MapProgressDataList;
        if (records.Count >= 2)
        {
            return false;
        }

        if (records.Count == 0)
        {
            return true;
        }

        var record = records[0];
        if (record.Completed)
        {
            return false;
        }

        // A record of a map this version no longer has cannot be resumed; the player is no beginner either.
        if (_mapConfig.GetMapDefinition(record.Id) is not { } map)
        {
            SelfLogger.LogWarning(LogCategory, $"The player's one Classic record is of the map '{record.Id}', which the configuration does not have; not a new player");
            return false;
        }

        return record.FoundItemIxs.Count < map.MapDefinitionClassic.ActivationDirectCaps[0];
    }
}
