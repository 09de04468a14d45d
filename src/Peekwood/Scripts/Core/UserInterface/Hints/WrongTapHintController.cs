/*
 * Turns each tap that carries no hit view into a short-lived pooled mark. OnStartSignal
 * subscribes, the handler filters the taps, and ViewLifecycle spawns a view, keeps it on the
 * tapped world point while it animates, and gives it back to the pool. Lifecycles are started
 * without waiting and each holds its own view, so quick taps can have several marks on screen at
 * once.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>A tap that hit nothing in the picture shows a small mark that shrinks and fades over the tapped spot.</summary>
public sealed class WrongTapHintController : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly WrongTapHintViewPool _wrongTapHintViewPool;
    private readonly HintsPanelView _hintsPanelView;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly Camera2D _camera;
    private readonly IFrameScheduler _scheduler;

    public WrongTapHintController(ISignalBus signalBus, WrongTapHintViewPool wrongTapHintViewPool, HintsPanelView hintsPanelView, CoreCancellationTokenProvider coreCancellationTokenProvider, Camera2D camera, IFrameScheduler scheduler)
    {
        _signalBus = signalBus;
        _wrongTapHintViewPool = wrongTapHintViewPool;
        _hintsPanelView = hintsPanelView;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _camera = camera;
        _scheduler = scheduler;
    }

    public void OnStartSignal() => _signalBus.Subscribe<FingerTapSignal>(HandleFingerTapOnSceneObjectSignal);

    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<FingerTapSignal>(HandleFingerTapOnSceneObjectSignal);

    public void HandleFingerTapOnSceneObjectSignal(FingerTapSignal signal)
    {
        if (signal.TappedSearchItemView is not null || signal.TappedBoosterItemView is not null
            || signal.TappedCoinsOnMapItemView is not null || signal.TappedMiniLevelEnterItemView is not null)
        {
            return;
        }

        ViewLifecycle(signal.WorldPosition).Forget();
    }

    public async Task ViewLifecycle(Vector3 worldPosition)
    {
        // Read once, so the animation and the loop below watch the same token.
        var level = _coreCancellationTokenProvider.LifecycleToken;
        var view = _wrongTapHintViewPool.Spawn(_hintsPanelView.Transform);
        try
        {
            // Placed before the animation starts, so the mark does not first appear somewhere
            // else.
            view.SetAnchoredPosition(HintsLayer.ViewportPoint(_camera, _hintsPanelView, worldPosition));
            var animation = view.ShowAsync(level);
            while (!animation.IsCompleted && !level.IsCancellationRequested)
            {
                await _scheduler.EndOfLateUpdate(level).ContinueWithoutCancellation();
                // The world point is projected again after each late update, so the mark stays on
                // the tapped spot while the camera moves.
                view.SetAnchoredPosition(HintsLayer.ViewportPoint(_camera, _hintsPanelView, worldPosition));
            }

            await animation.ContinueWithoutCancellation();
        }
        finally
        {
            // A view destroyed along with its scene must not go back to the pool, where a later
            // tap could be handed it.
            if (!view.IsDestroyed)
            {
                _wrongTapHintViewPool.Despawn(view);
            }
        }
    }
}
