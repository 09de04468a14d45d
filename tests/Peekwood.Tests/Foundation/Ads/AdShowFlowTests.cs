using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Ads;

/// <summary>What the player sees around an ad and what listeners hear, through the real project container.</summary>
public sealed class AdShowFlowTests : IDisposable
{
    private readonly ProjectHarness _harness = new();

    /// <summary>
    /// Both handlers must be attached before a test shows anything, or its journal would lack the
    /// event lines. The 30-second gap is what CanSkipInterstitial measures against in the tests
    /// below.
    /// </summary>
    public AdShowFlowTests()
    {
        _harness.GiveProgress();
        _harness.Resolve<IRemoteConfigModel>().RemoteConfigData = new RemoteConfigData { TimeBetweenInterstitial = 30 };
        Ads.OnFullScreenAdsShow += () => _harness.Journal.Add("show event");
        Ads.OnFullScreenAdsHide += () => _harness.Journal.Add("hide event");
    }

    private IAdsServiceProxy Ads => _harness.Resolve<IAdsServiceProxy>();

    private ScriptedAdsService Network => _harness.Resolve<ScriptedAdsService>();

    private StandInWaitingScreen Waiting => _harness.Resolve<StandInWaitingScreen>();

    private StandInAdBreakScreen AdBreak => _harness.Resolve<StandInAdBreakScreen>();

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedAdRunsBehindTheWaitingOverlayAndAnswersWhetherTheRewardWasEarned(bool earned)
    {
        Network.Answer = earned;
        // The mode changes the name the network receives: in Elite the booster placement arrives
        // as "rewarded EliteBoosterWand".
        Ads.GameMode = GameMode.Elite;

        var result = _harness.Run(() => Ads.ShowRewardedWithScreen(AdsPlacement.RewardedBoosterMagicWand));

        Assert.Equal(earned, result);
        Assert.Equal(["show event", "waiting show", "rewarded EliteBoosterWand", "waiting hidden", "hide event"], _harness.Journal.Entries);
        Assert.False(Waiting.IsActive);
    }

    [Fact]
    public void AnInterstitialWithItsScreenWaitsOutTheAnnouncementAndRecordsWhenItEnded()
    {
        // Minus one marks "not seen yet"; an elapsed time cannot be negative, so the first
        // sighting is told apart from later checks.
        var interstitialAt = -1.0;
        var started = _harness.Host.Time.ElapsedTime;
        // Started rather than run to the end, because the test has to look at the journal between
        // steps while the announcement is still up.
        var task = _harness.Start(() => Ads.ShowInterstitialWithScreen(AdsPlacement.InterstitialNextWorld));
        _harness.Host.StepUntil(() =>
        {
            // Only the first check that finds the entry stores a time. Without the test for a
            // negative value, each later step would overwrite it with a later moment.
            if (interstitialAt < 0 && _harness.Journal.Entries.Contains("interstitial OpenNextWorldGameplay"))
            {
                interstitialAt = _harness.Host.Time.ElapsedTime - started;
            }

            return task.IsCompleted;
        });

        Assert.True(task.Result);
        Assert.Equal(
            ["show event", "ad break show", "interstitial OpenNextWorldGameplay", "ad break hidden, success:True", "hide event"],
            _harness.Journal.Entries);
        // Measured from just before the call, so the ad has to wait about 1.5 seconds behind the
        // announcement; the width of the range leaves room for time advancing in steps.
        Assert.InRange(interstitialAt, 1.49, 1.6);
        // The ad has only just ended, well inside the 30-second gap, so a skip here proves that
        // its end was recorded.
        Assert.True(Ads.CanSkipInterstitial(AdsPlacement.InterstitialNextWorld));
    }

    [Fact]
    public void AnInterstitialTheNetworkDidNotShowStillTakesTheScreenDownWithoutTheGift()
    {
        Network.Answer = false;

        Assert.False(_harness.Run(() => Ads.ShowInterstitialWithScreen(AdsPlacement.InterstitialNextWorld)));

        // Counted from the end of the journal: the screen comes down second to last and the hide
        // event is last. The False is what withholds the gift.
        Assert.Equal("ad break hidden, success:False", _harness.Journal.Entries[^2]);
        Assert.Equal("hide event", _harness.Journal.Entries[^1]);
    }

    [Fact]
    public void AHookThatTakesOverShowsNothingRaisesNothingAndLeavesTheGapAlone()
    {
        // A hook answering true takes the ad's place. The show call still returns true, yet the
        // journal stays empty and no gap begins, so the next interstitial is not skipped.
        Ads.AbortShowInterstitial += () => Task.FromResult(true);

        Assert.True(_harness.Run(() => Ads.ShowInterstitialWithScreen(AdsPlacement.InterstitialNextArea)));

        Assert.Empty(_harness.Journal.Entries);
        Assert.False(Ads.CanSkipInterstitial(AdsPlacement.InterstitialNextWorld));
    }

