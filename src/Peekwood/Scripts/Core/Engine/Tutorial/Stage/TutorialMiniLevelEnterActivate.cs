/*
 * Leads the player to a mini-level entrance in the open part of the map. StartProcess goes to
 * ActivateAsync if the map model lists an entrance; otherwise OnNewZoneOpened repeats that check
 * at each zone opening until one is listed. ActivateAsync turns the drag off, resets the zoom,
 * centres the camera and raises the hint a frame later. OnEnterMiniLevelItem turns the drag on
 * again and passes the stage.
 */
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 7: once an open zone holds a mini-level entrance, the camera is put on the first one at the default
/// zoom and the entrance is circled until the player enters a mini-level (any entrance counts).
/// </summary>
public sealed class TutorialMiniLevelEnterActivate : TutorialStageBase
{
    private readonly IMapModel _mapModel;
    private readonly ICameraService _cameraService;
    private readonly IFrameScheduler _scheduler;

    public TutorialMiniLevelEnterActivate(ISignalBus signalBus, IMapModel mapModel, ICameraService cameraService, IFrameScheduler scheduler)
        : base(signalBus)
    {
        _mapModel = mapModel;
        _cameraService = cameraService;
        _scheduler = scheduler;
    }

    public override int Order => 7;

    /// <summary>The entrance the overlay circles.</summary>
    public Transform? TargetTransform { get; set; }

    public override void StartProcess()
    {
        if (_mapModel.MiniLevelEnterItemViews.Count == 0)
        {
            SignalBus.Subscribe<NewZoneOpenedSignal>(OnNewZoneOpened);
            return;
        }

        ActivateAsync().Forget();
    }

    protected override void DropSubscriptions()
    {
        SignalBus.TryUnsubscribe<NewZoneOpenedSignal>(OnNewZoneOpened);
        SignalBus.TryUnsubscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);
    }

    private void OnNewZoneOpened()
    {
        // A new zone may hold no entrance, so the subscription is kept until the list has one;
        // this also keeps index 0 valid in ActivateAsync.
        if (_mapModel.MiniLevelEnterItemViews.Count == 0)
        {
            return;
        }

        SignalBus.TryUnsubscribe<NewZoneOpenedSignal>(OnNewZoneOpened);
        ActivateAsync().Forget();
    }

    private async Task ActivateAsync()
    {
        SignalBus.Subscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);
        var target = _mapModel.MiniLevelEnterItemViews[0].Transform;
        // Set before FireActive, so the overlay finds its target when the hint signal arrives.
        TargetTransform = target;
        _cameraService.SetEnabledDrag(false);
        await _cameraService.ResetCameraZoomToDefaultAsync(0f);
        // The zoom reset takes no token, so disposal during that wait has to be checked by hand
        // before the camera is moved.
        if (IsDisposed)
        {
            return;
        }

        _cameraService.SetCameraPosition(target.Position);
        // Unlike the zoom reset, this wait is cancelled through DisposeToken, and the hint is then
        // not raised.
        await _scheduler.NextFrame(DisposeToken);
        FireActive();
    }

    private void OnEnterMiniLevelItem()
    {
        SignalBus.TryUnsubscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);
        _cameraService.SetEnabledDrag(true);
        Pass(true);
    }
}
