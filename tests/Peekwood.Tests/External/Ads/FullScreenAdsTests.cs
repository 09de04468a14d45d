/*
 * Checks what callers of ShowInterstitial and ShowRewarded are told, and that only one ad runs at
 * a time. Each test starts from an initialised adapter with both formats ready and an empty
 * request journal. A show returns a task: already completed means refused or failed, and pending
 * means the ad is running until the test raises a close or a failure on the fake. Settle then
 * steps the host so that the awaiting code runs before the results are read.
 */
namespace Peekwood.Tests.External.Ads;

/// <summary>Interstitials and rewarded ads through the adapter: their answers, one at a time, and the removal of ads.</summary>
[Collection(ProcessEvents.Name)]
public sealed class FullScreenAdsTests : IDisposable
{
    private readonly AdsHarness _h = new();

    public FullScreenAdsTests()
    {
        _h.StartUp();
        _h.Mediation.Interstitial.IsReady = true;
        _h.Mediation.Rewarded.IsReady = true;
        // Must come after StartUp, whose own requests would otherwise show up in the exact lists
        // the tests compare.
        _h.Mediation.Requests.Clear();
    }

    public void Dispose() => _h.Dispose();

    public static TheoryData<string, bool> RewardedEndings => new()
    {
        { "reward then close", true },
        { "close without reward", false },
        { "failed to show", false },
        { "failed to show after the reward", false },
    };

    [Theory]
    [MemberData(nameof(RewardedEndings))]
    public void ARewardedAdAnswersTrueOnlyWhenTheRewardCameBeforeTheClose(string ending, bool expected)
    {
        var rewarded = _h.Mediation.Rewarded;
        var show = _h.Start(() => _h.Service.ShowRewarded("BoosterWand"));

        _h.Host.Invoke(() =>
        {
            switch (ending)
            {
                case "reward then close":
                    rewarded.EarnReward();
                    rewarded.Close();
                    break;
                case "close without reward":
                    rewarded.Close();
                    break;
                case "failed to show":
                    rewarded.FailShow("no fill");
                    break;
                default:
                    // A failure outweighs a reward already reported, so this ending is expected to
                    // answer false.
                    rewarded.EarnReward();
                    rewarded.FailShow("renderer died");
                    break;
            }
        });
        _h.Settle();

        Assert.True(show.IsCompleted);
        Assert.Equal(expected, show.Result);
        // The adapter has let go of its handlers on the ad, so an ended show cannot react to
        // events of a later one.
        Assert.Equal(0, rewarded.Listeners);
        Assert.Equal(["show rewarded"], _h.Mediation.Requests);
    }

    [Fact]
    public void ARewardReportedByAnEarlierAdDoesNotCarryOverToTheNext()
    {
        var rewarded = _h.Mediation.Rewarded;
        var first = _h.Start(() => _h.Service.ShowRewarded("StoreFreeCoins"));
        _h.Host.Invoke(() =>
        {
            rewarded.EarnReward();
            rewarded.Close();
        });
        _h.Settle();

        // The first show cleared the readiness; without this the second request would be refused
        // and its false answer would say nothing about the reward.
        rewarded.IsReady = true;
        var second = _h.Start(() => _h.Service.ShowRewarded("StoreFreeCoins"));
        _h.Host.Invoke(rewarded.Close);
        _h.Settle();

        Assert.True(first.Result);
        Assert.False(second.Result);
    }

