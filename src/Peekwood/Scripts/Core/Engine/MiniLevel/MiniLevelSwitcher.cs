using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Opens a mini-level when its entrance was tapped and closes it when the player leaves it, each behind the
/// loading screen: the map picture and its zone covers give way to the mini-level's picture, with the camera
/// inside its bounds, and come back with the camera at the entrance. <see cref="MiniLevelSwitchSignal"/> tells
/// the rest of the level which of the two is shown.
/// </summary>
/// <remarks>
/// One switch runs at a time: an entry while one runs or while a mini-level is open, and an entry into a finished
/// mini-level, are refused, as each would leave a picture behind or count a visit twice. A request to leave that
/// comes while the opening still runs is carried out once it has ended.
/// A level that ends during a switch stops it where it stands and takes down the loading screen it put up.
/// </remarks>
public sealed class MiniLevelSwitcher : ICoreLifecycleSubscriber
{
    public const string Category = nameof(MiniLevelSwitcher);

    private static readonly Func<Task>?[] NoWaitingTasks = Array.Empty<Func<Task>?>();

    private readonly ISignalBus _signalBus;
    private readonly CoreMiniLevelsModel _miniLevelsModel;
    private readonly IMapModel _mapModel;
    private readonly ICameraService _cameraService;
    private readonly MapZonesView _mapZonesView;
    private readonly ILoadingScreenView _loadingScreen;
    private readonly IFrameScheduler _scheduler;
    private readonly ITweenManager _tweens;
    private readonly CoreCancellationTokenProvider _tokenProvider;
    private bool _switching;
    private bool _exitAfterSwitch;

    public MiniLevelSwitcher(
        ISignalBus signalBus,
        CoreMiniLevelsModel miniLevelsModel,
        IMapModel mapModel,
        ICameraService cameraService,
        MapZonesView mapZonesView,
        ILoadingScreenView loadingScreen,
        IFrameScheduler scheduler,
        ITweenManager tweens,
        CoreCancellationTokenProvider tokenProvider)
    {
        _signalBus = signalBus;
        _miniLevelsModel = miniLevelsModel;
        _mapModel = mapModel;
        _cameraService = cameraService;
        _mapZonesView = mapZonesView;
        _loadingScreen = loadingScreen;
        _scheduler = scheduler;
        _tweens = tweens;
        _tokenProvider = tokenProvider;
    }

    private bool LevelEnded => _tokenProvider.LifecycleToken.IsCancellationRequested;

