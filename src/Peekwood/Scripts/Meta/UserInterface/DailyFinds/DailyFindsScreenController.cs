/*
 * Connects the daily finds view to the player's progress, the day timer, the ads banner and the
 * signal bus. The constructor subscribes to the events, fills the rewards and starts a loop that
 * refreshes the countdown until the token is cancelled. After that, signals show and hide the
 * screen, banner or no-ads changes move its bottom edge, and the end of the day re-reads the
 * claimed stars. Dispose undoes the subscriptions and stops the pending work through one shared
 * token source.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The daily finds screen: the coins each star count pays, opened up to the stars claimed today, the countdown
/// to the end of the day, the info panel, and play, which enters the day's level at its first step. At the end
/// of the day the rewards close again once the day cycle has cleared the stars.
/// </summary>
public class DailyFindsScreenController : IDisposable
{
    private readonly ISceneSwitcherProxy _sceneSwitcherProxy;
    private readonly DailyFindsScreenView _view;
    private readonly ISignalBus _signalBus;
    private readonly Canvas _canvas;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAdsService _adsService;
    private readonly IDailyFindsTimer _dailyFindsTimer;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly CoinsPanelController _coinsPanelController;
    /// <summary>
    /// Starts at -1, which no remaining time of zero or more gives, so the first pass writes the
    /// text even when 0 seconds remain.
    /// </summary>
    private int _shownSeconds = -1;

    public DailyFindsScreenController(
        ISceneSwitcherProxy sceneSwitcherProxy,
        DailyFindsScreenView view,
        ISignalBus signalBus,
        Canvas canvas,
        IPlayerProgressModel playerProgressModel,
        IAdsService adsService,
        IAudioService audioService,
        INoInternetPopupView noInternetPopupView,
        IDailyFindsTimer dailyFindsTimer,
        DailyFindsLevelsConfig dailyFindsLevelsConfig,
        IFrameScheduler scheduler)
    {
        _sceneSwitcherProxy = sceneSwitcherProxy;
        _view = view;
        _signalBus = signalBus;
        _canvas = canvas;
        _playerProgressModel = playerProgressModel;
        _adsService = adsService;
        _dailyFindsTimer = dailyFindsTimer;
        _scheduler = scheduler;
        var token = _cancellationTokenSource.Token;

        // This subscription is tied to the token, so Dispose has no matching unsubscribe call for
        // it.
        Progress.HasNoAds.Subscribe(_ => ChangeOffset(), token);
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, _view.CoinsPanelView, noInternetPopupView, _signalBus, audioService);
        _dailyFindsTimer.IsCompletedEvent += OnDayEnded;
        _signalBus.Subscribe<ShowDailyFindsScreenSignal>(OnShow);
        _signalBus.Subscribe<HideDailyFindsSignal>(OnHide);
        _adsService.BannerChanged += ChangeOffset;
        SafeArea.SetAnchor(_view.RootContainer, _canvas);
        _view.AddSettingsButtonListener(() => _signalBus.Fire(new ShowSettingsScreenSignal()));
        _view.AddInfoButtonListener(() => _view.SetInfoPanel(true));
        _view.AddInfoPanelCloseButtonListener(() => _view.SetInfoPanel(false));
        _view.AddPlayButtonListener(Play);

        var stars = Progress.DailyFindsProgressData.LastClaimedStarsCount;
        var rewards = _view.DailyFindsRewardViews;
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            // Rewards are stored from index 0 but priced by star count, so index 0 shows the coins
            // for 1 star.
            reward.SetCoinsRewardText(dailyFindsLevelsConfig.GetCoinsReward(i + 1).ToString(CultureInfo.InvariantCulture));
            // The reward variable is declared inside the loop, so each listener opens the toast of
            // its own reward and not that of the last one.
            reward.AddRewardInfoButtonListener(() => reward.ToastPanelView.ShowAsync(_cancellationTokenSource.Token).Forget());
            // With 2 stars claimed, indexes 0 and 1 open and the rest stay closed.
            reward.SetState(i < stars);
        }

        // Runs synchronously up to its first wait, so the countdown already has its text when the
        // constructor returns. The scheduler and timer fields must be set by then.
        UpdateTimer(token).Forget();
    }

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    /// <summary>The countdown's text: hours (without days), minutes and whole seconds, "01:02:03".</summary>
    public static string FormatRemaining(TimeSpan remaining) => remaining.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public virtual void Dispose()
    {
        // Handlers are detached before the token source is disposed, because showing, hiding and
        // the day's end all read its Token, which throws after disposal.
        _signalBus.TryUnsubscribe<ShowDailyFindsScreenSignal>(OnShow);
        _signalBus.TryUnsubscribe<HideDailyFindsSignal>(OnHide);
        _dailyFindsTimer.IsCompletedEvent -= OnDayEnded;
        _adsService.BannerChanged -= ChangeOffset;
        _view.RemoveAllListeners();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
        _coinsPanelController.Dispose();
        foreach (var reward in _view.DailyFindsRewardViews)
        {
            reward.RemoveAllListeners();
        }
    }

    private async Task UpdateTimer(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            // The text changes once a second; writing it only then keeps the frames free of new strings.
            var remaining = _dailyFindsTimer.IsEnabled ? _dailyFindsTimer.RemainingTimeSpan : TimeSpan.Zero;
            // Rounding down matches the formatter, which drops fractions: 61.9 seconds gives 61
            // and the text "00:01:01", which then stays until the value falls below 61.
            var seconds = (int)Math.Floor(remaining.TotalSeconds);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                _view.SetTimerText(FormatRemaining(remaining));
            }

            await _scheduler.NextFrame(token);
        }
    }

    private void OnDayEnded() => RefreshRewards().Forget();

    private async Task RefreshRewards()
    {
        // The stars are read one frame after the event, so a reset made by another handler of the
        // same event is seen whichever handler runs first.
        await _scheduler.NextFrame(_cancellationTokenSource.Token);
        var stars = Progress.DailyFindsProgressData.LastClaimedStarsCount;
        var rewards = _view.DailyFindsRewardViews;
        for (var i = 0; i < rewards.Count; i++)
        {
            rewards[i].SetState(i < stars);
        }
    }

    private void OnShow(ShowDailyFindsScreenSignal signal)
    {
        // The bottom edge is set before the screen starts to show, so it opens already clear of
        // the banner.
        ChangeOffset();
        MetaScreenOpening.Report(_view.ShowAsync(_cancellationTokenSource.Token, signal.IsShowWithDuration), _view, "daily finds screen").Forget();
    }

    private void OnHide(HideDailyFindsSignal signal) => _view.HideAsync(_cancellationTokenSource.Token).Forget();

    private void ChangeOffset()
    {
        // A player without ads gets no offset. Otherwise the banner height is asked for at the
        // canvas's current horizontal scale, so it is computed afresh on each call.
        var height = Progress.HasNoAds.Value ? 0f : _adsService.GetBannerHeight(_canvas.Transform.LocalScale.X);
        _view.BottomOffset(height);
    }

    private void Play() => _sceneSwitcherProxy.SwitchSceneProcess(0, Progress.DailyFindsProgressData.LastClaimedStarsCount > 0, GameMode.DailyFinds);
}
