/*
 * Runs a cycle of wait, popup and ad for as long as the level lasts. OnStartSignal picks the
 * configuration and TryActivate wires the events once the tutorial is far enough;
 * WaitingProcessAsync then counts down and calls ShowPopup, and ClosePopupHandler leads to the ad.
 * The ad's hide event starts the next wait, as do the paths where no ad follows. _showCounter
 * chooses the delay, and _needToShowAds tells the close handler whether an ad is still due.
 */
using System.Globalization;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Interstitials on a timer: after the configured seconds of play a small popup says how far the next area is,
/// and closing it shows an ad; then the wait begins again. Paused while a compass runs, a popup is open or a
/// mini-level is entered; never for a player without ads or before the tutorial's fifth stage.
/// </summary>
public sealed class AdditionalAdsPopupController : ICoreLifecycleSubscriber
{
    public const int MinutesToResetShowCounter = 15;
    public const int TargetTutorialPassedStage = 5;
    public const string EncouragementMessage = "You are doing great, keep going to find the remaining items!";
    public const string ItemsLeftMessage = "Only {0} items left to be found to unlock next {1}";

    private readonly ISignalBus _signalBus;
    private readonly AdditionalAdsPopupView _additionalAdsPopup;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    private readonly IMapModel _mapModel;
    private readonly IMapZoneCapProvider _mapZoneCapProvider;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly BoosterCompassModel _boosterCompassModel;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly CoreMiniLevelsModel _coreMiniLevelsModel;
    private readonly IFrameScheduler _scheduler;
    private readonly IClock _clock;
    /// <summary>
    /// Belongs to the latest wait; a full-screen ad cancels it when it opens.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    private CancellationTokenSource? _ctsTutorial;
    private int _showCounter;
    private DateTime _lostFocusDateTime;
    /// <summary>
    /// True when closing the popup should lead to an ad; false after an ad has opened while the
    /// popup was up, so the player does not get a second one.
    /// </summary>
    private bool _needToShowAds;
    private bool _activated;
    private CoreTimeUpConfigurationStruct _remoteConfiguration;

    public AdditionalAdsPopupController(
        ISignalBus signalBus,
        AdditionalAdsPopupView additionalAdsPopup,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IAdsServiceProxy adsServiceProxy,
        INoInternetPopupView noInternetPopupView,
        IExitCoreSignalSender exitCoreSignalSender,
        IMapModel mapModel,
        IMapZoneCapProvider mapZoneCapProvider,
        IPlayerProgressModel playerProgressModel,
        BoosterCompassModel boosterCompassModel,
        IRemoteConfigModel remoteConfigModel,
        ICoreEnterProgressModel coreEnterProgressModel,
        IOverHudViewHelper overHudViewHelper,
        CoreMiniLevelsModel coreMiniLevelsModel,
        IFrameScheduler scheduler,
        IClock clock)
    {
        _signalBus = signalBus;
        _additionalAdsPopup = additionalAdsPopup;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _adsServiceProxy = adsServiceProxy;
        _noInternetPopupView = noInternetPopupView;
        _exitCoreSignalSender = exitCoreSignalSender;
        _mapModel = mapModel;
        _mapZoneCapProvider = mapZoneCapProvider;
        _playerProgressModel = playerProgressModel;
        _boosterCompassModel = boosterCompassModel;
        _remoteConfigModel = remoteConfigModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _overHudViewHelper = overHudViewHelper;
        _coreMiniLevelsModel = coreMiniLevelsModel;
        _scheduler = scheduler;
        _clock = clock;
    }

    /// <summary>Popups shown since the level started or since the last long absence.</summary>
    public int ShowCounter => _showCounter;

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        var mode = _coreEnterProgressModel.GameMode;
        if (mode is GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle || _remoteConfigModel.RemoteConfigData is not { } remote)
        {
            return;
        }

        // An unfinished classic level uses the main settings; a completed one, or another mode
        // that got this far, uses the additional ones.
        _remoteConfiguration = mode == GameMode.Classic && !_coreEnterProgressModel.Completed ? remote.CoreTimeUp.MainMode : remote.CoreTimeUp.AdditionalModes;
        // TryActivate succeeds at once when the tutorial stage is already reached; otherwise the
        // subscription below tries again on stage changes.
        if (!_remoteConfiguration.Enabled || TryActivate())
        {
            return;
        }

