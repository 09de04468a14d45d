using Lumeno.Platform.Runtime;

namespace Lumeno.External.Ads;

/// <summary>
/// The desktop's stand-in for an ad-mediation platform: nothing leaves the machine. Its ads are drawn by
/// <see cref="SimulatedAdOverlayView"/>, clearly labelled, short and closable, and its banner is a strip at the
/// bottom of the window. It starts on the frame after its build, loads ads after a moment while the network is
/// reachable (and fails to while it is not), and reports the window coming back from the task bar as the
/// application returning to the foreground. Every callback comes on the main loop.
/// </summary>
public sealed class SimulatedAdNetwork : IAdMediation, IMediationManager, IDisposable
{
    /// <summary>How long a load takes, in frame seconds.</summary>
    public const float LoadSeconds = 1f;

    /// <summary>The wait before a failed load of a format that loads by itself is tried again.</summary>
    public const float RetrySeconds = 15f;

    public const string OfflineError = "the simulated ad network cannot reach the network";

    private readonly IFrameScheduler _scheduler;
    private readonly IApplicationEvents _application;
    private readonly SimulatedBannerView _banner;
    private readonly Func<bool> _isOnline;
    private readonly CancellationTokenSource _life = new();
    private readonly SimulatedFullScreenAd _interstitial;
    private readonly SimulatedFullScreenAd _rewarded;
    private readonly SimulatedFullScreenAd _appOpen;
    private bool _built;
    private bool _bannerCreated;

    public SimulatedAdNetwork(IFrameScheduler scheduler, IApplicationEvents application, SimulatedAdOverlayView overlay, SimulatedBannerView banner, Func<bool> isOnline)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _application = application ?? throw new ArgumentNullException(nameof(application));
        Overlay = overlay ?? throw new ArgumentNullException(nameof(overlay));
        _banner = banner ?? throw new ArgumentNullException(nameof(banner));
        _isOnline = isOnline ?? throw new ArgumentNullException(nameof(isOnline));
        _interstitial = new SimulatedFullScreenAd(SimulatedAdKind.Interstitial, this);
        _rewarded = new SimulatedFullScreenAd(SimulatedAdKind.Rewarded, this);
        _appOpen = new SimulatedFullScreenAd(SimulatedAdKind.AppOpen, this);
    }

    public event Action? ApplicationForegrounded;

    public SimulatedAdOverlayView Overlay { get; }

    public SimulatedBannerView Banner => _banner;

    public bool IsOnline => _isOnline();

    public bool CallbacksOnMainThread { get; private set; }

    public AdLoadingMode? LoadingMode { get; private set; }

    public bool ReturnToAppAdsEnabled { get; private set; } = true;

    public IMediationFullScreenAd Interstitial => _interstitial;

    public IMediationRewardedAd Rewarded => _rewarded;

    public IMediationAppOpenAd AppOpen => _appOpen;

    public void SetCallbacksOnMainThread(bool onMainThread) => CallbacksOnMainThread = onMainThread;

    public void SetLoadingMode(AdLoadingMode mode) => LoadingMode = mode;

    public void SetReturnToAppAdsEnabled(bool enabled) => ReturnToAppAdsEnabled = enabled;

    public IMediationManager Build(Action<string?> onStarted)
    {
        ArgumentNullException.ThrowIfNull(onStarted);
        if (_built)
        {
            throw new InvalidOperationException($"{nameof(SimulatedAdNetwork)} is built once a run; a second {nameof(Build)} was asked for.");
        }

        _built = true;
        StartAsync(onStarted).Forget();
        return this;
    }

    public IMediationBanner CreateBanner(BannerSize size, BannerPosition position)
    {
        if (!_bannerCreated)
        {
            _bannerCreated = true;
            LoadBannerAsync().Forget();
        }

        return _banner;
    }

    public void Dispose()
    {
        _application.PauseChanged -= OnPauseChanged;
        _life.Cancel();
        _life.Dispose();
    }

    internal Task Wait(float seconds) => _scheduler.Delay(seconds, _life.Token);

    /// <summary>Runs <paramref name="report"/> on the next frame, as a platform reports a refused request.</summary>
    internal void Later(Action report) => LaterAsync(report).Forget();

    private async Task LaterAsync(Action report)
    {
        await _scheduler.NextFrame(_life.Token);
        report();
    }

    private async Task StartAsync(Action<string?> onStarted)
    {
        await _scheduler.NextFrame(_life.Token);
        _application.PauseChanged += OnPauseChanged;
        onStarted(null);
        _interstitial.Load();
        _rewarded.Load();
    }

    private async Task LoadBannerAsync()
    {
        while (true)
        {
            await Wait(LoadSeconds);
            if (IsOnline)
            {
                _banner.MarkLoaded();
                return;
            }

            _banner.ReportFailure(OfflineError);
            await Wait(RetrySeconds);
        }
    }

    private void OnPauseChanged(bool paused)
    {
        if (!paused)
        {
            ApplicationForegrounded?.Invoke();
        }
    }
}
