/*
 * Turns a found-booster signal into an open popup and, if the player claims, into a grant.
 * OnStartSignal hooks the signal and both buttons; each signal stores the booster kind, fills the
 * view and shows it. A claim press leads to the fallback popups when no rewarded ad is ready,
 * otherwise to ShowReward, which waits for the ad, credits the booster if it was earned and closes
 * the popup. OnExitSignal takes the subscription and the listeners away again.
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
/// A booster pick-up found in the picture: the popup shows it, and the player claims one by watching a rewarded
/// ad or leaves it. Only an ad watched to its end grants the booster.
/// </summary>
public sealed class BoosterSearchItemPopupController : ICoreLifecycleStartSubscriber, ICoreLifecycleExitSubscriber
{
    public const int BoosterAmount = 1;
    public const string Source = "BoosterOnMap";
    public const string Placement = "SecretTreasure";

    private readonly BoosterSearchItemPopupView _boosterSearchItemPopupView;
    private readonly IBoosterModel _boosterModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly ISignalBus _signalBus;
    private readonly IAudioService _audioService;
    /// <summary>
    /// Kind carried by the latest signal; ShowReward copies it before it waits for the ad.
    /// </summary>
    private BoosterKind _boosterKind;
    private bool _isSubscribed;
    /// <summary>
    /// Set when an ad starts and cleared only by the next found-booster signal, so claim presses
    /// stay blocked while the popup is closing too.
    /// </summary>
    private bool _isClaiming;

    public BoosterSearchItemPopupController(
        BoosterSearchItemPopupView boosterSearchItemPopupView,
        IBoosterModel boosterModel,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IAdsServiceProxy adsServiceProxy,
        INoAdsPopupView noAdsPopupView,
        INoInternetPopupView noInternetPopupView,
        ISignalBus signalBus,
        IAudioService audioService)
    {
        _boosterSearchItemPopupView = boosterSearchItemPopupView;
        _boosterModel = boosterModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _adsServiceProxy = adsServiceProxy;
        _noAdsPopupView = noAdsPopupView;
        _noInternetPopupView = noInternetPopupView;
        _signalBus = signalBus;
        _audioService = audioService;
    }

    /// <summary>
    /// Read from the provider at each use rather than stored, so a call gets the token that is
    /// current at that moment.
    /// </summary>
    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        _signalBus.Subscribe<FoundBoosterSearchItemSignal>(OnShowPopupSignalHandler);
        _isSubscribed = true;
        _boosterSearchItemPopupView.AddButtonExitListener(OnButtonExitHandler);
        _boosterSearchItemPopupView.AddButtonClaimListener(OnButtonClaimHandler);
    }

    public void OnExitSignal()
    {
        // The flag lets an exit without a start, or a second exit, skip the unsubscribing; the
        // button listeners are removed either way.
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<FoundBoosterSearchItemSignal>(OnShowPopupSignalHandler);
        }

        _boosterSearchItemPopupView.RemoveAllListeners();
    }

    public void OnShowPopupSignalHandler(FoundBoosterSearchItemSignal signal)
    {
        _boosterKind = signal.BoosterKind;
        // Without this reset the claim button would stay dead for every pick-up after the first
        // one claimed.
        _isClaiming = false;
        _boosterSearchItemPopupView.UpdateBoosterView(_boosterKind, BoosterAmount.ToString(CultureInfo.InvariantCulture));
        _boosterSearchItemPopupView.ShowAsync(Token).Forget();
        _audioService.PlaySound(AudioIds.ZoneOpen);
    }

    public void OnButtonExitHandler() => _boosterSearchItemPopupView.HideAsync(Token).Forget();

    public void OnButtonClaimHandler()
    {
        // One ad per pick-up: a second press while the first ad plays would pay the same booster twice.
        if (_isClaiming)
        {
            return;
        }

        // This path leaves the claiming flag clear and the pick-up popup open, so the player can
        // press claim again once an ad is ready.
        if (!_adsServiceProxy.IsRewardedReady())
        {
            RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, Token).Forget();

            return;
        }

        ShowReward().Forget();
    }

    public async Task ShowReward()
    {
        _isClaiming = true;
        // Copied before the await because another signal may overwrite the field while the ad
        // plays; the reward must match the booster that was claimed.
        var kind = _boosterKind;
        var rewarded = await _adsServiceProxy.ShowRewardedWithScreen(Placement);
        if (rewarded)
        {
            // The grant takes no lifecycle token, so a level that ends now does not cancel a
            // booster already earned. It is not awaited, so the popup closes without waiting for
            // it.
            _boosterModel.IncreaseBoosterAmount(kind, BoosterAmount, Source, CancellationToken.None, withSound: true).Forget();
        }

        // Reached with or without a reward: an ad that was not watched through closes the popup
        // too, and grants nothing.
        OnButtonExitHandler();
    }
}
