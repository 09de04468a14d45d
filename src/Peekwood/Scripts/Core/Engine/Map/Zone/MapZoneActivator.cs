using Lumeno.Data;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Opens the level's zones: at the start from the saved finds (or the bonus or daily definition), and then
/// one zone each time a find reaches the next zone's cap. An opening saves the level, asks the interface
/// through the event bus, and on its consent widens the camera's limits, flies to the zone unless the popup
/// was closed, fades the zone's cover away and announces the zone. Idle in Puzzle levels, which have no zones.
/// </summary>
public sealed class MapZoneActivator : ICoreLifecycleSubscriber
{
    public const float ZoneUnlockAnimationTime = 1f;
    public const float CameraMoveAnimationTime = 1f;

    private readonly IEventBus _eventBus;
    private readonly IMapModel _mapModel;
    private readonly ICameraService _cameraService;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapZoneCapProvider _capProvider;
    private readonly MapZonesView _mapZonesView;
    private readonly IMapProgressSaver _mapProgressSaver;
    private readonly CoreMiniLevelsModel _miniLevelsModel;
    private readonly IFrameScheduler _scheduler;
    private readonly CoreCancellationTokenProvider _tokenProvider;

    public MapZoneActivator(
        IEventBus eventBus,
        IMapModel mapModel,
        ICameraService cameraService,
        ICoreEnterProgressModel coreEnterProgressModel,
        IMapZoneCapProvider capProvider,
        MapZonesView mapZonesView,
        IMapProgressSaver mapProgressSaver,
        CoreMiniLevelsModel miniLevelsModel,
        IFrameScheduler scheduler,
        CoreCancellationTokenProvider tokenProvider)
    {
        _eventBus = eventBus;
        _mapModel = mapModel;
        _cameraService = cameraService;
        _coreEnterProgressModel = coreEnterProgressModel;
        _capProvider = capProvider;
        _mapZonesView = mapZonesView;
        _mapProgressSaver = mapProgressSaver;
        _miniLevelsModel = miniLevelsModel;
        _scheduler = scheduler;
        _tokenProvider = tokenProvider;
    }

    private bool IsPuzzle => _coreEnterProgressModel.GameMode == GameMode.Puzzle;

    public void OnStartSignal()
    {
        if (IsPuzzle)
        {
            return;
        }

        _eventBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _eventBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitch);

        var foundItemIxs = _coreEnterProgressModel.FoundItemIxs;
        var openZones = OpenZonesAtStart(foundItemIxs.Count + SavedMiniLevelFinds());
        SelfLogger.Log("Core", $"MapZoneActivator: activeZones:{openZones.Count} zoneActivationCaps:{string.Join(", ", _capProvider.ZoneActivationCaps)} foundItemIxs:{string.Join(", ", foundItemIxs)}");

        _mapModel.PrepareFoundItems(foundItemIxs, openZones);
        ConstrainCamera();
        if (_mapZonesView.MapZoneViews.Count > 0)
        {
            _cameraService.SetCameraPosition(_mapZonesView.MapZoneViews[0].Transform.Position);
        }

