using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Listens to the application's focus for as long as the core scene lives. It carries the rule for an
/// interstitial when the player comes back after a while away (<see cref="LostFocus"/>, <see cref="ReturnToApp"/>),
/// but the focus handler does not invoke it: the game shows no ad on return.
/// </summary>
public sealed class ReturnToAppAdsTracker : BaseHolderCts
{
    public const float SecondsThreshold = 90f;

    private const string Category = "ReturnToAppAdsTracker";
    private const int ReturnDelayMilliseconds = 500;

    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private DateTime _lostFocusTime;
    private bool _needShowAdsAfter;

    public ReturnToAppAdsTracker(
        IAdsServiceProxy adsServiceProxy,
        ISignalBus signalBus,
        IPlayerProgressModel playerProgressModel,
        IRemoteConfigModel remoteConfigModel,
        IClock clock,
        IFrameScheduler scheduler)
    {
        _adsServiceProxy = adsServiceProxy;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _remoteConfigModel = remoteConfigModel;
        _clock = clock;
        _scheduler = scheduler;
        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocus);
    }

    public override void Dispose()
    {
        _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocus);
        base.Dispose();
    }

    /// <summary>Remembers when the player left, and whether an ad was already showing then (its own return is no reason for another).</summary>
    public void LostFocus()
    {
        _lostFocusTime = _clock.UtcNow;
        _needShowAdsAfter = !_adsServiceProxy.IsAnyAdsInProgress();
    }

    /// <summary>Half a second after the return, shows the return-to-app interstitial unless one of the rule's refusals holds; each refusal is logged.</summary>
    public async Task ReturnToApp()
    {
        await _scheduler.DelayMilliseconds(ReturnDelayMilliseconds, Token);
        if (Refusal() is { } refusal)
        {
            SelfLogger.Log(Category, refusal);
            return;
        }

        await _adsServiceProxy.ShowInterstitialWithScreen(AdsPlacement.InterstitialReturnToApp);
    }

    private string? Refusal()
    {
        if (_playerProgressModel.HasData() && _playerProgressModel.PlayerProgressData.HasNoAds.Value)
        {
            return "Disabled: HasNoAds";
        }

        if (!_needShowAdsAfter)
        {
            return "Disabled: another ads in progress";
        }

        var secondsAway = (float)(_clock.UtcNow - _lostFocusTime).TotalSeconds;
        if (secondsAway < SecondsThreshold)
        {
            return string.Create(CultureInfo.InvariantCulture, $"Disabled: {secondsAway:0.##} seconds away, fewer than {SecondsThreshold}");
        }

        if (!_adsServiceProxy.IsInterstitialReady())
        {
            return "Disabled: IsInterstitialReady = false";
        }

        if (!_adsServiceProxy.CanShowInterstitial())
        {
            return "Disabled: CanShowInterstitial = false";
        }

        if (_adsServiceProxy.CanSkipInterstitial(AdsPlacement.InterstitialReturnToApp))
        {
            return "Disabled: CanSkipInterstitial = true";
        }

        // No remote configuration yet reads as the built-in default, which allows the ad.
        if (_remoteConfigModel.RemoteConfigData is { } remote && !remote.ReturnToApp.Enabled)
        {
            return "Disabled: ReturnToApp.Enabled = false";
        }

        return null;
    }

    private void OnApplicationFocus(ApplicationFocusSignal signal)
    {
        // Deliberately inert: the game shows no ad when the player returns.
    }
}
