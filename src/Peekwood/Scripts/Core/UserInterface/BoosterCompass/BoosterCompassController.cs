/*
 * Ties the compass's signals and model to its view and the booster cells. OnStartSignal subscribes
 * the two handlers; activation then picks the compass cell, blocks the cells and shows the view,
 * and the ended signal undoes this. In between, Tick copies the model's target and time to the
 * view and the cell. OnWinExitSignal drops the subscriptions.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Shows the compass while one runs: the arrow turned toward the engine's target every frame, the countdown on
/// the compass cell, and every booster cell refusing taps until the compass ends.
/// </summary>
public sealed class BoosterCompassController : ICoreLifecycleSubscriber, ITickable
{
    private readonly ISignalBus _signalBus;
    private readonly BoosterCompassView _boosterCompassView;
    private readonly BoosterCompassModel _boosterCompassModel;
    private readonly BoosterPanelViewModel _boosterPanelViewModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly Camera2D _camera;
    private readonly ITime _time;
    /// <summary>
    /// Null until the first activation and kept after a run ends, hence the null-conditional calls
    /// in Tick and the ended handler.
    /// </summary>
    private BoosterCellView? _boosterCellViewWithTimer;
    private bool _started;

    public BoosterCompassController(ISignalBus signalBus, BoosterCompassView boosterCompassView, BoosterCompassModel boosterCompassModel, BoosterPanelViewModel boosterPanelViewModel, CoreCancellationTokenProvider coreCancellationTokenProvider, Camera2D camera, ITime time)
    {
        _signalBus = signalBus;
        _boosterCompassView = boosterCompassView;
        _boosterCompassModel = boosterCompassModel;
        _boosterPanelViewModel = boosterPanelViewModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _camera = camera;
        _time = time;
    }

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        _signalBus.Subscribe<BoosterActivateSignal>(OnBoosterActivateSignalHandler);
        _signalBus.Subscribe<BoosterCompassEndedSignal>(OnBoosterCompassEndedSignalHandler);
        _started = true;
    }

    public void OnWinExitSignal()
    {
        // Makes an exit without a start, or a second exit, do nothing.
        if (!_started)
        {
            return;
        }

        _started = false;
        _signalBus.TryUnsubscribe<BoosterActivateSignal>(OnBoosterActivateSignalHandler);
        _signalBus.TryUnsubscribe<BoosterCompassEndedSignal>(OnBoosterCompassEndedSignalHandler);
    }

    public void OnBoosterActivateSignalHandler(BoosterActivateSignal signal)
    {
        if (signal.BoosterDefinition.Kind != BoosterKind.Compass)
        {
            return;
        }

        // Looked up before anything changes, so a missing cell throws while the buttons, timer and
        // view are still untouched.
        if (!_boosterPanelViewModel.GetBoosterCellView(BoosterKind.Compass, out var cell))
        {
            throw new InvalidOperationException($"Cant find boosterCell for:{signal.BoosterDefinition}");
        }

        _boosterCellViewWithTimer = cell;
        SetEnabledBoosterCellView(false);
        cell.SetVisibleTimer(true);
        _boosterCompassView.ShowAsync(Token).Forget();
    }

    public void OnBoosterCompassEndedSignalHandler()
    {
        // Not awaited: the cells take taps again while the view is still shrinking. The view
        // deactivates its object only after that animation, and only if the token isn't cancelled.
        _boosterCompassView.HideAsync(Token).Forget();
        _boosterCellViewWithTimer?.SetVisibleTimer(false);
        SetEnabledBoosterCellView(true);
    }

    /// <summary>
    /// Only while a compass runs; a run without a target yet keeps the arrow where it points, since turning
    /// toward nothing would only spin it.
    /// </summary>
    public void Tick()
    {
        if (!_boosterCompassModel.InProcess)
        {
            return;
        }

        if (_boosterCompassModel.TargetTransform is { } target)
        {
            // The view multiplies the frame time by its ratios and caps the result at 1. With the
            // default ratios of 3 and 5, a frame time of 0.02 turns the arrow 0.06 and the ring
            // 0.1 of the remaining way.
            _boosterCompassView.UpdateTarget(target.Position, Token, _camera, _time.DeltaTime);
        }

        // Outside the target check, so the countdown keeps running on the cell even before a
        // target is found.
        _boosterCellViewWithTimer?.SetTimerText(_boosterCompassModel.CurrentTime);
    }

    public void SetEnabledBoosterCellView(bool enabled)
    {
        // Sets the same value on each cell without remembering its earlier state, so true enables
        // them all.
        foreach (var cell in _boosterPanelViewModel.BoosterCellViews)
        {
            cell.SetEnabledButtonClick(enabled);
        }
    }
}
