/*
 * Connects button clicks and bus signals to CoreHudView for the length of one level. OnStartSignal
 * adds the listeners and subscriptions; OnWinSignal and OnExitSignal both clear the HUD's buttons
 * and the bus handlers, so an exit works with or without a win before it. Two kinds of hiding
 * exist side by side: ToggleCoreHudSignal slides the side groups, while the show and hide signals
 * fade the whole frame and switch its input. View animations are started without waiting, on the
 * level's lifecycle token.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Drives the HUD frame through a level: slides it in at the start (off screen in Puzzle levels), wires the
/// exit, mini-level exit and shop buttons, slides and fades it on the HUD signals, swaps the exit for the
/// mini-level exit inside a mini-level, and fades it out on a win. A daily-finds exit asks first.
/// </summary>
public sealed class CoreHudController : ICoreLifecycleStartSubscriber, ICoreLifecycleWinSubscriber, ICoreLifecycleExitSubscriber
{
    public const string ShopPlacement = "CoreStore";

    private readonly CoreHudView _coreHudView;
    private readonly Canvas _canvas;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ExitConfirmPopupView _exitConfirmPopupView;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// Created at the start of the level and held until a win or an exit; null outside that span.
    /// </summary>
    private DailyCoinsIndicatorController? _dailyCoinsIndicatorController;

    public CoreHudController(
        CoreHudView coreHudView,
        Canvas canvas,
        IExitCoreSignalSender exitCoreSignalSender,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        ISignalBus signalBus,
        IPlayerProgressModel playerProgressModel,
        ExitConfirmPopupView exitConfirmPopupView,
        ICoreEnterProgressModel coreEnterProgressModel,
        IClock clock,
        IFrameScheduler scheduler)
    {
        _coreHudView = coreHudView;
        _canvas = canvas;
        _exitCoreSignalSender = exitCoreSignalSender;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _exitConfirmPopupView = exitConfirmPopupView;
        _coreEnterProgressModel = coreEnterProgressModel;
        _clock = clock;
        _scheduler = scheduler;
    }

    /// <summary>
    /// Read from the provider on each use rather than stored, so a handler gets the token current
    /// at that moment.
    /// </summary>
    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        SafeArea.SetAnchor(_coreHudView.RootContainer, _canvas);
        // The popup's close listener captures this token, while the signal handlers read Token
        // when they run.
        var token = Token;
        _exitConfirmPopupView.AddButtonCloseListener(() => _exitConfirmPopupView.HideAsync(token).Forget());
        _exitConfirmPopupView.AddButtonConfirmListener(SendExitSignal);
        _coreHudView.AddCoreButtonExitListener(OnButtonExitHandler);
        _coreHudView.AddMiniLevelButtonExitListener(OnMiniLevelButtonExitHandler);
        _coreHudView.AddButtonShopListener(OnButtonShopHandler);
        // A puzzle level begins with both groups outside the screen edges; a ToggleCoreHudSignal
        // with IsActive true can slide them in later.
        if (_coreEnterProgressModel.GameMode == GameMode.Puzzle)
        {
            _coreHudView.HideInstantly();
        }
        else
        {
            _coreHudView.ShowAsync(token).Forget();
        }

        _signalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _signalBus.Subscribe<ToggleCoreHudSignal>(OnToggleCoreHudSignalHandler);
        _signalBus.Subscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
        _signalBus.Subscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
        _dailyCoinsIndicatorController = new DailyCoinsIndicatorController(_coreHudView.DailyCoinsIndicatorView, _playerProgressModel, _signalBus, _clock, _scheduler);
    }

    public void OnWinSignal()
    {
        // Comes before the fade so the buttons have no handlers while the frame is still partly
        // visible; it also stops a running slide.
        _coreHudView.Clear();
        _exitConfirmPopupView.ButtonRemoveAllListeners();
        _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _signalBus.TryUnsubscribe<ToggleCoreHudSignal>(OnToggleCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
        // The fade runs on the canvas group, apart from the slide that Clear has just killed, so
        // it still plays to the end of the level.
        _coreHudView.HideAllView(Token).Forget();
        DisposeIndicator();
    }

    /// <summary>
    /// Drops every subscription left, not only the slide's: an exit without a win in front would otherwise
    /// leave the other three handlers on the scene's bus until it is disposed.
    /// </summary>
    public void OnExitSignal()
    {
        _coreHudView.Clear();
        _signalBus.TryUnsubscribe<ToggleCoreHudSignal>(OnToggleCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _signalBus.TryUnsubscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
        DisposeIndicator();
    }

    public void OnButtonExitHandler()
    {
        if (_coreEnterProgressModel.GameMode == GameMode.DailyFinds)
        {
            // The popup's confirm button calls SendExitSignal, so leaving takes the same way as in
            // the other modes, one step later.
            _exitConfirmPopupView.ShowAsync(Token).Forget();
            return;
        }

        SendExitSignal();
    }

    public void SendExitSignal() => _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta);

    public void OnMiniLevelButtonExitHandler() => _signalBus.Fire(new ExitMiniLevelItemSignal());

    public void OnButtonShopHandler() => _signalBus.Fire(new ShowShopSignal(ShopPlacement, isFlip: false, isActiveTopPanel: true, moveToCoinsSection: false));

    /// <summary>
    /// Slides without touching alpha. A frame slid out this way stays off screen after a
    /// ShowCoreHudSignal, which restores alpha and input but not the groups' positions.
    /// </summary>
    public void OnToggleCoreHudSignalHandler(ToggleCoreHudSignal signal) =>
        (signal.IsActive ? _coreHudView.ShowAsync(Token) : _coreHudView.HideAsync(Token)).Forget();

    public void OnShowCoreHudSignalHandler() => _coreHudView.ShowAllView(Token).Forget();

    /// <summary>
    /// The view turns input off at once, before the fade has run, so a half-faded button takes no
    /// clicks.
    /// </summary>
    public void OnHideCoreHudSignalHandler() => _coreHudView.HideAllView(Token).Forget();

    /// <summary>
    /// Inside a mini-level the view also turns off both side groups, and the shop button with them.
    /// </summary>
    public void OnMiniLevelSwitchSignalHandler(MiniLevelSwitchSignal signal) => _coreHudView.SwitchButtonExit(signal.Active);

    private void DisposeIndicator()
    {
        _dailyCoinsIndicatorController?.Dispose();
        // Cleared so that a win followed by an exit disposes the indicator once.
        _dailyCoinsIndicatorController = null;
    }
}
