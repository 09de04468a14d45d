/*
 * Checks how the ad adapter starts and how it treats the banner, with the test answering by hand
 * for the platform behind it. Tests call the service on the harness's host, let the fake platform
 * report a start, a load or a failure, and then read the adapter's state, the request journal or
 * the log. xUnit makes a new instance for each test, so the harness and both counters begin fresh,
 * whereas GlobalEvent.initAds is process-wide and must be released again. The start tests call
 * Initialize and Mediation.Start apart, to look at the adapter between the two; the banner tests
 * mostly use StartUp, which does both.
 */
using Lumeno.External.Ads;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.External.Ads;

/// <summary>The platform's start through the adapter, and the banner before and after it.</summary>
[Collection(ProcessEvents.Name)]
public sealed class AdsStartAndBannerTests : IDisposable
{
    private readonly AdsHarness _h = new();
    private int _bannerChanges;
    private int _initAds;

    public AdsStartAndBannerTests()
    {
        _h.Service.BannerChanged += () => _bannerChanges++;
        GlobalEvent.initAds += CountInitAds;
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and go on
        // counting starts made by later tests.
        GlobalEvent.initAds -= CountInitAds;
        _h.Dispose();
    }

    [Fact]
    public void TheStartCompletesWhenThePlatformReportsItAndOnlyThenAnnouncesTheAdsOnce()
    {
        var initialization = _h.Host.Invoke(_h.Service.Initialize);
        // Frames pass with no word from the platform, which shows that time alone does not
        // complete the start.
        _h.Host.StepFrames(3);

        Assert.False(initialization.IsCompleted);
        Assert.False(_h.Service.IsInit);
        Assert.Equal(0, _initAds);
        // The callback thread is already chosen before the platform answers, but the return-to-app
        // setting has not been touched yet: HasValue is false here, and only after the start is it
        // set to false.
        Assert.Equal((true, false), (_h.Mediation.CallbacksOnMainThread, _h.Mediation.ReturnToAppAdsEnabled.HasValue));
        Assert.NotNull(_h.Mediation.LoadingMode);

        // An error text in the report does not fail the start: the adapter is expected to be
        // initialised all the same.
        _h.Host.Invoke(() => _h.Mediation.Start("consent flow not set up"));
        _h.Host.RunUntil(() => initialization.IsCompleted, maxFrames: 2);
        // A second report must change nothing, so the count of one and the exact request list
        // below also prove that no second banner or load was asked for.
        _h.Host.Invoke(() => _h.Mediation.Start());

        Assert.True(_h.Service.IsInit);
        Assert.Equal(1, _initAds);
        Assert.False(_h.Mediation.ReturnToAppAdsEnabled);
        Assert.Equal(["build", "banner Adaptive at BottomCenter", "load app-open"], _h.Mediation.Requests);
        // A repeated Initialize hands back the very same task, so callers can ask again without
        // building the platform twice.
        Assert.Same(initialization, _h.Host.Invoke(_h.Service.Initialize));
    }

    [Fact]
    public void APlatformThatCannotBeBuiltFaultsTheStartAndLeavesTheAdapterUninitialised()
    {
        _h.Mediation.BuildFailure = new InvalidOperationException("no application key");

        var initialization = _h.Host.Invoke(_h.Service.Initialize);

        // GetResult rethrows the exception itself, where Wait or Result would wrap it in an
        // AggregateException.
        var failure = Assert.Throws<InvalidOperationException>(() => initialization.GetAwaiter().GetResult());
        Assert.Equal("no application key", failure.Message);
        Assert.False(_h.Service.IsInit);
        Assert.Equal(0, _initAds);
    }

