namespace Peekwood.Tests.External.Ads;

/// <summary>Interstitials and rewarded ads through the adapter: their answers, one at a time, and the removal of ads.</summary>
[Collection(AdsCollection.Name)]
public sealed class FullScreenAdsTests : IDisposable
{
    private readonly AdsHarness _h = new();

    public FullScreenAdsTests()
    {
        _h.StartUp();
        _h.Mediation.Interstitial.IsReady = true;
        _h.Mediation.Rewarded.IsReady = true;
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
    public void A_rewarded_ad_answers_true_only_when_the_reward_came_before_the_close(string ending, bool expected)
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
                    rewarded.EarnReward();
                    rewarded.FailShow("renderer died");
                    break;
            }
        });
        _h.Settle();

        Assert.True(show.IsCompleted);
        Assert.Equal(expected, show.Result);
        Assert.Equal(0, rewarded.Listeners);
        Assert.Equal(["show rewarded"], _h.Mediation.Requests);
    }

    [Fact]
    public void A_reward_reported_by_an_earlier_ad_does_not_carry_over_to_the_next()
    {
        var rewarded = _h.Mediation.Rewarded;
        var first = _h.Start(() => _h.Service.ShowRewarded("StoreFreeCoins"));
        _h.Host.Invoke(() =>
        {
            rewarded.EarnReward();
            rewarded.Close();
        });
        _h.Settle();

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
    public void A_request_while_an_ad_runs_is_refused_at_once_and_the_running_ad_still_answers_its_caller(string running, string second)
    {
        var first = _h.Start(() => Show(running));
        Ad(second).IsReady = true;

        var refused = _h.Start(() => Show(second));

        Assert.True(refused.IsCompleted);
        Assert.False(refused.Result);
        _h.Host.Invoke(() =>
        {
            Ad(running).EarnReward();
            Ad(running).Close();
        });
        _h.Settle();
        Assert.True(first.Result);
        Assert.Equal([$"show {running}"], _h.Mediation.Requests);
    }

    [Fact]
    public void A_caller_that_asks_for_the_next_ad_as_soon_as_one_closes_gets_it()
    {
        var interstitial = _h.Mediation.Interstitial;
        var second = _h.Host.Invoke(async () =>
        {
            var first = await _h.Service.ShowInterstitial("OpenNextWorldGameplay");
            interstitial.IsReady = true;
            return first && await _h.Service.ShowInterstitial("OpenNextWorldGameplay");
        });

        _h.Host.Invoke(interstitial.Close);
        _h.Settle();
        _h.Host.Invoke(interstitial.Close);
        _h.Settle();

        Assert.True(second.Result);
        Assert.Equal(["show interstitial", "show interstitial"], _h.Mediation.Requests);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_answers_false_and_a_late_close_changes_nothing()
    {
        var interstitial = _h.Mediation.Interstitial;
        var show = _h.Start(() => _h.Service.ShowInterstitial("EnterCoreGameplay"));

        _h.Host.Invoke(() =>
        {
            interstitial.FailShow("no fill");
            interstitial.Close();
        });
        _h.Settle();

        Assert.False(show.Result);
        Assert.Equal(0, interstitial.Listeners);
        interstitial.IsReady = true;
        var next = _h.Start(() => _h.Service.ShowInterstitial("EnterCoreGameplay"));
        Assert.False(next.IsCompleted);
    }

    [Fact]
    public void A_platform_that_throws_on_a_show_is_a_failure_to_show_logged_and_the_adapter_stays_usable()
    {
        _h.Mediation.Interstitial.ShowFailure = new InvalidOperationException("activity gone");

        var show = _h.Start(() => _h.Service.ShowInterstitial("EnterCoreGameplay"));
        _h.Settle();

        Assert.False(show.Result);
        Assert.Equal(["Showing the interstitial failed: InvalidOperationException: activity gone"], _h.Log.Messages("Ads", Lumeno.Platform.Logging.LogLevel.Error));
        var rewarded = _h.Start(() => _h.Service.ShowRewarded("BoosterWand"));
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
    public void The_removal_of_ads_refuses_interstitials_at_once_but_not_rewarded_ads(string format, bool hasNoAds, bool shown)
    {
        _h.Progress.HasNoAds.Value = hasNoAds;

        var show = _h.Start(() => Show(format));

        Assert.Equal(!shown, show.IsCompleted);
        Assert.Equal(shown ? [$"show {format}"] : [], _h.Mediation.Requests);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void With_nothing_loaded_a_request_answers_false_at_once(string format)
    {
        Ad(format).IsReady = false;

        var show = _h.Start(() => Show(format));

        Assert.True(show.IsCompleted);
        Assert.False(show.Result);
        Assert.Empty(_h.Mediation.Requests);
    }

    private FakeFullScreenAd Ad(string format) => format == "interstitial" ? _h.Mediation.Interstitial : _h.Mediation.Rewarded;

    private Task<bool> Show(string format) =>
        format == "interstitial" ? _h.Service.ShowInterstitial("OpenNextAreaGameplay") : _h.Service.ShowRewarded("BoosterCompass");
}