    public static TheoryData<string, string> Overlaps => new()
    {
        { "interstitial", "interstitial" },
        { "interstitial", "rewarded" },
        { "rewarded", "interstitial" },
        { "rewarded", "rewarded" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void ARequestWhileAnAdRunsIsRefusedAtOnceAndTheRunningAdStillAnswersItsCaller(string running, string second)
    {
        var first = _h.Start(() => Show(running));
        // When both formats are the same, the running show has just cleared this flag; setting it
        // again leaves the running ad as the only ground for refusal.
        Ad(second).IsReady = true;

        var refused = _h.Start(() => Show(second));

        Assert.True(refused.IsCompleted);
        Assert.False(refused.Result);
        _h.Host.Invoke(() =>
        {
            // Raised for either format to keep the steps alike; a rewarded ad needs it to answer
            // true, an interstitial needs only the close.
            Ad(running).EarnReward();
            Ad(running).Close();
        });
        _h.Settle();
        Assert.True(first.Result);
        // The refused request never reached the platform.
        Assert.Equal([$"show {running}"], _h.Mediation.Requests);
    }

    [Fact]
    public void ACallerThatAsksForTheNextAdAsSoonAsOneClosesGetsIt()
    {
        var interstitial = _h.Mediation.Interstitial;
        var second = _h.Host.Invoke(async () =>
        {
            // The code after this await runs as the caller would, straight after the first close.
            // The adapter must have released the running ad by then, or the second request would
            // be refused.
            var first = await _h.Service.ShowInterstitial("OpenNextWorldGameplay");
            interstitial.IsReady = true;
            return first && await _h.Service.ShowInterstitial("OpenNextWorldGameplay");
        });

        _h.Host.Invoke(interstitial.Close);
        _h.Settle();
        // By now the second ad is running, because Settle let the caller go on and ask for it;
        // this close ends that one.
        _h.Host.Invoke(interstitial.Close);
        _h.Settle();

        Assert.True(second.Result);
        Assert.Equal(["show interstitial", "show interstitial"], _h.Mediation.Requests);
    }

    [Fact]
    public void AnInterstitialThatFailsToShowAnswersFalseAndALateCloseChangesNothing()
    {
        var interstitial = _h.Mediation.Interstitial;
        var show = _h.Start(() => _h.Service.ShowInterstitial("EnterCoreGameplay"));

        _h.Host.Invoke(() =>
        {
            interstitial.FailShow("no fill");
            // The failure has already given the answer and removed the handlers, so this close
            // finds no listener.
            interstitial.Close();
        });
        _h.Settle();

        Assert.False(show.Result);
        Assert.Equal(0, interstitial.Listeners);
        interstitial.IsReady = true;
        var next = _h.Start(() => _h.Service.ShowInterstitial("EnterCoreGameplay"));
        // A pending task shows that the next ad is running, so the failure did not leave the
        // adapter blocked.
        Assert.False(next.IsCompleted);
    }

    [Fact]
    public void APlatformThatThrowsOnAShowIsAFailureToShowLoggedAndTheAdapterStaysUsable()
    {
        // Makes the fake's Show throw after it has recorded the request, in place of raising
        // FailedToShow.
        _h.Mediation.Interstitial.ShowFailure = new InvalidOperationException("activity gone");

        var show = _h.Start(() => _h.Service.ShowInterstitial("EnterCoreGameplay"));
        _h.Settle();

        Assert.False(show.Result);
        Assert.Equal(["Showing the interstitial failed: InvalidOperationException: activity gone"], _h.Log.Messages("Ads", Lumeno.Platform.Logging.LogLevel.Error));
        var rewarded = _h.Start(() => _h.Service.ShowRewarded("BoosterWand"));
        // The rewarded ad runs, so the exception did not leave the interstitial counted as still
        // running.
        Assert.False(rewarded.IsCompleted);
    }

    public static TheoryData<string, bool, bool> NoAdsCases => new()
    {
        // format, has no ads, shown
        { "interstitial", false, true },
        { "interstitial", true, false },
        { "rewarded", true, true },
    };

    [Theory]
    [MemberData(nameof(NoAdsCases))]
    public void TheRemovalOfAdsRefusesInterstitialsAtOnceButNotRewardedAds(string format, bool hasNoAds, bool shown)
    {
        _h.Progress.HasNoAds.Value = hasNoAds;

        var show = _h.Start(() => Show(format));

        // A refusal completes at once, while an ad that is shown stays pending because nothing
        // closes it here.
        Assert.Equal(!shown, show.IsCompleted);
        Assert.Equal(shown ? [$"show {format}"] : [], _h.Mediation.Requests);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void WithNothingLoadedARequestAnswersFalseAtOnce(string format)
    {
        Ad(format).IsReady = false;

        var show = _h.Start(() => Show(format));

        Assert.True(show.IsCompleted);
        Assert.False(show.Result);
        // The request is turned down without a show and without asking for a load.
        Assert.Empty(_h.Mediation.Requests);
    }

    /// <summary>
    /// Anything other than "interstitial" counts as rewarded, here and in Show, so a misspelt
    /// format would quietly test the rewarded ad.
    /// </summary>
    private FakeFullScreenAd Ad(string format) => format == "interstitial" ? _h.Mediation.Interstitial : _h.Mediation.Rewarded;

    private Task<bool> Show(string format) =>
        format == "interstitial" ? _h.Service.ShowInterstitial("OpenNextAreaGameplay") : _h.Service.ShowRewarded("BoosterCompass");
}