    public void OnStartSignal()
    {
        _signalBus.Subscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);
        _signalBus.Subscribe<ExitMiniLevelItemSignal>(OnExitMiniLevelItem);
    }

    public void OnWinExitSignal()
    {
        _signalBus.TryUnsubscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);
        _signalBus.TryUnsubscribe<ExitMiniLevelItemSignal>(OnExitMiniLevelItem);
    }

    private void OnEnterMiniLevelItem(EnterMiniLevelItemSignal signal)
    {
        if (RefusalOf(signal) is { } refusal)
        {
            SelfLogger.LogWarning(Category, $"Not entering mini-level {signal.Index} ('{signal.MiniLevelEnterItemView.GameObject.Name}'): {refusal}.");
            return;
        }

        _switching = true;
        OpenAsync(signal.MiniLevelEnterItemView.MapView, signal.Index).Forget();
    }

    private void OnExitMiniLevelItem()
    {
        if (_miniLevelsModel.LastMapView is not { } view)
        {
            return;
        }

        if (_switching)
        {
            // While an opening ends (its picture in place, the loading screen still going) the player asked in
            // time, so the request is kept for the moment it ends rather than lost; after a closing it finds no
            // mini-level open and does nothing.
            SelfLogger.Log(Category, $"Leaving mini-level '{view.Name}' once its loading ends");
            _exitAfterSwitch = true;
            return;
        }

        _switching = true;
        CloseAsync(view).Forget();
    }

    private string? RefusalOf(EnterMiniLevelItemSignal signal)
    {
        var models = _miniLevelsModel.MiniLevelModels;
        if (_switching)
        {
            return "a mini-level is being switched";
        }

        if (_miniLevelsModel.HasActiveMiniLevel)
        {
            return $"mini-level '{_miniLevelsModel.LastModel.Name}' is open";
        }

        if (signal.Index < 0 || signal.Index >= models.Count)
        {
            return $"the map has {models.Count} mini-levels";
        }

        if (models[signal.Index].Completed)
        {
            return "it is complete";
        }

        if (signal.MiniLevelEnterItemView.MapView.Background is null)
        {
            return "its template has no background picture to bound the camera";
        }

        return null;
    }

    private Task OpenAsync(MiniLevelMapView template, int index) =>
        SwitchAsync("Start loading " + template.Name, $"Loading mini-level '{template.Name}'", async () =>
        {
            var view = Place(template);
            _miniLevelsModel.LastMapView = view;
            view.Prepare();
            _miniLevelsModel.LastMapIndex = index;
            _miniLevelsModel.ActivateLastMapView();
            MapPicture.SetActive(false);

            _cameraService.SetCameraPosition(view.Transform.Position);
            var (min, max) = view.GetBounds();

            // The view stays on the picture; its bottom clears the panel through the camera's bottom cover.
            _cameraService.ChangeConstrain(max.X, max.Y, min.X, min.Y, useSafeArea: false);
            _mapZonesView.GameObject.SetActive(false);
            if (!await NextFrameInLevel())
            {
                return null;
            }

            _miniLevelsModel.LastModel.Attempt++;
            _signalBus.Fire(new MiniLevelSwitchSignal(true));
            await _scheduler.NextFrame();
            return "Finish loading " + template.Name;
        });

    private Task CloseAsync(MiniLevelMapView view) =>
        SwitchAsync("Start unloading " + view.Name, $"Unloading mini-level '{view.Name}'", async () =>
        {
            view.GameObject.Destroy();
            MapPicture.SetActive(true);
            _miniLevelsModel.LastMapView = null;
            _mapZonesView.GameObject.SetActive(true);
            if (!await NextFrameInLevel())
            {
                return null;
            }

            // On this the zone activator gives the camera the open zones' limits back and opens a zone whose cap
            // the finds inside reached.
            _signalBus.Fire(new MiniLevelSwitchSignal(false));
            if (!await NextFrameInLevel())
            {
                return null;
            }

            var entrances = _mapModel.MiniLevelEnterItemViews;
            var index = _miniLevelsModel.LastMapIndex;
            if (index < entrances.Count)
            {
                _cameraService.SetCameraPosition(entrances[index].Transform.Position);
            }

            return "Finish unloading";
        });

    /// <summary>
    /// The frame of both switches: the loading screen up, a frame, the steps (which give the closing log line, or
    /// none when the level ended meanwhile), the loading screen down. A failed step is logged, not rethrown: the
    /// player then stands where the failure left the level, but never under the loading screen.
    /// </summary>
    private async Task SwitchAsync(string startLine, string what, Func<Task<string?>> steps)
    {
        var loadingShown = false;
        string? finished = null;
        try
        {
            SelfLogger.Log(Category, startLine);
            await _loadingScreen.ShowAsync(NoWaitingTasks);
            loadingShown = true;
            if (await NextFrameInLevel())
            {
                finished = await steps();
            }
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, $"{what} failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            await EndSwitchAsync(loadingShown, finished);
        }
    }

    /// <summary>False when the level ended during the frame: the scene is going, so the switch touches it no more.</summary>
    private async Task<bool> NextFrameInLevel()
    {
        await _scheduler.NextFrame();
        return !LevelEnded;
    }

    /// <summary>Whatever stopped the switch, the loading screen it put up goes, so the player is never left under it.</summary>
    private async Task EndSwitchAsync(bool loadingShown, string? finished)
    {
        try
        {
            if (loadingShown)
            {
                await _loadingScreen.HideAsync();
            }

            if (finished is not null)
            {
                SelfLogger.Log(Category, finished);
            }
        }
        finally
        {
            _switching = false;
            if (_exitAfterSwitch)
            {
                _exitAfterSwitch = false;
                if (!LevelEnded)
                {
                    OnExitMiniLevelItem();
                }
            }
        }
    }

    private GameObject MapPicture =>
        (_mapModel.MapView ?? throw new InvalidOperationException($"Map '{_mapModel.MapDefinition.Id}' has no placed picture to switch a mini-level with.")).GameObject;

    /// <summary>A copy of the template in the core scene, its items' animators playing on the scene's tweens.</summary>
    private MiniLevelMapView Place(MiniLevelMapView template)
    {
        var scene = MapPicture.Scene
            ?? throw new InvalidOperationException($"The picture of map '{_mapModel.MapDefinition.Id}' is in no scene, so mini-level '{template.Name}' has nowhere to go.");
        var view = scene.Instantiate(template.GameObject).GetComponent<MiniLevelMapView>()!;
        view.Tweens = _tweens;
        foreach (var animator in view.GameObject.GetComponentsInChildren<UiAnimator>(includeInactive: true))
        {
            animator.Tweens ??= _tweens;
        }

        return view;
    }
}
