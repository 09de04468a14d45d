/*
 * The action searches the map view's coin pick-ups in list order and takes the first whose scene
 * object is active, then sends the camera there. It changes neither the coins nor the progress.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.Console;

/// <summary>"Found coins search item": flies the camera to the first coin pick-up of the map that is still there.</summary>
public sealed class FoundCoinsSearchItemCheatAction : ConsoleCheatActionBase
{
    public const float CameraMoveAnimationTime = 1f;

    private readonly ICameraService _cameraService;
    private readonly IMapModel _mapModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public FoundCoinsSearchItemCheatAction(IDeveloperConsole console, ICameraService cameraService, IMapModel mapModel, ICoreEnterProgressModel coreEnterProgressModel)
        : base(console)
    {
        _cameraService = cameraService;
        _mapModel = mapModel;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public override string Title => "Found coins search item";

    public override void Action()
    {
        // The null check on the map view skips the whole chain, so a missing map and a map with no
        // active coins both arrive below as null.
        var coins = _mapModel.MapView?.CoinsItemsViews.FirstOrDefault(c => c.SceneObject.ActiveSelf);
        if (coins is null)
        {
            return;
        }

        // Both calls are started without awaiting, so the zoom does not wait for the move.
        _cameraService.CameraMoveAsync(coins.SceneObject.Transform.Position, CameraMoveAnimationTime).Forget();
        _cameraService.CameraZoomInMinAsync(CameraMoveAnimationTime).Forget();
    }

    public override bool IsActive() => _coreEnterProgressModel.GameMode == GameMode.Classic;
}