        // Linked to the level's token, so the subscription ends with the level or, through
        // TryActivate, on activation.
        _ctsTutorial = CancellationTokenSource.CreateLinkedTokenSource(Token);
        Progress.TutorialProgressData.PassedStageReactiveProperty.Subscribe(_ => TryActivate(), _ctsTutorial.Token);
    }

    public bool TryActivate()
    {
        // Gives true when already active and false when the stage is too low: stage 4 stops here,
        // stage 5 goes on.
        if (_activated || Progress.TutorialProgressData.PassedStage < TargetTutorialPassedStage)
        {
            return _activated;
        }

        // Set before the wiring, so a repeated call returns above and does not add the handlers
        // twice.
        _activated = true;
        _ctsTutorial?.Cancel();
        _additionalAdsPopup.AddButtonCloseListener(() => ClosePopupHandler().Forget());
        _signalBus.Subscribe<ApplicationFocusSignal>(ApplicationFocusHandler);
        _adsServiceProxy.OnFullScreenAdsShow += OnFullScreenAdsShowHandler;
        _adsServiceProxy.OnFullScreenAdsHide += OnFullScreenAdsHideHandler;
        _needToShowAds = true;
        RunWaitingProcess();
        return true;
    }

    public void OnWinExitSignal()
    {
        // Ends the tutorial subscription even if activation never came, so a later stage change
        // cannot start the timer.
        _ctsTutorial?.Cancel();
        _additionalAdsPopup.ButtonRemoveAllListeners();
        if (_activated)
        {
            _activated = false;
            _signalBus.TryUnsubscribe<ApplicationFocusSignal>(ApplicationFocusHandler);
            _adsServiceProxy.OnFullScreenAdsShow -= OnFullScreenAdsShowHandler;
            _adsServiceProxy.OnFullScreenAdsHide -= OnFullScreenAdsHideHandler;
        }
    }

    public void RunWaitingProcess()
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(Token);
        _cancellationTokenSource = source;
        WaitingProcessAsync(source.Token).Forget();
    }

    public async Task WaitingProcessAsync(CancellationToken token)
    {
        // Ends without scheduling another wait. With the popup open that is enough, because
        // closing it carries the cycle on.
        if (Progress.HasNoAds.Value || !_adsServiceProxy.CanShowInterstitial() || _additionalAdsPopup.IsActive)
        {
            return;
        }

        // With AdsCountToChangeDelay at 3, counters 0, 1 and 2 use the first delay and the fourth
        // popup waits the normal one.
        var delay = _showCounter < _remoteConfiguration.AdsCountToChangeDelay ? _remoteConfiguration.FirstTimeAdsDelay : _remoteConfiguration.NormalTimeAdsDelay;
        try
        {
            await _scheduler.DelayMilliseconds(delay * 1000, token);
            // The countdown itself does not stop for these; they hold back the popup once it has
            // run out. With a 60-second delay, a compass running from second 10 to 30 changes
            // nothing, while one from 50 to 70 moves the popup to about 70.
            while (_boosterCompassModel.InProcess || _overHudViewHelper.IsAnyActive || _coreMiniLevelsModel.HasActiveMiniLevel)
            {
                await _scheduler.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // Checked again because the player may have gained the no-ads state during the wait.
        if (token.IsCancellationRequested || Progress.HasNoAds.Value)
        {
            return;
        }

        // No popup without an ad to follow it: a full new wait begins, with the same delay setting
        // since the counter has not moved.
        if (!_adsServiceProxy.IsInterstitialReady() || _adsServiceProxy.CanSkipInterstitial(AdsPlacement.InterstitialCoreTimeUp))
        {
            RunWaitingProcess();
            return;
        }

        ShowPopup(delay);
    }

    public void ShowPopup(float delay)
    {
        // With 5 zones, index 2 gives next 3 and that zone's cap as the target; index 4 gives 5,
        // which is past the last zone, so the target becomes the total needed to win the world.
        var next = _mapModel.CurrentZoneIndex + 1;
        var (target, goal) = next < _mapZoneCapProvider.TotalZone
            ? (_mapZoneCapProvider.GetZoneCap(next), "area")
            : (_mapZoneCapProvider.TotalFoundItemForWin, "world");
        // Max keeps the count from going negative: target 40 with 37 found says 3, with 42 found
        // it says 0.
        var message = _coreEnterProgressModel.GameMode != GameMode.Classic || _coreEnterProgressModel.Completed
            ? EncouragementMessage
            : string.Format(CultureInfo.InvariantCulture, ItemsLeftMessage, Math.Max(0, target - _mapModel.CurrentFoundItems), goal);
        _additionalAdsPopup.DelayToShow = delay;
        _additionalAdsPopup.SetMessageText(message);
        _additionalAdsPopup.ShowAsync(Token).Forget();
        _showCounter++;
    }

    public async Task ClosePopupHandler()
    {
        // The popup has to be hidden before the ad opens, because OnFullScreenAdsShowHandler reads
        // its IsActive to decide whether an ad is still due.
        await _additionalAdsPopup.HideAsync(Token);
        // An ad has already run while the popup was open, so this close skips its own, resets the
        // flag for the next popup and starts the wait.
        if (!_needToShowAds)
        {
            _needToShowAds = true;
            RunWaitingProcess();
            return;
        }

        if (_adsServiceProxy.IsInterstitialReady())
        {
            await _adsServiceProxy.ShowInterstitialWithScreen(AdsPlacement.InterstitialCoreTimeUp);
            // No wait is started here; the ad's hide event does that.
            return;
        }

        ShowNoInternetPopup();
    }

    public void OnFullScreenAdsShowHandler()
    {
        _cancellationTokenSource?.Cancel();
        _needToShowAds = !_additionalAdsPopup.IsActive;
    }

    /// <summary>
    /// Runs after other full-screen ads too, so the next popup is a whole delay away from the last
    /// ad. If the popup is still open, the new wait ends at once and closing the popup starts it
    /// instead.
    /// </summary>
    public void OnFullScreenAdsHideHandler() => RunWaitingProcess();

    public void ApplicationFocusHandler(ApplicationFocusSignal signal)
    {
        if (!signal.HasFocus)
        {
            _lostFocusDateTime = _clock.UtcNow;
        }
        else if ((_clock.UtcNow - _lostFocusDateTime).TotalMinutes > MinutesToResetShowCounter)
        {
            _showCounter = 0;
        }
    }

    /// <summary>
    /// No ad to follow the popup. Online the ad only failed to load in time: the player plays on and the wait
    /// begins again. Offline the game cannot go on without the network, so it says so and leaves the level.
    /// </summary>
    public void ShowNoInternetPopup()
    {
        if (InternetChecker.IsAvailable)
        {
            _signalBus.Fire(new NoInternetPopupSkippedSignal());
            RunWaitingProcess();
            return;
        }

        // No new wait begins here; the callback given to the popup leaves the level.
        _noInternetPopupView.ShowAsync(Token, NoInternetPopupState.Common, () => _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta)).Forget();
    }
}
