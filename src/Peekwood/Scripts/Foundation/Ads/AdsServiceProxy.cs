/*
 * Routes the four show methods through ShowFullScreen, which names the placement after the mode,
 * raises the show and hide events and logs the outcome; the WithScreen variants pass it a call
 * already wrapped in their screen. CanShowInterstitial and CanSkipInterstitial only answer
 * questions: the show methods consult neither, so callers must ask before showing. Both
 * interstitial methods store the time they ended in _lastInterstitialHideTime, which the gap rule
 * behind CanSkipInterstitial reads. That time lives in memory only, so each new instance starts
 * without a gap to wait out.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// The ads facade over the ad network. Every show raises <see cref="OnFullScreenAdsShow"/> first and, in a
/// finally, <see cref="OnFullScreenAdsHide"/> last, and the waiting overlay or the ad-break screen it put up
/// is taken down whatever failed, so listeners that pause the music and the player's screen always recover;
/// a failure is logged and then reaches the caller.
/// </summary>
public sealed class AdsServiceProxy : IAdsServiceProxy
{
    private const string Category = "Ads";

    /// <summary>Entry of the Classic caps at which the first map's fourth zone opens; from there on interstitials may come.</summary>
    private const int InterstitialCapIndex = 2;

    private static readonly TimeSpan OneDay = TimeSpan.FromDays(1);

    private readonly IAdsService _adsService;
    private readonly IWaitingScreenView _waitingScreenView;
    private readonly IMapConfig _mapConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IEventBus _eventBus;
    private readonly IAdBreakScreenController _adBreakScreenController;
    private readonly IClock _clock;
    /// <summary>
    /// Read on first need and then kept, so the default table is built at most once, and not at all
    /// while remote config supplies the gap.
    /// </summary>
    private readonly Lazy<int> _defaultTimeBetweenInterstitial = new(ReadDefaultTimeBetweenInterstitial);

    // The smallest date, so the gap rule never skips the first interstitial of a run.
    private DateTime _lastInterstitialHideTime = DateTime.MinValue;
    /// <summary>
    /// Backs the AbortShowInterstitial event, whose explicit accessors leave no field of its own to
    /// read; null while no hook is attached.
    /// </summary>
    private Func<Task<bool>>? _abortShowInterstitial;

    public AdsServiceProxy(
        IAdsService adsService,
        IWaitingScreenView waitingScreenView,
        IMapConfig mapConfig,
        IPlayerProgressModel playerProgressModel,
        IRemoteConfigModel remoteConfigModel,
        IEventBus eventBus,
        IAdBreakScreenController adBreakScreenController,
        IClock clock)
    {
        _adsService = adsService;
        _waitingScreenView = waitingScreenView;
        _mapConfig = mapConfig;
        _playerProgressModel = playerProgressModel;
        _remoteConfigModel = remoteConfigModel;
        _eventBus = eventBus;
        _adBreakScreenController = adBreakScreenController;
        _clock = clock;
    }

    public GameMode GameMode { get; set; } = GameMode.Classic;

    public event Action? OnFullScreenAdsShow;

    public event Action? OnFullScreenAdsHide;

    public event Func<Task<bool>> AbortShowInterstitial
    {
        add => _abortShowInterstitial += value;
        remove => _abortShowInterstitial -= value;
    }

    public bool IsAnyAdsInProgress() => _adsService.IsAnyAdsInProgress();

    public bool IsRewardedReady() => _adsService.IsRewardedReady();

    public bool IsInterstitialReady() => _adsService.IsInterstitialReady();

    public float GetBannerHeight(float factor) => _adsService.GetBannerHeight(factor);

    public Task<bool> ShowRewarded(string placement) =>
        ShowFullScreen(nameof(ShowRewarded), placement, _adsService.ShowRewarded);

    public async Task<bool> ShowInterstitial(string placement)
    {
        var result = await ShowFullScreen(nameof(ShowInterstitial), placement, _adsService.ShowInterstitial);
        // Stamped after the hide event, so the gap counts from the end of the ad, not its start.
        // Both a true and a false result stamp it; an exception leaves the earlier time.
        _lastInterstitialHideTime = _clock.UtcNow;
        return result;
    }

    /// <summary>
    /// The overlay runs inside ShowFullScreen, so the show event comes before it appears and the
    /// hide event after it is gone. Hiding ignores the ad's result.
    /// </summary>
    public Task<bool> ShowRewardedWithScreen(string placement) =>
        ShowFullScreen(
            nameof(ShowRewardedWithScreen),
            placement,
            combined => ScreenedCall.RunAsync(
                Category,
                $"{nameof(ShowRewardedWithScreen)} {combined}",
                _waitingScreenView.ShowAsync,
                () => _adsService.ShowRewarded(combined),
                _ => _waitingScreenView.HideAsync()));

    public async Task<bool> ShowInterstitialWithScreen(string placement)
    {
        // Asked before ShowFullScreen, so a takeover raises neither event, puts up no ad-break
        // screen and leaves the gap time untouched, yet the caller still gets true.
        if (await AskAbortHooks(placement))
        {
            return true;
        }

        var result = await ShowFullScreen(
            nameof(ShowInterstitialWithScreen),
            placement,
            combined => ScreenedCall.RunAsync(
                Category,
                $"{nameof(ShowInterstitialWithScreen)} {combined}",
                _adBreakScreenController.Show,
                () => _adsService.ShowInterstitial(combined),
                success => _adBreakScreenController.Hide(success)));
        _lastInterstitialHideTime = _clock.UtcNow;
        return result;
    }

    /// <summary>
    /// Ordinary "not yet" states return false silently, while saved data and configuration that
    /// don't fit together go through Refuse, which logs a warning.
    /// </summary>
    public bool CanShowInterstitial()
    {
        if (!_playerProgressModel.HasData())
        {
            return false;
        }

        var progress = _playerProgressModel.PlayerProgressData;
        if (progress.MapLocationSequence.Count == 0)
        {
            return Refuse("the unlock order is empty");
        }

        // The unlock order holds positions in MapDefinitions, not map ids, so a saved entry has to
        // be checked against the configured count before it is used as an index.
        var position = progress.MapLocationSequence[0];
        var maps = _mapConfig.MapDefinitions;
        if (position < 0 || position >= maps.Count)
        {
            return Refuse($"the unlock order starts at map position {position}, outside the {maps.Count} configured maps");
        }

        var map = maps[position];
        if (!progress.GetMapProgressData(map.Id, GameMode.Classic, out var mapProgress))
        {
            return false;
        }

        // Checked before the caps, so a completed first map allows interstitials even if its cap
        // list is too short.
        if (mapProgress.Completed)
        {
            return true;
        }

        var caps = map.MapDefinitionClassic.ActivationDirectCaps;
        if (caps.Count <= InterstitialCapIndex)
        {
            return Refuse($"the first map '{map.Id}' has {caps.Count} Classic zone caps, fewer than {InterstitialCapIndex + 1}");
        }

        // With caps of 5, 12 and 20, entry 2 is 20: 19 found items still answer false, 20 answer
        // true.
        return mapProgress.FoundItemIxs.Count >= caps[InterstitialCapIndex];
    }

    /// <summary>
    /// The rate-us rule goes first and short-circuits, so one call fires at most one skip signal,
    /// with the rate-us reason when both rules apply. A true answer logs and fires, so ask once per
    /// interstitial.
    /// </summary>
    public bool CanSkipInterstitial(string placement) =>
        TrySkipInterstitialByRateUs(placement) || TrySkipInterstitialByTime(placement);

    /// <summary>From the calendar day after a rate-us showing on, the new-zone interstitial gives way to the rate-us popup (its first two showings only).</summary>
    private bool TrySkipInterstitialByRateUs(string placement)
    {
        if (placement != AdsPlacement.InterstitialNextArea || !_playerProgressModel.HasData())
        {
            return false;
        }

        var rateUs = _playerProgressModel.PlayerProgressData.RateUsData;
        if (rateUs.IsRateButtonClick || rateUs.ShowCount is <= 0 or > 2)
        {
            return false;
        }

        // Subtracted rather than added, so a saved date near the end of the calendar cannot overflow.
        if (_clock.UtcNow - rateUs.LastShowDateTime.Date < OneDay)
        {
            // Date drops the time of day: after a showing at 23:50, the difference reaches exactly
            // one day at the next midnight, ten minutes later, and the skip applies from then on.
            return false;
        }

        Skip(placement, AdsSkipReasons.RateUs);
        return true;
    }

    private bool TrySkipInterstitialByTime(string placement)
    {
        var seconds = (_clock.UtcNow - _lastInterstitialHideTime).TotalSeconds;
        // The gap must be exceeded, not just reached: with 30 configured, 30.0 seconds still skips
        // and 30.1 lets the ad through.
        if (seconds > TimeBetweenInterstitial())
        {
            return false;
        }

        Skip(placement, AdsSkipReasons.MinTimeBetweenInterstitialAds);
        return true;
    }

    /// <summary>
    /// In seconds. Only null falls back to the default, so a configured zero is kept.
    /// </summary>
    private int TimeBetweenInterstitial() =>
        _remoteConfigModel.RemoteConfigData?.TimeBetweenInterstitial ?? _defaultTimeBetweenInterstitial.Value;

    private void Skip(string placement, string reason)
    {
        var signal = new AdsSkipSignal(Combine(placement), reason);
        SelfLogger.Log(Category, $"Skip interstitial, {signal}");
        _eventBus.Fire(signal);
    }

    private async Task<bool> ShowFullScreen(string operation, string placement, Func<string, Task<bool>> show)
    {
        var combined = Combine(placement);
        try
        {
            // Raised inside the try, so a listener that throws here prevents the ad but still
            // leads to the hide event.
            OnFullScreenAdsShow?.Invoke();
            var result = await show(combined);
            SelfLogger.Log(Category, $"{operation}, placement:{combined}, result:{result}");
            return result;
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, $"{operation}, placement:{combined} failed: {e.GetType().Name}: {e.Message}");
            throw;
        }
        finally
        {
            OnFullScreenAdsHide?.Invoke();
        }
    }

    /// <summary>Calls every hook in the order added and awaits the last one's answer; the others run on unobserved.</summary>
    private async Task<bool> AskAbortHooks(string placement)
    {
        if (_abortShowInterstitial is not { } hooks)
        {
            return false;
        }

        try
        {
            Task<bool>? last = null;
            foreach (var hook in hooks.GetInvocationList().Cast<Func<Task<bool>>>())
            {
                // Awaiting the combined delegate would yield only the last task, so the list is
                // walked by hand: with three hooks, the first two tasks go to Forget and the third
                // is awaited.
                last?.Forget();
                last = hook();
            }

            // A non-null delegate has at least one entry in its invocation list, so last is set by
            // now.
            var aborted = await last!;
            if (aborted)
            {
                SelfLogger.Log(Category, $"{nameof(ShowInterstitialWithScreen)}, placement:{Combine(placement)} taken over by its hook");
            }

            return aborted;
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, $"{nameof(AbortShowInterstitial)} hook before {Combine(placement)} failed: {e.GetType().Name}: {e.Message}");
            throw;
        }
    }

    /// <summary>
    /// The prefix is the enum member's name, so renaming a GameMode member changes the placements
    /// reported for that mode.
    /// </summary>
    private string Combine(string placement) => GameMode == GameMode.Classic ? placement : GameMode + placement;

    private static bool Refuse(string why)
    {
        SelfLogger.LogWarning(Category, $"{nameof(CanShowInterstitial)}: no interstitials, {why}");
        return false;
    }

    /// <summary>
    /// The invariant culture keeps the conversion independent of the device's locale.
    /// </summary>
    private static int ReadDefaultTimeBetweenInterstitial() =>
        Convert.ToInt32(new RemoteConfigData().GetDefaultValue()[RemoteConfigParams.TimeBetweenInterstitial], System.Globalization.CultureInfo.InvariantCulture);
}
