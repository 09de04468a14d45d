using System.Globalization;
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Coins found in the picture: the amount is credited and saved as the popup opens, whichever button the
/// player then presses; an ad watched to its end adds four times as much again. Either claim flies the coins
/// into the popup's counter, which shows the balance from before the pick-up until they land.
/// </summary>
public sealed class CoinsOnMapPopupController : ICoreLifecycleSubscriber
{
    public const int ClaimAnimationIdleTime = 1500;
    public const int DelayBeforeClaimTime = 750;
    public const int RewardCoinsMultiplier = 5;
    public const string CoinsCommonSource = "SecretCoins";
    public const string CoinsExtraSource = "SecretCoinsMultiplier";
    public const string ClaimFormat = "Get {0}";

    private readonly ISignalBus _signalBus;
    private readonly CoinsOnMapPopupView _coinsOnMapPopupView;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly ICoinsModel _coinsModel;
    private readonly IPlayerProgressSaver _playerProgressSaver;
    private readonly IAudioService _audioService;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly Canvas _canvas;
    private readonly IFrameScheduler _scheduler;
    private int _currentAmount;
    private CoinsPanelController? _coinsPanelController;
    private bool _isSubscribed;

    public CoinsOnMapPopupController(
        ISignalBus signalBus,
        CoinsOnMapPopupView coinsOnMapPopupView,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IAdsServiceProxy adsServiceProxy,
        INoInternetPopupView noInternetPopupView,
        INoAdsPopupView noAdsPopupView,
        ICoinsModel coinsModel,
        IPlayerProgressSaver playerProgressSaver,
        IAudioService audioService,
        IPlayerProgressModel playerProgressModel,
        Canvas canvas,
        IFrameScheduler scheduler)
    {
        _signalBus = signalBus;
        _coinsOnMapPopupView = coinsOnMapPopupView;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _adsServiceProxy = adsServiceProxy;
        _noInternetPopupView = noInternetPopupView;
        _noAdsPopupView = noAdsPopupView;
        _coinsModel = coinsModel;
        _playerProgressSaver = playerProgressSaver;
        _audioService = audioService;
        _playerProgressModel = playerProgressModel;
        _canvas = canvas;
        _scheduler = scheduler;
    }

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, _coinsOnMapPopupView.CoinsPanelView, _noInternetPopupView, _signalBus, _audioService);
        _coinsOnMapPopupView.CoinsPanelView.AddTopPadding(-SafeArea.GetTopPadding(_canvas) * (1f / _canvas.ScaleFactor));
        _coinsOnMapPopupView.AddClaimCommonButtonListener(ClaimCommonReward);
        _coinsOnMapPopupView.AddClaimExtraButtonListener(ClaimExtraReward);
        _signalBus.Subscribe<FoundCoinsSearchItemSignal>(OnFoundCoinsSearchItemSignalHandler);
        _isSubscribed = true;
    }

    public void OnWinExitSignal()
    {
        _coinsOnMapPopupView.RemoveAllListeners();
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<FoundCoinsSearchItemSignal>(OnFoundCoinsSearchItemSignalHandler);
        }

        _coinsPanelController?.Dispose();
        _coinsPanelController = null;
    }

    public void OnFoundCoinsSearchItemSignalHandler(FoundCoinsSearchItemSignal signal)
    {
        _currentAmount = signal.Amount;
        _coinsOnMapPopupView.SetCoinsAmount(_currentAmount.ToString(CultureInfo.InvariantCulture));
        _coinsOnMapPopupView.SetCoinsText(Claim(_currentAmount), Claim(_currentAmount * RewardCoinsMultiplier));
        _coinsOnMapPopupView.ShowAsync(Token).Forget();
        _audioService.PlaySound(AudioIds.ZoneOpen);
        SelfLogger.Log("Core", $"The coin pick-up popup is open, amount:{_currentAmount}");
        AddBaseBonusReward(_currentAmount).Forget();
    }

    /// <summary>
    /// Credits the pick-up a frame after the popup opens and saves it at once, long before the popup's buttons
    /// take a tap. The wait is not bound to the level, so a level ended in that frame still pays.
    /// </summary>
    public async Task AddBaseBonusReward(int amount)
    {
        await _scheduler.NextFrame();
        _coinsModel.IncreaseAmount(amount, CoinsCommonSource);
        _coinsPanelController?.DecreaseCoinsAmount((ulong)amount);
        _playerProgressSaver.SaveFullProgress();
    }

    public void ClaimCommonReward()
    {
        _coinsOnMapPopupView.SetClaimButtonsInteractable(false);
        ClaimRewardProcess(_currentAmount).Forget();
    }

    public void ClaimExtraReward()
    {
        if (!_adsServiceProxy.IsRewardedReady())
        {
            RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, Token).Forget();

            return;
        }

        ShowReward().Forget();
    }

    public async Task ShowReward()
    {
        // Neither claim answers while the ad plays, so the base claim cannot fly the coins out from under it.
        _coinsOnMapPopupView.SetClaimButtonsInteractable(false);
        var amount = _currentAmount;
        var rewarded = await _adsServiceProxy.ShowRewardedWithScreen(CoinsExtraSource);
        if (!rewarded)
        {
            _coinsOnMapPopupView.SetClaimButtonsInteractable(true);
            return;
        }

        var total = amount * RewardCoinsMultiplier;
        _coinsOnMapPopupView.SetCoinsAmount(total.ToString(CultureInfo.InvariantCulture));
        _coinsModel.IncreaseAmount(total - amount, CoinsExtraSource);
        _playerProgressSaver.SaveFullProgress();
        _coinsPanelController?.DecreaseCoinsAmount((ulong)total);
        ClaimRewardProcess(total).Forget();
    }

    /// <summary>
    /// The body fades behind rays, the coins fly into the counter, and the popup closes. A level that ends
    /// meanwhile stops it where it stands: the coins were credited and saved before it began.
    /// </summary>
    public async Task ClaimRewardProcess(int count)
    {
        var token = Token;
        await _coinsOnMapPopupView.HidePopupRoot(token);
        await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, token).SuppressCancellationThrow();
        if (token.IsCancellationRequested)
        {
            return;
        }

        await _coinsOnMapPopupView.HideCoinsPanel(token);
        if (token.IsCancellationRequested || _coinsPanelController is not { } counter)
        {
            return;
        }

        await counter.UpdateRewardCoins(count, _coinsOnMapPopupView.CoinsContainerView, token, resetAfterComplete: false);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, token).SuppressCancellationThrow();
        await _coinsOnMapPopupView.HideAsync(token);
    }

    private static string Claim(int amount) => string.Format(CultureInfo.InvariantCulture, ClaimFormat, amount);
}
