/*
 * Takes a won daily-finds step from the win signal to the exit to the next scene, and leaves wins
 * in other game modes alone. The start signal must come first, because it wires the buttons and
 * creates the coin counter the prizes use. On a win, WinProcess either sends the exit signal or
 * opens the prize screen through ShowPopup. There StartRewardProcess, ShowPrize and
 * ClaimRewardProcess call each other in a loop until the star being handed out reaches the day's
 * total. They share the two star counts and the coins still to fly, and one press flag guards the
 * three buttons.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Ends a won daily-finds step: the first four go on to the next step (with an interstitial before the third
/// and the fifth), the fifth shows the win screen with the day's time, its stars and one coin prize for each
/// star not paid yet today, each claimed as it is or tripled for a rewarded ad, then the way back to the menus.
/// </summary>
/// <remarks>
/// The new stars are paid in one step: the day's paid count is raised and every new star's coins are credited
/// together and written to disk once, before the screen shows anything, so the screen only animates coins the
/// player already has and leaving at any moment loses nothing nor pays twice.
/// </remarks>
public sealed class WinDailyFindsScreenController : ICoreLifecycleStartSubscriber, ICoreLifecycleWinSubscriber, ICoreLifecycleExitSubscriber, IDisposable
{
    /// <summary>
    /// This is the whole prize after an ad, not the addition. The single amount is credited
    /// already, so ShowReward adds (3 - 1) times it: a 50-coin prize gets 100 more and shows 150.
    /// </summary>
    public const int RewardCoinsMultiplier = 3;
    public const string CoinsCommonSource = "DailyFinds";
    public const string CoinsExtraSource = "DailyFindsMultiplier";
    public const string ClaimTextFormat = "Get {0}";
    /// <summary>
    /// Custom TimeSpan formats need the colon escaped, hence the backslash; 125 seconds reads
    /// 02:05.
    /// </summary>
    public const string TimerFormat = @"mm\:ss";
    public const int PrizePauseMilliseconds = 500;
    public const int ClaimDelayMilliseconds = 1000;
    public const int NextPrizeDelayMilliseconds = 1000;

    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IAudioService _audioService;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly WinDailyFindsScreenView _view;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;
    private readonly Canvas _canvas;
    private readonly ISignalBus _signalBus;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly IPlayerProgressSaver _playerProgressSaver;
    private readonly ICoinsModel _coinsModel;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    /// <summary>
    /// Stored apart from its source because reading Token from a disposed source throws, while a
    /// token taken earlier can still be checked after Dispose.
    /// </summary>
    private readonly CancellationToken _token;
    private CoinsPanelController? _coinsPanelController;
    private int _currentStarsCount;
    private int _totalStarsCount;
    private int _totalCoinsCount;
    /// <summary>
    /// Shared by the continue button and both claim buttons. TakePress sets it; it is cleared once
    /// a prize box is open, when the continue panel comes up, or when an ad could not be shown or
    /// was not watched to its reward.
    /// </summary>
    private bool _isButtonPressed;
    private bool _disposed;

    public WinDailyFindsScreenController(
        ICoreEnterProgressModel coreEnterProgressModel,
        IAudioService audioService,
        IAdsServiceProxy adsServiceProxy,
        IExitCoreSignalSender exitCoreSignalSender,
        IPlayerProgressModel playerProgressModel,
        WinDailyFindsScreenView view,
        SessionCoreModel sessionCoreModel,
        DailyFindsLevelsConfig dailyFindsLevelsConfig,
        Canvas canvas,
        ISignalBus signalBus,
        INoInternetPopupView noInternetPopupView,
        INoAdsPopupView noAdsPopupView,
        IPlayerProgressSaver playerProgressSaver,
        ICoinsModel coinsModel,
        IFrameScheduler scheduler)
    {
        _coreEnterProgressModel = coreEnterProgressModel;
        _audioService = audioService;
        _adsServiceProxy = adsServiceProxy;
        _exitCoreSignalSender = exitCoreSignalSender;
        _playerProgressModel = playerProgressModel;
        _view = view;
        _sessionCoreModel = sessionCoreModel;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        _canvas = canvas;
        _signalBus = signalBus;
        _noInternetPopupView = noInternetPopupView;
        _noAdsPopupView = noAdsPopupView;
        _playerProgressSaver = playerProgressSaver;
        _coinsModel = coinsModel;
        _scheduler = scheduler;
        _token = _cancellationTokenSource.Token;
    }

    public PlayerProgressData PlayerProgressData => _playerProgressModel.PlayerProgressData;

    /// <summary>The star whose prize is being handed out (from 1); the day's paid count before the screen's first prize.</summary>
    public int CurrentStarsCount => _currentStarsCount;

    public int TotalStarsCount => _totalStarsCount;

    /// <summary>Coins credited whose fly into the counter is still to come.</summary>
    public int TotalCoinsCount => _totalCoinsCount;

    private bool TakesPart => _coreEnterProgressModel.GameMode == GameMode.DailyFinds;

    public void OnStartSignal()
    {
        if (!TakesPart)
        {
            return;
        }

        _view.AddContinueButtonListener(OnContinueButton);
        _view.AddClaimCommonRewardButtonListener(ClaimCommonReward);
        _view.AddClaimExtraRewardButtonListener(ClaimExtraReward);
        var coinsPanel = _view.CoinsPanelView;
        // Has to exist before the win, since AddBaseBonusReward uses it to hold freshly credited
        // coins back from the counter.
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, coinsPanel, _noInternetPopupView, _signalBus, _audioService);
        // Dividing by the scale factor turns screen pixels into canvas units: a padding of 90 at
        // scale 1.5 is passed as -60.
        coinsPanel.AddTopPadding(-SafeArea.GetTopPadding(_canvas) / _canvas.ScaleFactor);
    }

    public void OnWinSignal()
    {
        if (TakesPart)
        {
            WinProcess().Forget();
        }
    }

    /// <summary>
    /// Runs in every game mode, so it has to cope with a start signal that wired nothing; the
    /// counter is then null.
    /// </summary>
    public void OnExitSignal()
    {
        _view.RemoveAllListeners();
        _coinsPanelController?.Dispose();
        _coinsPanelController = null;
        Dispose();
    }

    public void Dispose()
    {
        // OnExitSignal calls Dispose and the owner may call it again; the flag keeps a second call
        // from touching the source after it is disposed.
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _cancellationTokenSource.CancelAndDispose();
    }

    /// <summary>
    /// Steps count from 0. Case 1 is the second step won, so its interstitial comes before the
    /// third, and case 4 is the fifth and last. Steps 0 and 2 fall to the default and go on without
    /// an ad.
    /// </summary>
    public async Task WinProcess()
    {
        // Waiting a frame lets the rest of the work done directly in the win signal's call finish
        // before the step is read.
        await _scheduler.NextFrame();
        switch (_coreEnterProgressModel.DailyFindsStep)
        {
            case 1:
                await MoveToNextStepWithAds(ExitCoreNextSceneMode.NextDailyFind, AdsPlacement.InterstitialOpen3rdStage);
                break;
            case 3:
                await MoveToNextStepWithAds(ExitCoreNextSceneMode.NextDailyFind, AdsPlacement.InterstitialOpen5thStage);
                break;
            case 4:
                await ShowPopup();
                break;
            default:
                _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.NextDailyFind);
                break;
        }
    }

    public async Task MoveToNextStepWithAds(ExitCoreNextSceneMode nextSceneMode, string placement)
    {
        // When no interstitial is ready the player moves on at once; the ad never holds up the
        // next step.
        if (!PlayerProgressData.HasNoAds.Value && _adsServiceProxy.IsInterstitialReady())
        {
            await _adsServiceProxy.ShowInterstitialWithScreen(placement);
        }

        _exitCoreSignalSender.SendSignal(nextSceneMode);
    }

    /// <summary>
    /// The order counts: the star total must be set before AddBaseBonusReward compares it with the
    /// paid count, and the coins owed must be set before StartRewardProcess leads to a claim.
    /// </summary>
    public async Task ShowPopup()
    {
        _audioService.PlaySound(AudioIds.ConfettiAppears);
        var seconds = _coreEnterProgressModel.PlaytimeSeconds + _sessionCoreModel.PlayTimeSeconds;
        // Even the slowest time earns one star, so the first finish of a day has a star to pay.
        _totalStarsCount = Math.Max(1, _dailyFindsLevelsConfig.GetStarsCount(seconds));
        _view.SetTimerText(TimeSpan.FromSeconds(seconds).ToString(TimerFormat, CultureInfo.InvariantCulture));
        _view.SetStarsCount(_totalStarsCount);
        // Read before AddBaseBonusReward raises the stored count, because the hand-out starts from
        // the old value.
        var paid = PlayerProgressData.DailyFindsProgressData.LastClaimedStarsCount;
        _currentStarsCount = paid;
        AddBaseBonusReward(paid);
        // Not awaited inside, so the first prize gets ready while the screen is still opening.
        StartRewardProcess();
        await _view.ShowAsync(_token);
    }

    /// <summary>Pays the stars above the day's paid count: the count raised and their coins credited, then one save.</summary>
    public void AddBaseBonusReward(int paidStars)
    {
        // A result no better than one already paid leaves the stored count as it is: with 3 stars
        // paid, a 2-star finish pays nothing and the 3 stays.
        if (paidStars >= _totalStarsCount)
        {
            _totalCoinsCount = 0;
            return;
        }

        _totalCoinsCount = 0;
        // Sums the unpaid stars only. With 1 star paid and 3 won, stars 2 and 3 are added, so
        // rewards of 10 and 20 make 30.
        for (var star = paidStars + 1; star <= _totalStarsCount; star++)
        {
            _totalCoinsCount += _dailyFindsLevelsConfig.GetCoinsReward(star);
        }

        PlayerProgressData.DailyFindsProgressData.LastClaimedStarsCount = _totalStarsCount;
        if (_totalCoinsCount > 0)
        {
            _coinsModel.IncreaseAmount(_totalCoinsCount, CoinsCommonSource);
            // The balance already holds the new coins, so the counter is lowered by them and can
            // climb as each prize flies in.
            _coinsPanelController?.DecreaseCoinsAmount((ulong)_totalCoinsCount);
        }

        // Outside the check above because the raised star count must reach the disk even when the
        // rewards sum to zero.
        _playerProgressSaver.SaveFullProgress();
    }

    /// <summary>
    /// Entered once when the screen opens and again after each claim; ShowPrize raises the star
    /// count each time, which is what ends the loop.
    /// </summary>
    public void StartRewardProcess()
    {
        if (_currentStarsCount < _totalStarsCount)
        {
            ShowPrize().Forget();
            return;
        }

        // The last claim took the press and locked the view, so both are released here or the
        // continue button would stay dead.
        _isButtonPressed = false;
        _view.SetInterectable(true);
        _view.ShowContinuePanel(_currentStarsCount, _token).Forget();
    }

    public async Task ShowPrize()
    {
        var token = _token;
        _currentStarsCount++;
        var coins = _dailyFindsLevelsConfig.GetCoinsReward(_currentStarsCount);
        _view.SetCoinsAmount(coins.ToString(CultureInfo.InvariantCulture));
        _view.SetClaimCommonButtonText(ClaimText(coins));
        _view.SetClaimExtraButtonText(ClaimText(RewardCoinsMultiplier * coins));
        await _view.ShowCurrentRewardPanel(_currentStarsCount, token);
        await _scheduler.DelayMilliseconds(PrizePauseMilliseconds);
        await _view.ShowPrizePanel(_currentStarsCount, token);
        await _scheduler.DelayMilliseconds(PrizePauseMilliseconds);
        // The two pauses above run without the token, so this check stops a closed screen from
        // playing the sound and opening the box.
        token.ThrowIfCancellationRequested();
        _audioService.PlaySound(AudioIds.GiftAppear);
        _view.OpenPrize();
        await _view.HideCurrentRewardPanel(token);
        // Released only once the box is open, so no tap during the animation can claim, yet before
        // the fade, so taps count while the buttons appear.
        _isButtonPressed = false;
        _view.SetInterectable(true);
        await _view.ShowGetButtons(token);
    }

    /// <summary>
    /// Credits nothing, as the single amount was paid when the screen opened; it only starts the
    /// coins flying.
    /// </summary>
    public void ClaimCommonReward()
    {
        if (TakePress())
        {
            ClaimRewardProcess(_dailyFindsLevelsConfig.GetCoinsReward(_currentStarsCount)).Forget();
        }
    }

    public void ClaimExtraReward()
    {
        if (!TakePress())
        {
            return;
        }

        if (!_adsServiceProxy.IsRewardedReady())
        {
            // The press is returned before the fallback popup, so the player can still take the
            // plain prize afterwards.
            GiveButtonsBack();
            RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, _token).Forget();

            return;
        }

        ShowReward().Forget();
    }

    public async Task ShowReward()
    {
        var paid = await _adsServiceProxy.ShowRewardedWithScreen(AdsPlacement.RewardMultiplier);
        if (!paid || _disposed)
        {
            GiveButtonsBack();
            return;
        }

        var coins = _dailyFindsLevelsConfig.GetCoinsReward(_currentStarsCount);
        var extra = (RewardCoinsMultiplier - 1) * coins;
        // The extra joins the coins still to fly. With prizes of 10 and 20 waiting and the first
        // tripled, 30 becomes 50; the claim then takes off 30 and leaves the 20 of the next prize.
        _totalCoinsCount += extra;
        _coinsModel.IncreaseAmount(extra, CoinsExtraSource);
        _playerProgressSaver.SaveFullProgress();
        // Passes everything still to fly, later prizes included, and not just the extra.
        _coinsPanelController?.DecreaseCoinsAmount((ulong)_totalCoinsCount);
        ClaimRewardProcess(RewardCoinsMultiplier * coins).Forget();
    }

    public async Task ClaimRewardProcess(int count)
    {
        var token = _token;
        _view.HideGetButtons();
        _view.SetCoinsAmount(count.ToString(CultureInfo.InvariantCulture));
        await _scheduler.DelayMilliseconds(ClaimDelayMilliseconds, token);
        // Not awaited, so the rays and the amount fade while the coins fly.
        _view.HideRays(token).Forget();
        // Taken off before the end value is worked out, so that value holds back only the later
        // prizes.
        _totalCoinsCount -= count;
        if (_coinsPanelController is { } counter)
        {
            // With a balance of 130 after 30 new coins, claiming the first 10 leaves 20 to come,
            // so the counter stops at 110. The clamp matters because a negative number cast to
            // ulong would become a huge one.
            var endAt = _coinsModel.CurrentAmount - (ulong)Math.Max(0, _totalCoinsCount);
            await counter.UpdateRewardCoins(endAt, count, _view.GetCoinsContainerView(_currentStarsCount), token, resetAfterComplete: false);
        }

        // Leaving during the flight ends the chain here without starting another prize; the coins
        // are already in the balance.
        if (token.IsCancellationRequested)
        {
            return;
        }

        _view.HidePrizePanel();
        await _scheduler.DelayMilliseconds(NextPrizeDelayMilliseconds, token);
        StartRewardProcess();
    }

    private static string ClaimText(int amount) => string.Format(CultureInfo.InvariantCulture, ClaimTextFormat, amount);

    private void OnContinueButton()
    {
        if (TakePress())
        {
            _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta);
        }
    }

    /// <summary>
    /// The flag is set before any ad or delay starts, so a second tap on any of the three buttons
    /// is refused.
    /// </summary>
    private bool TakePress()
    {
        if (_isButtonPressed)
        {
            return false;
        }

        _isButtonPressed = true;
        _view.SetInterectable(false);
        return true;
    }

    private void GiveButtonsBack()
    {
        // An ad can end after the level has been left, and the view must not be touched then.
        if (_disposed)
        {
            return;
        }

        _isButtonPressed = false;
        _view.SetInterectable(true);
    }
}
