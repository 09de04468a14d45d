using System.Globalization;
using Lumeno.Config;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Frames every interstitial shown with the screen: announces the break's coin gift, which grows with the
/// breaks of the run along the coin configuration's list, and pays it when the ad was watched, flying the coins
/// into the screen's counter. The gift is credited before the coins fly, so the animation never decides the
/// payment.
/// </summary>
public sealed class AdBreakScreenController : IAdBreakScreenController, IDisposable
{
    public const float WaitingTime = 1.5f;
    public const float ClaimAnimationIdleTime = 1.0f;
    public const string Source = "Ad Break";
    private const string Category = "AdBreak";

    private readonly AdBreakScreenView _adBreakScreenView;
    private readonly CoinsConfig _coinsConfig;
    private readonly ICoinsModel _coinsModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly ISignalBus _signalBus;
    private readonly IAudioService _audioService;
    private readonly Canvas _canvas;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private CoinsPanelController? _coinsPanelController;
    private int _interstitialCount;
    private int _coins;

    public AdBreakScreenController(
        AdBreakScreenView adBreakScreenView,
        CoinsConfig coinsConfig,
        ICoinsModel coinsModel,
        IPlayerProgressModel playerProgressModel,
        INoInternetPopupView noInternetPopupView,
        ISignalBus signalBus,
        IAudioService audioService,
        Canvas canvas,
        IFrameScheduler scheduler)
    {
        _adBreakScreenView = adBreakScreenView;
        _coinsConfig = coinsConfig;
        _coinsModel = coinsModel;
        _playerProgressModel = playerProgressModel;
        _noInternetPopupView = noInternetPopupView;
        _signalBus = signalBus;
        _audioService = audioService;
        _canvas = canvas;
        _scheduler = scheduler;
    }

    private CancellationToken Token => _cancellationTokenSource.Token;

    public async Task Show()
    {
        _adBreakScreenView.CoinsPanelView.Reset();
        if (_coinsPanelController is null)
        {
            _coinsPanelController = new CoinsPanelController(_playerProgressModel, _adBreakScreenView.CoinsPanelView, _noInternetPopupView, _signalBus, _audioService);
            _adBreakScreenView.CoinsPanelView.AddTopPadding(-SafeArea.GetTopPadding(_canvas) / _canvas.ScaleFactor);
        }

        _interstitialCount++;
        _coins = Gift(_interstitialCount);
        _adBreakScreenView.SetCoinsText(string.Format(CultureInfo.InvariantCulture, "+{0}", _coins));
        await _adBreakScreenView.ShowAsync(Token, isShowWithDuration: true);

        // The announcement stays its time even when the run is ending: the ad follows it either way.
        await _scheduler.Delay(WaitingTime);
    }

    public async Task Hide(bool success)
    {
        if (success && _coins > 0 && _coinsPanelController is { } counter)
        {
            _coinsModel.IncreaseAmount(_coins, Source);
            counter.DecreaseCoinsAmount((ulong)_coins);
            _adBreakScreenView.HidePanel(Token).Forget();
            _adBreakScreenView.SetCoinsVisible(true);
            await counter.UpdateRewardCoins(_coins, _adBreakScreenView.CoinsContainer, Token, resetAfterComplete: false);
            await _scheduler.Delay(ClaimAnimationIdleTime, Token);
        }

        await _adBreakScreenView.HideAsync(Token, isHideWithDuration: true);
        _adBreakScreenView.CoinsContainer.Reset();
        _adBreakScreenView.SetCoinsVisible(false);
    }

    public void Dispose()
    {
        _coinsPanelController?.Dispose();
        _coinsPanelController = null;
        _cancellationTokenSource.CancelAndDispose();
    }

    /// <summary>The gift of the n-th break; a configuration without gifts pays none, and says so, rather than failing the ad.</summary>
    private int Gift(int count)
    {
        if (_coinsConfig.AdBreakRewards.Count == 0)
        {
            SelfLogger.LogWarning(Category, "The coin configuration lists no ad-break rewards; this ad break pays nothing.");
            return 0;
        }

        return _coinsConfig.GetAdBreakReward(count);
    }
}
