using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Lumeno.External.Ads;

/// <summary>
/// The ad network behind <see cref="IAdsService"/>, over the mediation platform: the bottom banner,
/// interstitials, rewarded ads and app-open ads on the player's return. One ad is on screen at a time, every
/// platform failure ends as a plain false, and a player who bought the removal of ads gets no banner, no
/// interstitial and no app-open ad (rewarded ads stay, since the player asks for them). The remove-ads flag is
/// read from the live progress at every decision, so a purchase takes effect at the next one.
/// </summary>
public sealed class ApplovinAdsService : BaseHolderCts, IAdsService
{
    private const string Category = "Ads";

    /// <summary>
    /// The player's stored answer to the ads consent question: 1 granted, anything else (no answer yet
    /// included) denied, since what it covers would leave the machine.
    /// </summary>
    public const string ConsentKey = "ads_consent";

    private readonly IPurchaseService _purchaseService;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAdMediation _mediation;
    private readonly IShopScreenState _shopScreenState;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private readonly IPreferencesStore _preferences;

    /// <summary>Wait after the platform's start before app-open ads are allowed, in wall-clock milliseconds.</summary>
    private readonly int appOpenFirstTimer = 30000;

    /// <summary>Pause after an app-open ad closes before the next one, in wall-clock milliseconds.</summary>
    private readonly int appOpenTimer = 120000;

    private readonly BannerSize standartSize = BannerSize.Adaptive;
    private readonly BannerPosition position = BannerPosition.BottomCenter;

    private bool _isInit;
    private bool _sdkInitHandled;
    private bool startAppOpen;
    private bool startAds;
    private bool showAds;
    private bool addReward;
    private bool _bannerWanted;
    private bool _appOpenOnScreen;
    private bool _showAppOpenWhenLoaded;
    private Task? _initialization;
    private TaskCompletionSource? _initTcs;
    private TaskCompletionSource<bool>? _uTcs;
    private IMediationManager? adsManager;
    private IMediationBanner? standartBannerView;
    private Action? _bannerChanged;

    public ApplovinAdsService(
        IPurchaseService purchaseService,
        IPlayerProgressModel playerProgressModel,
        IAdMediation mediation,
        IShopScreenState shopScreenState,
        IClock clock,
        IFrameScheduler scheduler,
        IPreferencesStore preferences)
    {
        _purchaseService = purchaseService;
        _playerProgressModel = playerProgressModel;
        _mediation = mediation;
        _shopScreenState = shopScreenState;
        _clock = clock;
        _scheduler = scheduler;
        _preferences = preferences;
    }

    public bool IsInit => _isInit;

    public bool AcceptedConsent => _preferences.GetInt(ConsentKey) == 1;

    public event Action BannerChanged
    {
        add => _bannerChanged += value;
        remove => _bannerChanged -= value;
    }

    /// <summary>The platform's request mode for a device with this much memory: the more memory, the more eager.</summary>
    public static AdLoadingMode LoadingModeFor(long systemMemoryMegabytes) => systemMemoryMegabytes switch
    {
        > 4000 => AdLoadingMode.FastestRequests,
        > 2000 => AdLoadingMode.Optimal,
        _ => AdLoadingMode.HighPerformance,
    };

    /// <summary>Starts the platform once; a second call waits for the same start.</summary>
    public Task Initialize() => _initialization ??= InitializeAsync();

    public void SetUserId(string userId)
    {
    }

    public void ShowBanner()
    {
        _bannerWanted = true;
        if (standartBannerView is { } banner && !HasNoAds())
        {
            banner.Show();
            _bannerChanged?.Invoke();
        }
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        if (standartBannerView is { } banner)
        {
            banner.Hide();
            _bannerChanged?.Invoke();
        }
    }

    /// <summary>
    /// The banner's height in the units of the canvas whose scale to the window is <paramref name="factor"/>, as
    /// the screens that rest on it lay themselves out; a factor of 0 or less gives the window pixels.
    /// </summary>
    public float GetBannerHeight(float factor)
    {
        if (!IsBannerVisible())
        {
            return 0f;
        }

        var pixels = standartBannerView!.HeightPixels;
        return factor > 0f ? pixels / factor : pixels;
    }

    public bool IsAnyAdsInProgress() => false;

    public bool IsRewardedReady() => adsManager?.Rewarded.IsReady ?? false;

