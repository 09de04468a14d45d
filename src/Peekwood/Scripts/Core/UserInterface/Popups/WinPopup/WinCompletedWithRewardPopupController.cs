/*
 * Runs the win popup of Bonus and Puzzle levels from three lifecycle signals; in other modes each
 * handler returns at once. The start signal must come first: it builds the coin counter, wires the
 * buttons and stores the reward that the win signal then credits. Button presses pass through one
 * shared lock, TakePress, and end in an exit signal that names the next scene. Coins reach the
 * model before any animation, so ClaimRewardProcess only shows an amount already credited, then
 * leaves the level. The exit signal disposes the counter and removes the listeners.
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
/// Ends a won challenge or puzzle. A first win pays the level's coins at once and offers them as they are or
/// tripled for a rewarded ad; either claim flies the coins into the counter and goes back to the menus. A level
/// won before pays nothing and offers the next one, behind an interstitial, or the way back.
/// </summary>
/// <remarks>
/// The first win's coins are credited and written to disk in the win's own call, before the popup takes a
/// press, so no way out of the level loses them. The popup takes one press: the first makes it stop taking
/// taps, and only an ad that never starts or does not pay hands the buttons back.
/// </remarks>
public sealed class WinCompletedWithRewardPopupController : ICoreLifecycleStartSubscriber, ICoreLifecycleWinSubscriber, ICoreLifecycleExitSubscriber
{
    /// <summary>
    /// Milliseconds the claim panel stays up after the coins have flown, before the exit signal is
    /// sent.
    /// </summary>
    public const int ClaimAnimationIdleTime = 1500;
    public const int DelayBeforeClaimTime = 1000;
    /// <summary>
    /// Multiplies the total, not the extra: a base of 50 pays 150 in all, so the ad adds only 100
    /// to the 50 credited at the win.
    /// </summary>
    public const int RewardCoinsMultiplier = 3;
    public const string ClaimTextFormat = "Get {0}";
    /// <summary>
    /// The mode's name fills the gap, so a Bonus level credits its coins under "BonusLevelReward".
    /// </summary>
    public const string RewardSourceFormat = "{0}LevelReward";
    public const string MultiplierSourceFormat = "{0}LevelRewardMultiplier";

    private readonly WinCompletedWithRewardPopupView _winPopupView;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IAudioService _audioService;
    private readonly CoinsConfig _coinsConfig;
    private readonly ICoinsModel _coinsModel;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly IPlayerProgressSaver _playerProgressSaver;
    private readonly Canvas _canvas;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// Exists only between the start and exit signals of a level that takes part, hence the null
    /// checks wherever it is used.
    /// </summary>
    private CoinsPanelController? _coinsPanelController;
    /// <summary>
    /// Stays 0 until OnStartSignal picks the amount for the mode; every claim and credit is worked
    /// out from it.
    /// </summary>
    private int _coinsReward;
    /// <summary>
    /// True from the first accepted press until GiveButtonsBack clears it.
    /// </summary>
    private bool _isButtonPressed;

    public WinCompletedWithRewardPopupController(
        WinCompletedWithRewardPopupView winPopupView,
        IExitCoreSignalSender exitCoreSignalSender,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IAdsServiceProxy adsServiceProxy,
        INoInternetPopupView noInternetPopupView,
        IPlayerProgressModel playerProgressModel,
        ISignalBus signalBus,
        ICoreEnterProgressModel coreEnterProgressModel,
        IAudioService audioService,
        CoinsConfig coinsConfig,
        ICoinsModel coinsModel,
        INoAdsPopupView noAdsPopupView,
        IPlayerProgressSaver playerProgressSaver,
        Canvas canvas,
        IFrameScheduler scheduler)
    {
        _winPopupView = winPopupView;
        _exitCoreSignalSender = exitCoreSignalSender;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _adsServiceProxy = adsServiceProxy;
        _noInternetPopupView = noInternetPopupView;
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _coreEnterProgressModel = coreEnterProgressModel;
        _audioService = audioService;
        _coinsConfig = coinsConfig;
        _coinsModel = coinsModel;
        _noAdsPopupView = noAdsPopupView;
        _playerProgressSaver = playerProgressSaver;
        _canvas = canvas;
        _scheduler = scheduler;
    }

    /// <summary>The level's base reward, r.</summary>
    public int CoinsReward => _coinsReward;

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    private GameMode Mode => _coreEnterProgressModel.GameMode;

    private bool TakesPart => Mode is GameMode.Bonus or GameMode.Puzzle;

    public void OnStartSignal()
    {
        if (!TakesPart)
        {
            return;
        }

        var coinsPanel = _winPopupView.CoinsPanelView;
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, coinsPanel, _noInternetPopupView, _signalBus, _audioService);
        // Divides by the canvas scale to get canvas units: a top padding of 90 at a scale of 1.5
        // is passed on as -60.
        coinsPanel.AddTopPadding(-SafeArea.GetTopPadding(_canvas) / _canvas.ScaleFactor);
        // TakesPart has let only Bonus and Puzzle through, so anything but Bonus here is Puzzle.
        var next = Mode == GameMode.Bonus ? ExitCoreNextSceneMode.NextBonusMap : ExitCoreNextSceneMode.NextPuzzle;
        _winPopupView.AddClaimCommonButtonListener(ClaimCommonReward);
        _winPopupView.AddClaimExtraButtonListener(ClaimExtraReward);
        _winPopupView.AddButtonExitListener(OnButtonExitPressed);
        _winPopupView.AddNextChallengeButtonClickListener(() => OnButtonNextChallengePressed(next));
        // OnWinSignal decides the payout by the same flag, so the claim buttons match the credit
        // only if its value holds from start to win.
        _winPopupView.SetRewardButtons(!_coreEnterProgressModel.Completed);
        _coinsReward = Mode == GameMode.Bonus ? _coinsConfig.BonusLevelCoinsReward : _coinsConfig.PuzzleLevelCoinsReward;
        _winPopupView.SetClaimCommonText(ClaimText(_coinsReward));
        _winPopupView.SetClaimExtraText(ClaimText(RewardCoinsMultiplier * _coinsReward));
        _winPopupView.SetMode(Mode);
    }

    public void OnWinSignal()
    {
        if (!TakesPart)
        {
            return;
        }

        // Not awaited, so the credit below runs without waiting for the popup's opening to finish.
        _winPopupView.ShowAsync(Token).Forget();
        _audioService.PlaySound(AudioIds.ConfettiAppears);
        if (_coreEnterProgressModel.Completed)
        {
            return;
        }

        AddBaseBonusReward();
    }

    public void OnExitSignal()
    {
        if (!TakesPart)
        {
            return;
        }

        _coinsPanelController?.Dispose();
        _coinsPanelController = null;
        _winPopupView.RemoveAllListeners();
    }

    public void ClaimCommonReward()
    {
        if (TakePress())
        {
            ClaimRewardProcess(_coinsReward).Forget();
        }
    }

    public void ClaimExtraReward()
    {
        if (!TakePress())
        {
            return;
        }

        // Checked after the press is taken, so this branch must unlock the popup itself or no
        // button would respond again.
        if (!_adsServiceProxy.IsRewardedReady())
        {
            GiveButtonsBack();
            RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, Token).Forget();

            return;
        }

        ShowReward().Forget();
    }

    public async Task ShowReward()
    {
        var paid = await _adsServiceProxy.ShowRewardedWithScreen(AdsPlacement.RewardMultiplier);
        if (!paid)
        {
            GiveButtonsBack();
            return;
        }

        // The base was credited at the win, so only the remainder is added here: with a base of
        // 50, (3 - 1) * 50 = 100.
        var extra = (RewardCoinsMultiplier - 1) * _coinsReward;
        _coinsModel.IncreaseAmount(extra, string.Format(CultureInfo.InvariantCulture, MultiplierSourceFormat, Mode));
        // Saved before the flight starts, so leaving during the animation does not cost the player
        // the ad's coins.
        _playerProgressSaver.SaveFullProgress();
        // Takes the full tripled amount, the same count that is passed to the flight below, not
        // just the extra added above.
        _coinsPanelController?.DecreaseCoinsAmount((ulong)(RewardCoinsMultiplier * _coinsReward));
        ClaimRewardProcess(RewardCoinsMultiplier * _coinsReward).Forget();
    }

    public async Task ClaimRewardProcess(int count)
    {
        var token = Token;
        await _winPopupView.ShowCoinsClaimPanel(count.ToString(CultureInfo.InvariantCulture), token);
        await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, token);
        // Left running on purpose: the rays and the amount fade out while the coins fly.
        _winPopupView.HideCoinsPanel(token).Forget();
        // The local keeps the counter for the whole flight even if OnExitSignal clears the field
        // meanwhile; with no counter the flight is skipped.
        if (_coinsPanelController is { } counter)
        {
            await counter.UpdateRewardCoins(count, _winPopupView.CoinsContainerView, token, resetAfterComplete: false);
        }

        // A cancelled token means the level is already ending, so no second exit is requested.
        if (token.IsCancellationRequested)
        {
            return;
        }

        await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, token);
        _winPopupView.HideClaimPanel();
        OnButtonExitHandler();
    }

    /// <summary>Credits the first win's coins and writes them to disk at once; the counter keeps the old balance until they fly.</summary>
    public void AddBaseBonusReward()
    {
        // Needs the amount set by OnStartSignal; run before it, this would credit 0.
        _coinsModel.IncreaseAmount(_coinsReward, string.Format(CultureInfo.InvariantCulture, RewardSourceFormat, Mode));
        _coinsPanelController?.DecreaseCoinsAmount((ulong)_coinsReward);
        _playerProgressSaver.SaveFullProgress();
    }

    public async Task OnButtonNextChallengeHandler(ExitCoreNextSceneMode nextSceneMode)
    {
        // Tested first, so a player without ads, or one allowed to skip this one, moves on whether
        // or not an ad is loaded or the network is up.
        if (_playerProgressModel.PlayerProgressData.HasNoAds.Value || _adsServiceProxy.CanSkipInterstitial(AdsPlacement.InterstitialNextWorld))
        {
            _exitCoreSignalSender.SendSignal(nextSceneMode);
            return;
        }

        if (_adsServiceProxy.IsInterstitialReady())
        {
            await ShowAds();
            _exitCoreSignalSender.SendSignal(nextSceneMode);
            return;
        }

        // Online but with no ad loaded, the player still moves on; only being offline leads to the
        // popup below.
        if (InternetChecker.IsAvailable)
        {
            _signalBus.Fire(new NoInternetPopupSkippedSignal());
            _exitCoreSignalSender.SendSignal(nextSceneMode);
            return;
        }

        ShowNoInternetPopup();
    }

    public Task ShowAds() => _adsServiceProxy.ShowInterstitialWithScreen(AdsPlacement.InterstitialNextWorld);

    /// <summary>
    /// Hands over the unguarded exit handler because the press on the next button still holds the
    /// lock, and OnButtonExitPressed would do nothing.
    /// </summary>
    public void ShowNoInternetPopup() =>
        _noInternetPopupView.ShowAsync(Token, NoInternetPopupState.Common, OnButtonExitHandler).Forget();

    public void OnButtonExitHandler() => _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta);

    private static string ClaimText(int amount) => string.Format(CultureInfo.InvariantCulture, ClaimTextFormat, amount);

    private void OnButtonExitPressed()
    {
        if (TakePress())
        {
            OnButtonExitHandler();
        }
    }

    private void OnButtonNextChallengePressed(ExitCoreNextSceneMode nextSceneMode)
    {
        if (TakePress())
        {
            OnButtonNextChallengeHandler(nextSceneMode).Forget();
        }
    }

    /// <summary>
    /// Returns true to one caller only until the lock is released; the flag also stops a second
    /// click that arrives although the popup is no longer interactable.
    /// </summary>
    private bool TakePress()
    {
        if (_isButtonPressed)
        {
            return false;
        }

        _isButtonPressed = true;
        _winPopupView.SetInteractable(false);
        return true;
    }

    /// <summary>
    /// Undoes both halves of TakePress; clearing just one would leave the popup either deaf to taps
    /// or ignoring them.
    /// </summary>
    private void GiveButtonsBack()
    {
        _isButtonPressed = false;
        _winPopupView.SetInteractable(true);
    }
}
