/*
 * Requests for a tab come from three sources: the view's buttons, BottomMenuChangeSignal and the
 * PostSwitchSceneSignal of the meta scene. They all go through OnButtonMenuShowHandler, which
 * fires the show and hide signals and then awaits the view's selection, with _isActive letting one
 * request run at a time. A second path keeps the view's default height current: BannerChanged and
 * the HasNoAds subscription both lead to OnHasNoAdsValueChangedHandler. The constructor wires the
 * listeners and starts UpdateBottomPanel, which completes the setup a frame later. Dispose undoes
 * the subscriptions and cancels the token that the asynchronous work shares.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The bottom menu's behaviour: a tab tap shows its screen and hides the others (each screen slides itself),
/// the marker glides under it and the tab is remembered; coming back from a level opens the tab of the kind
/// of level just played. The bar rests above the advertising banner and follows its height.
/// </summary>
/// <remarks>A tap while a switch of tabs is running is dropped, not queued.</remarks>
public sealed class BottomPanelController : IDisposable
{
    public const string ShopPlacement = "BottomMenuStore";

    private readonly BottomPanelView _bottomPanelView;
    private readonly Canvas _canvas;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;
    private readonly IAudioService _audioService;
    private readonly IAdsService _adsService;
    private readonly DailyFindsActivationHelper _dailyFindsActivationHelper;
    private readonly IFrameScheduler _scheduler;
    private readonly IClock _clock;
    /// <summary>
    /// Shared by the frame wait, the tab selection, the HasNoAds subscription and the daily-finds
    /// toast, so one cancel in Dispose reaches them all.
    /// </summary>
    private readonly CancellationTokenSource _mainCancellationTokenSource;
    /// <summary>
    /// Null until UpdateBottomPanel is past its frame wait.
    /// </summary>
    private DailyCoinsIndicatorController? _dailyCoinsIndicatorController;
    private bool _isActive;

    public BottomPanelController(
        BottomPanelView bottomPanelView,
        Canvas canvas,
        IPlayerProgressModel playerProgressModel,
        ISignalBus signalBus,
        IAudioService audioService,
        IAdsService adsService,
        DailyFindsActivationHelper dailyFindsActivationHelper,
        IFrameScheduler scheduler,
        IClock clock)
    {
        _bottomPanelView = bottomPanelView;
        _canvas = canvas;
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _audioService = audioService;
        _adsService = adsService;
        _dailyFindsActivationHelper = dailyFindsActivationHelper;
        _scheduler = scheduler;
        _clock = clock;
        _mainCancellationTokenSource = new CancellationTokenSource();
        // Taps ask for both sound and duration; the signal handlers pass false for the sound.
        _bottomPanelView.AddButtonShopListener(() => OnButtonMenuShowHandler(MenuName.Shop, true, true).Forget());
        _bottomPanelView.AddButtonHomeListener(() => OnButtonMenuShowHandler(MenuName.Home, true, true).Forget());
        _bottomPanelView.AddButtonChallengesListener(() => OnButtonMenuShowHandler(MenuName.Challenge, true, true).Forget());
        _bottomPanelView.AddButtonPuzzlesListener(() => OnButtonMenuShowHandler(MenuName.Puzzle, true, true).Forget());
        // Read once: the listener chosen here stays on the button for this controller's lifetime,
        // even if the activation state changes later.
        var dailyFindsActive = _dailyFindsActivationHelper.IsActive;
        _bottomPanelView.SetActiveDailyFinds(dailyFindsActive);
        if (dailyFindsActive)
        {
            _bottomPanelView.AddButtonDailyFindsListener(() => OnButtonMenuShowHandler(MenuName.DailyFinds, true, true).Forget());
        }
        else
        {
            _bottomPanelView.AddButtonDailyFindsListener(() => _bottomPanelView.DisabledDailyFindsToastPanelView.ShowAsync(_mainCancellationTokenSource.Token).Forget());
        }

        // Named methods rather than lambdas, because Dispose must pass equal delegates to
        // unsubscribe.
        _signalBus.Subscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignal);
        _signalBus.Subscribe<BottomMenuChangeSignal>(OnBottomMenuChangeSignalHandler);
        _adsService.BannerChanged += ChangedBanner;
        UpdateBottomPanel().Forget();
    }

    /// <summary>A switch of tabs is running.</summary>
    public bool IsSwitching => _isActive;

    public void Dispose()
    {
        _bottomPanelView.Clear();
        _signalBus.TryUnsubscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignal);
        _signalBus.TryUnsubscribe<BottomMenuChangeSignal>(OnBottomMenuChangeSignalHandler);
        _adsService.BannerChanged -= ChangedBanner;
        _mainCancellationTokenSource.CancelAndDispose();
        // The indicator does not exist yet when disposal comes before UpdateBottomPanel has passed
        // its first frame, hence the null check.
        _dailyCoinsIndicatorController?.Dispose();
    }

    /// <summary>
    /// The task ends once the selection has finished, or at once when the request is dropped, so a
    /// caller cannot tell the two apart from the task.
    /// </summary>
    public async Task OnButtonMenuShowHandler(MenuName menuName, bool playSound, bool withDuration)
    {
        if (_isActive)
        {
            return;
        }

        // Set before any signal is fired, so a tab request raised by a signal's handler is dropped
        // too.
        _isActive = true;
        // The direction comes from the order of the MenuName values and must be read before the
        // view is told to select the new tab. Asking for the current tab again gives flip false
        // and notFlip true.
        var flip = menuName < _bottomPanelView.CurrentMenuName;
        var notFlip = !flip;
        // Each case shows its own screen and hides the other tabs' screens, except that the map
        // gets no hide signal. A new tab therefore needs its own case and a hide signal in the
        // existing ones.
        switch (menuName)
        {
            case MenuName.Shop:
                _signalBus.Fire(new ShowShopSignal(ShopPlacement, flip, false, false));
                _signalBus.Fire(new HideChallengesSignal(notFlip));
                _signalBus.Fire(new HideDailyFindsSignal());
                _signalBus.Fire(new HidePuzzlesSignal(notFlip));
                break;
            case MenuName.Challenge:
                _signalBus.Fire(new ShowChallengesSignal(withDuration, flip));
                _signalBus.Fire(new HideShopSignal());
                _signalBus.Fire(new HideDailyFindsSignal());
                _signalBus.Fire(new HidePuzzlesSignal(notFlip));
                break;
            case MenuName.Home:
                _signalBus.Fire(new ShowMapSignal());
                _signalBus.Fire(new HideChallengesSignal(notFlip));
                _signalBus.Fire(new HideShopSignal());
                _signalBus.Fire(new HideDailyFindsSignal());
                _signalBus.Fire(new HidePuzzlesSignal(notFlip));
                break;
            case MenuName.Puzzle:
                _signalBus.Fire(new ShowPuzzlesSignal(withDuration, flip));
                _signalBus.Fire(new HideChallengesSignal(notFlip));
                _signalBus.Fire(new HideShopSignal());
                _signalBus.Fire(new HideDailyFindsSignal());
                break;
            case MenuName.DailyFinds:
                _signalBus.Fire(new ShowDailyFindsScreenSignal(withDuration));
                _signalBus.Fire(new HideChallengesSignal(notFlip));
                _signalBus.Fire(new HideShopSignal());
                _signalBus.Fire(new HidePuzzlesSignal(notFlip));
                break;
        }

        if (playSound)
        {
            _audioService.PlaySound(AudioIds.ButtonClick);
        }

        // Comes before the chosen tab is marked, so that the marking is applied on top of whatever
        // state the reset leaves.
        _bottomPanelView.Reset();
        var isShop = menuName == MenuName.Shop;
        if (isShop)
        {
            // Entering the shop turns the override on before the selection is awaited.
            _bottomPanelView.OverrideSortingOrder(true);
        }

        var tab = _bottomPanelView.GetBottomMenu(menuName);
        tab.Active.SetActive(true);
        tab.Inactive.SetActive(false);
        await _bottomPanelView.SelectBottomPanelMenu(menuName, withDuration, _mainCancellationTokenSource.Token);
        // Leaving the shop turns the override off only here, so it lasts through the awaited
        // selection.
        _bottomPanelView.OverrideSortingOrder(isShop);
        _isActive = false;
    }

    public void OnPostSwitchSceneSignal(PostSwitchSceneSignal signal)
    {
        if (signal.SceneName != SceneName.Meta)
        {
            return;
        }

        // The signal carries the mode of the level just left. Puzzle gives the Puzzle tab, while
        // Elite, like the other map modes, falls through to Home, as does the Classic of a run's
        // first scene.
        var tab = signal.GameMode switch
        {
            GameMode.Bonus => MenuName.Challenge,
            GameMode.DailyFinds => MenuName.DailyFinds,
            GameMode.Puzzle => MenuName.Puzzle,
            _ => MenuName.Home,
        };
        OnButtonMenuShowHandler(tab, false, false).Forget();
    }

    public void OnBottomMenuChangeSignalHandler(BottomMenuChangeSignal signal) =>
        OnButtonMenuShowHandler(signal.MenuName, false, true).Forget();

    /// <summary>
    /// The banner can change while HasNoAds does not, so the height is worked out again from the
    /// current value.
    /// </summary>
    public void ChangedBanner() => OnHasNoAdsValueChangedHandler(_playerProgressModel.PlayerProgressData.HasNoAds.Value, true);

    public void OnHasNoAdsValueChangedHandler(bool hasNoAds, bool apply)
    {
        // Without ads the height is zero and the banner is not consulted; otherwise it depends on
        // the canvas's horizontal scale.
        _bottomPanelView.DefaultHeight = hasNoAds ? 0f : _adsService.GetBannerHeight(_canvas.RectTransform.LocalScale.X);
        if (apply)
        {
            _bottomPanelView.ApplyDefaultHeight();
        }
    }

    public async Task UpdateBottomPanel()
    {
        var token = _mainCancellationTokenSource.Token;
        await _scheduler.NextFrame(token);
        var hasNoAds = _playerProgressModel.PlayerProgressData.HasNoAds;
        hasNoAds.Subscribe(value => OnHasNoAdsValueChangedHandler(value, true), token);
        // Stores the starting height without applying it; later changes of the value or the banner
        // apply theirs.
        OnHasNoAdsValueChangedHandler(hasNoAds.Value, false);
        _dailyCoinsIndicatorController = new DailyCoinsIndicatorController(_bottomPanelView.DailyCoinsIndicatorView, _playerProgressModel, _signalBus, _clock, _scheduler);
        SafeArea.SetAnchor(_bottomPanelView.RootContainer, _canvas);
    }
}
