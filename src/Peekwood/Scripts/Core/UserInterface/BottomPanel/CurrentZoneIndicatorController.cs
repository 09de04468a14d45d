using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lights the dot of the open zone nearest the camera, following the camera as the player drags and zooms and
/// looking again when a zone opens; the row fades out while the HUD is away or a mini-level is open. Only in
/// the four map modes.
/// </summary>
public sealed class CurrentZoneIndicatorController : ICoreLifecycleSubscriber
{
    /// <summary>Below this squared distance the camera counts as not moved.</summary>
    public const float MoveThreshold = 1e-10f;

    private readonly CurrentZoneIndicatorView _currentZoneIndicatorView;
    private readonly MapZonesView _mapZonesView;
    private readonly DragCamera _dragCamera;
    private readonly ISignalBus _signalBus;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IFrameScheduler _scheduler;
    private bool _isActive;
    private Vector3 _previousCameraPosition;

    public CurrentZoneIndicatorController(CurrentZoneIndicatorView currentZoneIndicatorView, MapZonesView mapZonesView, DragCamera dragCamera, ISignalBus signalBus, CoreCancellationTokenProvider coreCancellationTokenProvider, ICoreEnterProgressModel coreEnterProgressModel, IFrameScheduler scheduler)
    {
        _currentZoneIndicatorView = currentZoneIndicatorView;
        _mapZonesView = mapZonesView;
        _dragCamera = dragCamera;
        _signalBus = signalBus;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _coreEnterProgressModel = coreEnterProgressModel;
        _scheduler = scheduler;
    }

    public void OnStartSignal()
    {
        _isActive = _coreEnterProgressModel.GameMode is not (GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle);
        _currentZoneIndicatorView.GameObject.SetActive(_isActive);
        if (!_isActive)
        {
            return;
        }

        _signalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _signalBus.Subscribe<ToggleCoreHudSignal>(OnToggleCoreHudSignalHandler);
        _signalBus.Subscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
        _signalBus.Subscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
        _signalBus.Subscribe<NewZoneOpenedSignal>(CalculateCurrentZone);
        CalculateCurrentZone();
        TrackingCameraProcess().Forget();
    }

    public void OnWinExitSignal()
    {
        if (!_isActive)
        {
            return;
        }

        _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _signalBus.TryUnsubscribe<ToggleCoreHudSignal>(OnToggleCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<NewZoneOpenedSignal>(CalculateCurrentZone);
    }

    /// <summary>The nearest open zone by full 3D distance; ties keep the lower index, and no open zone lights dot 0.</summary>
    public void CalculateCurrentZone()
    {
        var camera = _dragCamera.Transform.Position;
        var best = float.MaxValue;
        var current = 0;
        var zones = _mapZonesView.MapZoneViews;
        for (var i = 0; i < zones.Count; i++)
        {
            if (!zones[i].Opened)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(camera, zones[i].Transform.Position);
            if (distance < best)
            {
                best = distance;
                current = i;
            }
        }

        _currentZoneIndicatorView.SetActiveZones(current);
        _previousCameraPosition = camera;
    }

    /// <summary>At the end of every frame of the level, the current zone again once the camera has moved.</summary>
    public Task TrackingCameraProcess() => _scheduler.EachEndOfFrame(
        () =>
        {
            if (Vector3.DistanceSquared(_dragCamera.Transform.Position, _previousCameraPosition) >= MoveThreshold)
            {
                CalculateCurrentZone();
            }

            return true;
        },
        _coreCancellationTokenProvider.LifecycleToken);

    public void SwitchViewActiveState(bool active)
    {
        var token = _coreCancellationTokenProvider.LifecycleToken;
        (active ? _currentZoneIndicatorView.ShowAsync(token) : _currentZoneIndicatorView.HideAsync(token)).Forget();
    }

    public void OnToggleCoreHudSignalHandler(ToggleCoreHudSignal signal) => SwitchViewActiveState(signal.IsActive);

    public void OnShowCoreHudSignalHandler() => SwitchViewActiveState(true);

    public void OnHideCoreHudSignalHandler() => SwitchViewActiveState(false);

    public void OnMiniLevelSwitchSignalHandler(MiniLevelSwitchSignal signal) => SwitchViewActiveState(!signal.Active);
}