        _cameraService.ResetCameraZoomToDefaultAsync(0f).Forget();
    }

    public void OnWinExitSignal()
    {
        if (IsPuzzle)
        {
            return;
        }

        // Also reached when the level is left before it started, with nothing subscribed.
        _eventBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _eventBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitch);
    }

    private List<int> OpenZonesAtStart(int savedFinds)
    {
        var covers = _mapZonesView.MapZoneViews;
        var openZones = new List<int>();
        var mode = _coreEnterProgressModel.GameMode;
        if (mode is GameMode.Bonus or GameMode.DailyFinds)
        {
            var activeZones = mode == GameMode.Bonus
                ? Require(_coreEnterProgressModel.BonusLevelDefinition?.ActiveZones, "bonus level")
                : Require(_coreEnterProgressModel.DailyFindsStepDefinition?.ActiveZones, "daily-finds step");
            for (var i = 0; i < covers.Count; i++)
            {
                covers[i].Deactivate();
                if (activeZones.Contains(i))
                {
                    openZones.Add(i);
                }
            }

            return openZones;
        }

        var totalZone = _capProvider.TotalZone;
        if (covers.Count < totalZone)
        {
            throw new InvalidOperationException($"Map '{_mapModel.MapDefinition.Id}' counts {totalZone} zones in {mode}, but the core scene has {covers.Count} zone covers.");
        }

        for (var i = 0; i < totalZone; i++)
        {
            if (_coreEnterProgressModel.Completed || savedFinds >= _capProvider.GetZoneCap(i))
            {
                covers[i].Deactivate();
                openZones.Add(i);
            }
            else
            {
                covers[i].Activate();
            }
        }

        return openZones;
    }

    /// <summary>Finds inside mini-levels reached the caps during play, so they count toward the zones open at the start too.</summary>
    private int SavedMiniLevelFinds() =>
        _mapModel.MapView is { } mapView
            ? _miniLevelsModel.CountSavedFoundItems(mapView.GetAllMiniLevelEnterViews(_coreEnterProgressModel.GameMode))
            : 0;

    private void OnFoundSearchItem(FoundSearchItemSignal signal) => TryOpenNextZone();

    /// <summary>Finds inside a mini-level count once it closes; it had bounds of its own, so the map's come back first.</summary>
    private void OnMiniLevelSwitch(MiniLevelSwitchSignal signal)
    {
        if (signal.Active)
        {
            return;
        }

        ConstrainCamera();
        TryOpenNextZone();
    }

    private void TryOpenNextZone()
    {
        if (_miniLevelsModel.HasActiveMiniLevel)
        {
            return;
        }

        var next = _mapModel.CurrentZoneIndex + 1;
        if (next >= _capProvider.TotalZone || _mapModel.CurrentFoundItems < _capProvider.GetZoneCap(next))
        {
            return;
        }

        // The new zone's items join the lists now, so the next find already counts toward the zone after it.
        _mapModel.UpdateCurrentZoneIndex(next);
        OpenZoneAsync(next).Forget();
    }

    private async Task OpenZoneAsync(int zoneIndex)
    {
        _mapProgressSaver.SaveMapProgress(SaveMapProgressMode.Exit);
        var response = await _eventBus.FireAsync<NewZoneOpeningRequest, NewZoneOpeningResponse>(new NewZoneOpeningRequest(zoneIndex));
        if (!response.Success)
        {
            return;
        }

        ConstrainCamera();
        ZoneAnimationAsync(zoneIndex, response.IsClose).Forget();
    }

    /// <summary>
    /// Works on the zone it was started for: when a second zone opens while this one still fades, each
    /// animation clears and announces its own zone.
    /// </summary>
    private async Task ZoneAnimationAsync(int zoneIndex, bool isClose)
    {
        var covers = _mapZonesView.MapZoneViews;
        var cover = zoneIndex < covers.Count ? covers[zoneIndex] : null;
        if (!isClose && cover is not null)
        {
            _cameraService.ResetCameraZoomToDefaultAsync(CameraMoveAnimationTime).Forget();
            await _cameraService.CameraMoveAsync(cover.Transform.Position, CameraMoveAnimationTime);
        }

        if (cover is null)
        {
            return;
        }

        cover.HideClouds(ZoneUnlockAnimationTime);
        await _scheduler.Delay(ZoneUnlockAnimationTime, _tokenProvider.LifecycleToken);
        cover.Deactivate();
        _eventBus.Fire(new NewZoneOpenedSignal(zoneIndex));
    }

    private void ConstrainCamera()
    {
        var (min, max) = _mapZonesView.GetBounds(_mapModel.ActiveZoneIndexes);
        _cameraService.ChangeConstrain(max.X, max.Y, min.X, min.Y, useSafeArea: true);
    }

    private IReadOnlyList<int> Require(IReadOnlyList<int>? zones, string what) =>
        zones ?? throw new InvalidOperationException($"A {_coreEnterProgressModel.GameMode} level on map '{_mapModel.MapDefinition.Id}' was entered without its {what} definition.");
}