    [Fact]
    public void BeforeTheStartNothingIsReadyAndEveryRequestAnswersFalseAtOnce()
    {
        var interstitial = _h.Host.Invoke(() => _h.Service.ShowInterstitial("EnterCoreGameplay"));
        var rewarded = _h.Host.Invoke(() => _h.Service.ShowRewarded("BoosterWand"));

        Assert.False(_h.Service.IsInterstitialReady() || _h.Service.IsRewardedReady());
        // No frame has run since the requests, so a completed task here means the answer came
        // within the call.
        Assert.Equal((true, false, true, false), (interstitial.IsCompleted, interstitial.Result, rewarded.IsCompleted, rewarded.Result));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABannerWishedForBeforeTheStartIsShownAtTheStartUnlessAdsWereRemovedByThen(bool hasNoAds, bool shown)
    {
        _h.Host.Invoke(_h.Service.ShowBanner);
        // The flag changes after the wish but before the start, so the adapter has to judge it
        // when it starts and not when ShowBanner was called.
        _h.Progress.HasNoAds.Value = hasNoAds;

        _h.StartUp();

        Assert.Equal(shown, _h.Mediation.Banner.IsShown);
        // Wanted or not, the banner has not loaded yet and takes up no room.
        Assert.Equal(0f, _h.Service.GetBannerHeight(1f));
        _h.Host.Invoke(_h.Mediation.Banner.FinishLoad);
        // With ads allowed, 168 pixels at a canvas factor of 2.5 give 67.2 units.
        Assert.Equal(shown ? FakeBanner.Height / 2.5f : 0f, _h.Service.GetBannerHeight(2.5f));
        // The wish, the start and the load together announce one change, in both cases.
        Assert.Equal(1, _bannerChanges);
    }

    /// <summary>
    /// Each name picks the steps the test takes: "not loaded" skips the load, "hidden" and "ads
    /// removed" add one step after it, and "shown and loaded" adds none.
    /// </summary>
    public static TheoryData<string, float> Heights => new()
    {
        { "shown and loaded", FakeBanner.Height },
        { "not loaded", 0f },
        { "hidden", 0f },
        { "ads removed", 0f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void TheBannerHeightIsItsPixelsOverTheCanvasFactorOnlyWhileWantedLoadedAndAllowed(string state, float expected)
    {
        _h.StartUp();
        _h.Host.Invoke(_h.Service.ShowBanner);
        if (state != "not loaded")
        {
            _h.Host.Invoke(_h.Mediation.Banner.FinishLoad);
        }

        if (state == "hidden")
        {
            _h.Host.Invoke(_h.Service.HideBanner);
        }

        _h.Progress.HasNoAds.Value = state == "ads removed";

        // Screens lay themselves out in canvas units, so the pixels are divided by the canvas's scale; no scale gives pixels.
        Assert.All(new[] { 0f, 1f, 3f }, factor => Assert.Equal(factor > 0f ? expected / factor : expected, _h.Service.GetBannerHeight(factor), 3));
    }

    [Fact]
    public void TheRemovalOfAdsKeepsTheBannerFromShowingYetAHideStillReachesIt()
    {
        _h.StartUp();
        _h.Progress.HasNoAds.Value = true;
        // Drops the requests of the start, so the list below holds just what ShowBanner and
        // HideBanner caused.
        _h.Mediation.Requests.Clear();

        _h.Host.Invoke(_h.Service.ShowBanner);
        _h.Host.Invoke(_h.Service.HideBanner);

        // The show is held back by the adapter, while the hide is passed on even though this
        // banner was never shown.
        Assert.Equal(["banner hide"], _h.Mediation.Requests);
        Assert.Equal(1, _bannerChanges);
    }

    [Fact]
    public void ABannerThatFailsToLoadIsLoggedAndAnnouncedSoScreensReadItsHeightAgain()
    {
        _h.StartUp();
        _h.Host.Invoke(_h.Service.ShowBanner);
        // Forgets what the start and the show announced, so the one change counted below is the
        // failure's own.
        _bannerChanges = 0;

        _h.Host.Invoke(() => _h.Mediation.Banner.FailLoad("no fill"));

        Assert.Equal(1, _bannerChanges);
        Assert.Contains("Banner failed: no fill", _h.Log.Lines(LogLevel.Warning));
        Assert.Equal(0f, _h.Service.GetBannerHeight(1f));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: above 4000 is FastestRequests, 2001 to 4000 is
    /// Optimal, and 2000 or less is HighPerformance.
    /// </summary>
    [Theory]
    [InlineData(8192, AdLoadingMode.FastestRequests)]
    [InlineData(4001, AdLoadingMode.FastestRequests)]
    [InlineData(4000, AdLoadingMode.Optimal)]
    [InlineData(2001, AdLoadingMode.Optimal)]
    [InlineData(2000, AdLoadingMode.HighPerformance)]
    [InlineData(512, AdLoadingMode.HighPerformance)]
    public void TheLoadingModeFollowsTheDevicesMemory(long megabytes, AdLoadingMode expected)
    {
        Assert.Equal(expected, ApplovinAdsService.LoadingModeFor(megabytes));
    }

    private void CountInitAds() => _initAds++;
}
