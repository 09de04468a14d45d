using Lumeno.External.Ads;

namespace Peekwood.Tests.External.Ads;

/// <summary>
/// A mediation platform whose every answer the test gives by hand: its start, each format's readiness, loads,
/// show failures, rewards and closes, the banner's load and the return to the foreground. Every request it
/// gets is written to <see cref="Requests"/> in order.
/// </summary>
internal sealed class FakeAdMediation : IAdMediation, IMediationManager
{
    private Action<string?>? _onStarted;

    public FakeAdMediation()
    {
        Interstitial = new FakeFullScreenAd("interstitial", Requests);
        Rewarded = new FakeFullScreenAd("rewarded", Requests);
        AppOpen = new FakeFullScreenAd("app-open", Requests);
        Banner = new FakeBanner(Requests);
    }

    public event Action? ApplicationForegrounded;

    public List<string> Requests { get; } = new();

    /// <summary>When set, the build throws it, as a platform that cannot start.</summary>
    public Exception? BuildFailure { get; set; }

    public AdLoadingMode? LoadingMode { get; private set; }

    public bool? CallbacksOnMainThread { get; private set; }

    public bool? ReturnToAppAdsEnabled { get; private set; }

    public FakeFullScreenAd Interstitial { get; }

    public FakeFullScreenAd Rewarded { get; }

    public FakeFullScreenAd AppOpen { get; }

    public FakeBanner Banner { get; }

    public int ForegroundListeners => ApplicationForegrounded?.GetInvocationList().Length ?? 0;

    IMediationFullScreenAd IMediationManager.Interstitial => Interstitial;

    IMediationRewardedAd IMediationManager.Rewarded => Rewarded;

    IMediationAppOpenAd IMediationManager.AppOpen => AppOpen;

    public void SetCallbacksOnMainThread(bool onMainThread) => CallbacksOnMainThread = onMainThread;

    public void SetLoadingMode(AdLoadingMode mode) => LoadingMode = mode;

    public void SetReturnToAppAdsEnabled(bool enabled) => ReturnToAppAdsEnabled = enabled;

    public IMediationManager Build(Action<string?> onStarted)
    {
        Requests.Add("build");
        if (BuildFailure is { } failure)
        {
            throw failure;
        }

        _onStarted = onStarted;
        return this;
    }

    public IMediationBanner CreateBanner(BannerSize size, BannerPosition position)
    {
        Requests.Add($"banner {size} at {position}");
        return Banner;
    }

    /// <summary>The platform reports its start (again, when called twice).</summary>
    public void Start(string? error = null) =>
        (_onStarted ?? throw new InvalidOperationException("The fake platform was never built."))(error);

    public void Foreground() => ApplicationForegrounded?.Invoke();
}
