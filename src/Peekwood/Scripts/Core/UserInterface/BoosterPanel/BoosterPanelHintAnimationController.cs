using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// After 12 seconds without a find the visible booster cells play their hint one after another, 2 seconds
/// apart, and the wait begins again. A find, the window losing focus or a passed tutorial stage starts the
/// wait over; an active tutorial stage stops it. Nothing plays while the compass runs or a popup or screen
/// is open, nor before the player has passed tutorial stage 3.
/// </summary>
public sealed class BoosterPanelHintAnimationController : ICoreLifecycleSubscriber
{
    public const int AnimationDelay = 12000;
    public const int TargetTutorialPassedStage = 3;

    /// <summary>Seconds between the starts of two cells' hints.</summary>
    public const float CellStagger = 2f;

    private readonly BoosterPanelView _boosterPanelView;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly BoosterCompassModel _boosterCompassModel;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly IFrameScheduler _scheduler;
    private readonly List<Task> _runs = new();
    private CancellationTokenSource? _ctsTutorial;
    private CancellationTokenSource? _cancellationTokenSource;
    private bool _isSubscribed;

    public BoosterPanelHintAnimationController(
        BoosterPanelView boosterPanelView,
        ISignalBus signalBus,
        IPlayerProgressModel playerProgressModel,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        BoosterCompassModel boosterCompassModel,
        IOverHudViewHelper overHudViewHelper,
        IFrameScheduler scheduler)
    {
        _boosterPanelView = boosterPanelView;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _boosterCompassModel = boosterCompassModel;
        _overHudViewHelper = overHudViewHelper;
        _scheduler = scheduler;
    }

    /// <summary>Whether the hint is switched on for this level.</summary>
    public bool IsActive => _isSubscribed;

    private int PassedStage => _playerProgressModel.PlayerProgressData.TutorialProgressData.PassedStage;

    public void OnStartSignal()
    {
        if (TryActivate())
        {
            return;
        }

        _ctsTutorial = CancellationTokenSource.CreateLinkedTokenSource(_coreCancellationTokenProvider.LifecycleToken);
        _playerProgressModel.PlayerProgressData.TutorialProgressData.PassedStageReactiveProperty.Subscribe(_ => TryActivate(), _ctsTutorial.Token);
    }

    public void OnWinExitSignal()
    {
        _ctsTutorial?.CancelAndDispose();
        _ctsTutorial = null;
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<FoundSearchItemSignal>(FoundSearchItemSignalHandler);
            _signalBus.TryUnsubscribe<ApplicationFocusSignal>(ApplicationFocusHandler);
            _signalBus.TryUnsubscribe<TutorialActiveSignal>(OnTutorialActiveSignalHandler);
            _signalBus.TryUnsubscribe<TutorialPassedSignal>(OnTutorialPassedSignalHandler);
        }

        _cancellationTokenSource?.CancelAndDispose();
        _cancellationTokenSource = null;
    }

    public bool TryActivate()
    {
        // A player who skipped the tutorial (-1) has nothing left to learn and gets the hint too.
        if (_isSubscribed || (PassedStage < TargetTutorialPassedStage && PassedStage >= 0))
        {
            return _isSubscribed;
        }

        _ctsTutorial?.Cancel();
        _signalBus.Subscribe<FoundSearchItemSignal>(FoundSearchItemSignalHandler);
        _signalBus.Subscribe<ApplicationFocusSignal>(ApplicationFocusHandler);
        _signalBus.Subscribe<TutorialActiveSignal>(OnTutorialActiveSignalHandler);
        _signalBus.Subscribe<TutorialPassedSignal>(OnTutorialPassedSignalHandler);
        _isSubscribed = true;
        RunWaitingProcess();
        return true;
    }

    public void RunWaitingProcess()
    {
        _cancellationTokenSource?.CancelAndDispose();
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(_coreCancellationTokenProvider.LifecycleToken);
        WaitingProcessAsync(_cancellationTokenSource.Token).Forget();
    }

    public async Task WaitingProcessAsync(CancellationToken token)
    {
        await _scheduler.DelayMilliseconds(AnimationDelay, token).SuppressCancellationThrow();
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (_boosterCompassModel.InProcess || _overHudViewHelper.IsAnyActive)
        {
            RunWaitingProcess();
            return;
        }

        ShowAnimation(token).Forget();
    }

    public async Task ShowAnimation(CancellationToken token)
    {
        _runs.Clear();
        var index = 0;
        foreach (var cell in _boosterPanelView.BoosterCellViews)
        {
            if (cell.GameObject.ActiveSelf)
            {
                _runs.Add(cell.AnimateHint(index * CellStagger, token));
                index++;
            }
        }

        var runs = _runs.ToArray();
        await Task.WhenAll(runs);
        if (!token.IsCancellationRequested)
        {
            // A cycle with no cell to play waits a frame, so an empty panel never spins within one frame.
            if (runs.Length == 0)
            {
                await _scheduler.NextFrame(token).SuppressCancellationThrow();
                if (token.IsCancellationRequested)
                {
                    return;
                }
            }

            RunWaitingProcess();
        }
    }

    public void FoundSearchItemSignalHandler(FoundSearchItemSignal signal) => RunWaitingProcess();

    public void ApplicationFocusHandler(ApplicationFocusSignal signal)
    {
        if (!signal.HasFocus)
        {
            RunWaitingProcess();
        }
    }

    public void OnTutorialActiveSignalHandler(TutorialActiveSignal signal) => _cancellationTokenSource?.Cancel();

    public void OnTutorialPassedSignalHandler(TutorialPassedSignal signal)
    {
        if (PassedStage >= TargetTutorialPassedStage || PassedStage < 0)
        {
            RunWaitingProcess();
        }
    }
}
