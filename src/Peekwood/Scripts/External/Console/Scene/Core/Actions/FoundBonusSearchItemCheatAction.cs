/*
 * The map model chooses the booster, and this action only steers the camera to it, leaving the
 * pick-up for the player to find. Position and zoom are two separate camera calls given the same
 * duration.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.Console;

/// <summary>"Found bonus search item": flies the camera to the first booster pick-up of the open zones that shows.</summary>
public sealed class FoundBonusSearchItemCheatAction : ConsoleCheatActionBase
{
    public const float CameraMoveAnimationTime = 1f;

    private readonly ICameraService _cameraService;
    private readonly IMapModel _mapModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public FoundBonusSearchItemCheatAction(IDeveloperConsole console, ICameraService cameraService, IMapModel mapModel, ICoreEnterProgressModel coreEnterProgressModel)
        : base(console)
    {
        _cameraService = cameraService;
        _mapModel = mapModel;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public override string Title => "Found bonus search item";

    public override void Action()
    {
        // Without a booster view the camera stays where it is.
        if (_mapModel.GetActiveBoosterItemView().View is not { } booster)
        {
            return;
        }

        // Neither task is awaited, so the zoom does not wait for the move to end and Action
        // returns without waiting for either.
        _cameraService.CameraMoveAsync(booster.SceneObject.Transform.Position, CameraMoveAnimationTime).Forget();
        _cameraService.CameraZoomInMinAsync(CameraMoveAnimationTime).Forget();
    }

    public override bool IsActive() => _coreEnterProgressModel.GameMode is not (GameMode.Bonus or GameMode.DailyFinds);
}