    public bool IsInterstitialReady() => adsManager?.Interstitial.IsReady ?? false;

    public Task<bool> ShowInterstitial(string placement)
    {
        if (IsFullScreenAdOnScreen())
        {
            return Task.FromResult(false);
        }

        var request = NewRequest();
        var interstitial = adsManager?.Interstitial;
        if (interstitial is null || !interstitial.IsReady || HasNoAds())
        {
            request.TrySetResult(false);
            return request.Task;
        }

        startAds = true;
        showAds = true;
        interstitial.FailedToShow += OnInterstitialFailedToShow;
        interstitial.Closed += OnInterstitialClosed;
        Show(interstitial, "interstitial", OnInterstitialFailedToShow);
        return request.Task;
    }

    public Task<bool> ShowRewarded(string placement)
    {
        if (IsFullScreenAdOnScreen())
        {
            return Task.FromResult(false);
        }

        var request = NewRequest();
        var rewarded = adsManager?.Rewarded;
        if (rewarded is null || !rewarded.IsReady)
        {
            request.TrySetResult(false);
            return request.Task;
        }

        startAds = true;
        showAds = true;
        addReward = false;
        rewarded.FailedToShow += OnRewardedFailedToShow;
        rewarded.RewardEarned += OnRewardEarned;
        rewarded.Closed += OnRewardedClosed;
        Show(rewarded, "rewarded ad", OnRewardedFailedToShow);
        return request.Task;
    }

    public void AcceptTermsOfUse()
    {
    }

    public void InitializeSubModules()
    {
    }

    public override void Dispose()
    {
        if (adsManager is { } manager)
        {
            manager.ApplicationForegrounded -= OnApplicationForegrounded;
        }

        base.Dispose();
    }

    private async Task InitializeAsync()
    {
        // A desktop window never lets the screen dim while it is open, so there is no sleep time-out to switch off.
        _mediation.SetCallbacksOnMainThread(true);
        _mediation.SetLoadingMode(LoadingModeFor(SystemMemoryMegabytes()));
        _initTcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        adsManager = _mediation.Build(OnSdkInitialized);
        await _initTcs.Task;
        _isInit = true;
    }

    /// <summary>The platform has started; what it says of its configuration or of an error changes nothing here.</summary>
    private void OnSdkInitialized(string? error)
    {
        if (_sdkInitHandled)
        {
            _initTcs?.TrySetResult();
            return;
        }

        _sdkInitHandled = true;
        var manager = adsManager ?? throw new InvalidOperationException(
            $"{nameof(ApplovinAdsService)}: the mediation platform reported its start before {nameof(IAdMediation.Build)} returned its manager; it must report on a later frame.");
        manager.SetReturnToAppAdsEnabled(false);
        var appOpen = manager.AppOpen;
        appOpen.FailedToLoad += OnAppOpenFailedToLoad;
        appOpen.FailedToShow += OnAppOpenFailedToShow;
        appOpen.Closed += OnAppOpenClosed;
        CreateBanner(manager);
        appOpen.Load();
        _initTcs!.TrySetResult();
        GlobalEvent.RaiseInitAds();
        ArmAppOpenAsync(manager).Forget();
    }

    private void CreateBanner(IMediationManager manager)
    {
        var banner = manager.CreateBanner(standartSize, position);
        standartBannerView = banner;
        banner.Loaded += () => _bannerChanged?.Invoke();
        banner.FailedToLoad += error =>
        {
            EngineLog.Write(LogLevel.Warning, "Banner failed: " + error);
            _bannerChanged?.Invoke();
        };
        if (_bannerWanted && !HasNoAds())
        {
            banner.Show();
        }
    }

    private async Task ArmAppOpenAsync(IMediationManager manager)
    {
        await WaitWallClock(appOpenFirstTimer);
        manager.ApplicationForegrounded += OnApplicationForegrounded;
        startAppOpen = true;
    }

    private void OnApplicationForegrounded()
    {
        if (AppOpenRefused())
        {
            return;
        }

        var appOpen = adsManager!.AppOpen;
        if (appOpen.IsReady)
        {
            DropShowWhenLoaded();
            ShowAppOpen(appOpen);
            return;
        }

        // One pending show is enough: a second return while the ad loads must not show it twice.
        if (!_showAppOpenWhenLoaded)
        {
            _showAppOpenWhenLoaded = true;
            appOpen.Loaded += OnAppOpenLoadedShow;
        }

        appOpen.Load();
    }

