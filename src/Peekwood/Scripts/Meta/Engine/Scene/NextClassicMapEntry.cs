using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>
/// The meta stand-in's one part: once the switch into the meta scene has ended and no screen covers the game
/// any more, it enters the first map of the unlock order whose Classic mode is not completed (the first map
/// again when all are).
/// </summary>
public sealed class NextClassicMapEntry : BaseHolderCts, IInitializable
{
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly IFrameScheduler _scheduler;

    public NextClassicMapEntry(ISceneSwitcher sceneSwitcher, IPlayerProgressModel playerProgressModel, IMapConfig mapConfig, IOverHudViewHelper overHudViewHelper, IFrameScheduler scheduler)
    {
        _sceneSwitcher = sceneSwitcher;
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
        _overHudViewHelper = overHudViewHelper;
        _scheduler = scheduler;
    }

    public void Initialize() => EnterAsync(Token).Forget();

    /// <summary>The first map of the unlock order whose Classic mode is not completed; the first map when all are.</summary>
    public static IMapDefinition NextMap(PlayerProgressData progress, IMapConfig mapConfig)
    {
        var sequence = progress.MapLocationSequence;
        if (sequence.Count == 0)
        {
            throw new InvalidOperationException("The map unlock order is empty, so there is no map to play.");
        }

        foreach (var position in sequence)
        {
            var map = mapConfig.MapDefinitions[position];
            if (!progress.GetMapProgressData(map.Id, GameMode.Classic, out var record) || !record.Completed)
            {
                return map;
            }
        }

        return mapConfig.MapDefinitions[sequence[0]];
    }

    private async Task EnterAsync(CancellationToken token)
    {
        // The switch that brought the meta scene in ends after this scene is built, and a loading screen that
        // covered it goes over the next frames; entering a level before then would be refused or uncovered.
        await _scheduler.NextFrame(token);
        await _scheduler.WaitUntil(() => !_overHudViewHelper.IsAnyActive, token);
        await _scheduler.NextFrame(token);
        var map = NextMap(_playerProgressModel.PlayerProgressData, _mapConfig);
        SelfLogger.Log(SceneSwitcher.LogCategory, $"No meta scene yet: entering the next map to play, '{map.Id}', in Classic");
        await _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Classic, null);
    }
}
