/*
 * Reacts to each found item with sound, vibration and a pooled marker on the hints layer.
 * OnStartSignal attaches the handlers for finds and touches, and OnWinExitSignal removes them. A
 * find starts ViewLifecycle without waiting for it, so several markers can run side by side, each
 * owning its view and its cancellation source. The shared field holds the newest marker's source
 * alone, and a touch cancels through it.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Answers a find: the click sound, a vibration when the player allows it, and a marker with the group's icon
/// over the item that follows it while the camera moves, stays two seconds and is cut short by the next touch.
/// The first item of a Pairs match gives nothing; its partner gives all of it. Bonus levels get no marker.
/// </summary>
public sealed class SearchItemCollectedHintController : ICoreLifecycleSubscriber
{
    /// <summary>
    /// In seconds, counted from the end of the pop, so an undisturbed marker is visible for longer
    /// than this.
    /// </summary>
    public const float WaitingTime = 2f;

    private static readonly AudioIds[] KittyClicks = [AudioIds.KittyBonusItemClick1, AudioIds.KittyBonusItemClick2, AudioIds.KittyBonusItemClick3];

    private readonly ISignalBus _signalBus;
    private readonly SearchItemCollectedHintViewPool _searchItemCollectedHintViewPool;
    private readonly HintsPanelView _hintsPanelView;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly Camera2D _camera;
    private readonly IMapModel _mapModel;
    private readonly ISearchItemsGroupConfig _searchItemsGroupConfig;
    private readonly IHapticService _hapticService;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAudioService _audioService;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPointerInput _pointerInput;
    private readonly IFrameScheduler _scheduler;
    private readonly IResources _resources;
    /// <summary>
    /// Source of the newest marker, or null when no marker can be cut short. A new find replaces it
    /// without cancelling the old one, so the earlier marker runs its full time.
    /// </summary>
    private CancellationTokenSource? _tapCancellationTokenSource;

    public SearchItemCollectedHintController(
        ISignalBus signalBus,
        SearchItemCollectedHintViewPool searchItemCollectedHintViewPool,
        HintsPanelView hintsPanelView,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        Camera2D camera,
        IMapModel mapModel,
        ISearchItemsGroupConfig searchItemsGroupConfig,
        IHapticService hapticService,
        IPlayerProgressModel playerProgressModel,
        IAudioService audioService,
        ICoreEnterProgressModel coreEnterProgressModel,
        IPointerInput pointerInput,
        IFrameScheduler scheduler,
        IResources resources)
    {
        _signalBus = signalBus;
        _searchItemCollectedHintViewPool = searchItemCollectedHintViewPool;
        _hintsPanelView = hintsPanelView;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _camera = camera;
        _mapModel = mapModel;
        _searchItemsGroupConfig = searchItemsGroupConfig;
        _hapticService = hapticService;
        _playerProgressModel = playerProgressModel;
        _audioService = audioService;
        _coreEnterProgressModel = coreEnterProgressModel;
        _pointerInput = pointerInput;
        _scheduler = scheduler;
        _resources = resources;
    }

    public void OnStartSignal()
    {
        _signalBus.Subscribe<FoundSearchItemSignal>(FoundSearchItemSignalHandler);
        _pointerInput.FingerDown += OnFingerDownHandler;
    }

    /// <summary>
    /// Stops new markers only. Those already on screen go on until they finish or the level's token
    /// is cancelled.
    /// </summary>
    public void OnWinExitSignal()
    {
        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(FoundSearchItemSignalHandler);
        _pointerInput.FingerDown -= OnFingerDownHandler;
    }

    /// <summary>
    /// The order of the checks decides what a find gives: a Bonus level returns after sound and
    /// vibration, before a marker is made. Missing progress data counts as vibration switched off.
    /// </summary>
    public void FoundSearchItemSignalHandler(FoundSearchItemSignal signal)
    {
        if (signal.IsPair)
        {
            return;
        }

        PlayClickSound();
        if (_playerProgressModel.PlayerProgressData?.SettingPropertiesData.VibrationToggle.Value == true)
        {
            _hapticService.PlayMediumImpact();
        }

        if (_coreEnterProgressModel.GameMode == GameMode.Bonus)
        {
            return;
        }

        // Made afresh for each find and handed over to ViewLifecycle, which disposes it.
        var tapSource = new CancellationTokenSource();
        _tapCancellationTokenSource = tapSource;
        var item = signal.SearchItemView;
        // The position is passed by value, so the marker keeps the spot the item had at the moment
        // of the find.
        ViewLifecycle(item.SceneObject.Transform.Position, item.GroupId, signal.IsWorldPosition, tapSource).Forget();
    }

    public void OnFingerDownHandler(PointerEvent finger) => TryCancel();

    /// <summary>The newest marker's pop and stay end at once, so it fades now.</summary>
    public void TryCancel()
    {
        // The field is cleared before Cancel, because cancelling can run the waiting ViewLifecycle
        // inside this call, and its cleanup compares the field with its own source.
        var source = _tapCancellationTokenSource;
        _tapCancellationTokenSource = null;
        source?.Cancel();
    }

    public void PlayClickSound()
    {
        var kitties = _coreEnterProgressModel.GameMode == GameMode.Bonus && _coreEnterProgressModel.BonusLevelDefinition?.BonusMode == BonusMode.Kitties;
        _audioService.PlaySound(kitties ? KittyClicks.Random() : AudioIds.SearchItemClick);
    }

    /// <summary>
    /// Null when the group has no definition; the marker is then shown with a null icon.
    /// </summary>
    public Sprite? GetSprite(string groupId) =>
        SearchItemGroupIcons.Definition(_coreEnterProgressModel, _mapModel, _searchItemsGroupConfig, groupId) is { } definition
            ? SearchItemGroupIcons.Icon(_resources, definition)
            : null;

    public async Task ViewLifecycle(Vector3 position, string groupId, bool isWorldPosition, CancellationTokenSource tapSource)
    {
        var level = _coreCancellationTokenProvider.LifecycleToken;
        var view = _searchItemCollectedHintViewPool.Spawn(_hintsPanelView.Transform);
        view.SetIcon(GetSprite(groupId));
        var group = _mapModel.GetSearchItemsGroupModel(groupId);
        // A group with 5 items and 5 found is marked complete; with 4 found, or with no such group
        // in the map, it is not.
        view.SetComplete(group is not null && group.SearchItemsCount == group.FoundCount);
        using var own = new CancellationTokenSource();
        // Following and touching have separate sources: a touch ends the pop and the stay, while
        // the marker keeps following the item during its fade. The end of the level stops both.
        using var follow = CancellationTokenSource.CreateLinkedTokenSource(level, own.Token);
        using var tap = CancellationTokenSource.CreateLinkedTokenSource(level, tapSource.Token);
        try
        {
            if (isWorldPosition)
            {
                // Runs up to its first wait at once, so the marker is in place before it pops.
                SetAnchoredPosition(position, view, follow.Token).Forget();
            }
            else
            {
                // Undoes the scale of the layer's parent, or of the layer itself if it has none:
                // at scale 2, position (300, 100) becomes (150, 50).
                var scale = (_hintsPanelView.Transform.Parent ?? _hintsPanelView.Transform).LocalScale.X;
                view.SetAnchoredPosition(new Vector2(position.X, position.Y) / scale);
            }

            await view.ShowAsync(tap.Token).ContinueWithoutCancellation();
            await _scheduler.Delay(WaitingTime, tap.Token).ContinueWithoutCancellation();
            // Only the level's end can have cancelled this by now, since own is cancelled later;
            // the fade is then skipped.
            if (!follow.IsCancellationRequested)
            {
                await view.HideAsync(level).ContinueWithoutCancellation();
            }
        }
        finally
        {
            // Stops the following first, so the loop cannot move a view that is already back in
            // the pool.
            own.Cancel();
            if (!view.IsDestroyed)
            {
                _searchItemCollectedHintViewPool.Despawn(view);
            }

            // Clears the field only if it still holds this marker's source. A newer marker's
            // source stays, and TryCancel never reaches a disposed one.
            if (_tapCancellationTokenSource == tapSource)
            {
                _tapCancellationTokenSource = null;
                tapSource.Cancel();
            }

            tapSource.Dispose();
        }
    }

    /// <summary>Keeps the marker over the item's spot of the picture, after every frame's camera moves.</summary>
    public async Task SetAnchoredPosition(Vector3 worldPosition, SearchItemCollectedHintView view, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            // Worked out anew each frame: viewport (0.5, 0.25) on a 1080 by 1920 layer gives (540,
            // 480).
            view.SetAnchoredPosition(HintsLayer.ViewportPoint(_camera, _hintsPanelView, worldPosition));
            await _scheduler.EndOfLateUpdate(token);
        }
    }
}