    [Fact]
    public void WithSeveralHooksEachIsCalledInOrderAndTheLastAnswerCounts()
    {
        Ads.AbortShowInterstitial += () =>
        {
            _harness.Journal.Add("first hook");
            return Task.FromResult(true);
        };
        // Held in a variable because the removal further down needs an equal delegate; a second
        // lambda with the same body would not match it.
        Func<Task<bool>> second = () =>
        {
            _harness.Journal.Add("second hook");
            return Task.FromResult(false);
        };
        Ads.AbortShowInterstitial += second;

        Assert.True(_harness.Run(() => Ads.ShowInterstitialWithScreen(AdsPlacement.InterstitialNextArea)));
        // The answers are true, then false. The last one wins, so the ad goes ahead, and the first
        // four entries are enough to show both hooks ran before the show event.
        Assert.Equal(["first hook", "second hook", "show event", "ad break show"], _harness.Journal.Entries.Take(4));

        // With the second hook gone, the first one's true is the last answer, so this run stops
        // after "first hook".
        Ads.AbortShowInterstitial -= second;
        _harness.Journal.Clear();
        Assert.True(_harness.Run(() => Ads.ShowInterstitialWithScreen(AdsPlacement.InterstitialNextArea)));
        Assert.Equal(["first hook"], _harness.Journal.Entries);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "rewarded", "network" },
        { "rewarded", "overlay" },
        { "interstitial", "network" },
        { "interstitial", "ad break screen" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailureReachesTheCallerOnlyAfterTheScreenIsDownAndTheHideEventRaised(string ad, string failing)
    {
        var failure = new InvalidOperationException($"the {failing} broke");
        switch (failing)
        {
            case "network": Network.Failure = failure; break;
            case "overlay": Waiting.FailShow = failure; break;
            default: AdBreak.FailShow = failure; break;
        }

        var thrown = Assert.Throws<InvalidOperationException>(() => _harness.Run(() =>
            ad == "rewarded"
                ? Ads.ShowRewardedWithScreen(AdsPlacement.StoreFreeCoins)
                : Ads.ShowInterstitialWithScreen(AdsPlacement.InterstitialNextWorld)));

        // Compares the object itself, so wrapping the failure or throwing a new one with the same
        // text would not pass.
        Assert.Same(failure, thrown);
        Assert.False(Waiting.IsActive);
        Assert.False(AdBreak.IsShown);
        Assert.Equal("hide event", _harness.Journal.Entries[^1]);
        // Being last does not rule out an earlier duplicate, so this also requires exactly one
        // hide event.
        Assert.Single(_harness.Journal.Entries, "hide event");
        Assert.Contains(_harness.Messages("Ads", LogLevel.Error), m => m.Contains($"the {failing} broke", StringComparison.Ordinal));
    }

    [Fact]
    public void WhenTheOverlayAlsoFailsToHideTheFirstFailureIsTheOneTheCallerGets()
    {
        var adFailure = new InvalidOperationException("the network broke");
        Network.Failure = adFailure;
        // A different exception type from the ad's: Assert.Throws accepts only the exact type, so
        // the test fails if the hide error replaces the first one. The hide error must still reach
        // the log.
        Waiting.FailHide = new TimeoutException("the overlay is stuck");

        var thrown = Assert.Throws<InvalidOperationException>(() => _harness.Run(() => Ads.ShowRewardedWithScreen(AdsPlacement.StoreFreeCoins)));

        Assert.Same(adFailure, thrown);
        Assert.Equal("hide event", _harness.Journal.Entries[^1]);
        Assert.Contains(_harness.Messages("Ads", LogLevel.Error), m => m.Contains("the overlay is stuck", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedInterstitialWithoutItsScreenStillRaisesTheHideEventAndSetsNoGap()
    {
        Network.Failure = new InvalidOperationException("the network broke");

        Assert.Throws<InvalidOperationException>(() => _harness.Run(() => Ads.ShowInterstitial(AdsPlacement.InterstitialEnterCore)));

        // ShowInterstitial brings no announcement, hence no "ad break" lines between the events.
        // The failed ad leaves the gap unset although the hide event was raised.
        Assert.Equal(["show event", "interstitial EnterCoreGameplay", "hide event"], _harness.Journal.Entries);
        Assert.False(Ads.CanSkipInterstitial(AdsPlacement.InterstitialEnterCore));
    }
}