    /// <summary>
    /// The reasons for no app-open ad. They are asked again when a late ad arrives, since the player may have
    /// bought the removal of ads, opened the shop or started another ad while it loaded.
    /// </summary>
    private bool AppOpenRefused() =>
        !startAppOpen
        || startAds
        || _appOpenOnScreen
        || HasNoAds()
        || _purchaseService.CheckPurchase()
        || _shopScreenState.IsOpen;

    private void OnAppOpenLoadedShow()
    {
        DropShowWhenLoaded();
        if (!AppOpenRefused())
        {
            ShowAppOpen(adsManager!.AppOpen);
        }
    }

    private void ShowAppOpen(IMediationAppOpenAd appOpen)
    {
        _appOpenOnScreen = true;
        Show(appOpen, "app-open ad", OnAppOpenFailedToShow);
    }

    private void DropShowWhenLoaded()
    {
        if (_showAppOpenWhenLoaded)
        {
            _showAppOpenWhenLoaded = false;
            adsManager!.AppOpen.Loaded -= OnAppOpenLoadedShow;
        }
    }

    private void OnAppOpenFailedToLoad(string error) => DropShowWhenLoaded();

    private void OnAppOpenFailedToShow(string error)
    {
        _appOpenOnScreen = false;
        DropShowWhenLoaded();
        adsManager!.AppOpen.Load();
    }

    private void OnAppOpenClosed()
    {
        _appOpenOnScreen = false;
        PauseAppOpenAsync().Forget();
        adsManager!.AppOpen.Load();
    }

    private async Task PauseAppOpenAsync()
    {
        if (!startAppOpen)
        {
            return;
        }

        startAppOpen = false;
        await WaitWallClock(appOpenTimer);
        startAppOpen = true;
    }

    private void OnInterstitialFailedToShow(string error) => FinishInterstitial(false);

    private void OnInterstitialClosed() => FinishInterstitial(true);

    private void FinishInterstitial(bool shown)
    {
        var interstitial = adsManager!.Interstitial;
        interstitial.FailedToShow -= OnInterstitialFailedToShow;
        interstitial.Closed -= OnInterstitialClosed;
        EndRequest(shown);
    }

    private void OnRewardEarned()
    {
        adsManager!.Rewarded.RewardEarned -= OnRewardEarned;
        addReward = true;
    }

    private void OnRewardedFailedToShow(string error) => FinishRewarded(false);

    private void OnRewardedClosed() => FinishRewarded(addReward);

    private void FinishRewarded(bool rewarded)
    {
        var ad = adsManager!.Rewarded;
        ad.FailedToShow -= OnRewardedFailedToShow;
        ad.RewardEarned -= OnRewardEarned;
        ad.Closed -= OnRewardedClosed;
        EndRequest(rewarded);
    }

    /// <summary>
    /// Back to idle before the result goes out, so a caller that asks for the next ad at once is not refused.
    /// The first result stands: a close after a failure changes nothing.
    /// </summary>
    private void EndRequest(bool result)
    {
        if (showAds)
        {
            startAds = false;
            showAds = false;
        }

        _uTcs?.TrySetResult(result);
    }

    private TaskCompletionSource<bool> NewRequest()
    {
        // The awaiting caller goes on from the main loop, never from inside the platform's callback.
        var request = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _uTcs = request;
        return request;
    }

    /// <summary>A platform that throws on a show is one more failure to show: the request ends false and the flags go idle.</summary>
    private static void Show(IMediationFullScreenAd ad, string what, Action<string> failedToShow)
    {
        try
        {
            ad.Show();
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, $"Showing the {what} failed: {e.GetType().Name}: {e.Message}");
            failedToShow(e.Message);
        }
    }

    private bool IsFullScreenAdOnScreen() => startAds || _appOpenOnScreen;

    private bool IsBannerVisible() =>
        standartBannerView is { IsLoaded: true } && _bannerWanted && !HasNoAds();

    private bool HasNoAds() => _playerProgressModel.HasData() && _playerProgressModel.PlayerProgressData.HasNoAds.Value;

    private Task WaitWallClock(int milliseconds)
    {
        var until = _clock.UtcNow.AddMilliseconds(milliseconds);
        return _scheduler.WaitUntil(() => _clock.UtcNow >= until, Token);
    }

    private static long SystemMemoryMegabytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
