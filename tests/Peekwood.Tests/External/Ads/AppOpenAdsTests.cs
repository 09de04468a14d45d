namespace Peekwood.Tests.External.Ads;

/// <summary>App-open ads on the player's return: the waits on the wall clock, the refusals and the late arrivals.</summary>
[Collection(AdsCollection.Name)]
public sealed class AppOpenAdsTests : IDisposable
{
    private readonly AdsHarness _h = new();

    public void Dispose() => _h.Dispose();

    private FakeFullScreenAd AppOpen => _h.Mediation.AppOpen;

    [Theory]
    [InlineData(29.5, false)]
    [InlineData(30.1, true)]
    public void A_return_within_thirty_seconds_of_the_start_shows_no_app_open_ad(double secondsAfterStart, bool shown)
    {
        _h.StartUp();
        AppOpen.IsReady = true;

        _h.Clock.Advance(TimeSpan.FromSeconds(secondsAfterStart));
        _h.Host.StepFrames(2);
        Return();

        Assert.Equal(shown, Shown() == 1);
    }

    [Theory]
    [InlineData(119.5, false)]
    [InlineData(120.1, true)]
    public void After_an_app_open_ad_closes_the_next_return_within_two_minutes_shows_none(double secondsAfterClose, bool shown)
    {
        _h.StartUpArmed();
        AppOpen.IsReady = true;
        Return();
        _h.Host.Invoke(AppOpen.Close);
        AppOpen.IsReady = true;

        _h.Clock.Advance(TimeSpan.FromSeconds(secondsAfterClose));
        _h.Host.StepFrames(2);
        Return();

        Assert.Equal(shown ? 2 : 1, Shown());
    }

    public static TheoryData<string> Refusals => new() { "ads removed", "shop open", "interstitial running", "rewarded running", "app-open on screen" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void No_app_open_ad_comes_over_the_shop_over_another_ad_or_to_a_player_without_ads(string refusal)
    {
        _h.StartUpArmed();
        AppOpen.IsReady = true;
        _h.Mediation.Interstitial.IsReady = true;
        _h.Mediation.Rewarded.IsReady = true;
        switch (refusal)
        {
            case "ads removed":
                _h.Progress.HasNoAds.Value = true;
                break;
            case "shop open":
                _h.Shop.IsOpen = true;
                break;
            case "interstitial running":
                _h.Start(() => _h.Service.ShowInterstitial("EnterCoreGameplay"));
                break;
            case "rewarded running":
                _h.Start(() => _h.Service.ShowRewarded("BoosterWand"));
                break;
            default:
                Return();
                break;
        }

        _h.Mediation.Requests.Clear();
        Return();

        Assert.DoesNotContain(_h.Mediation.Requests, r => r.EndsWith("app-open", StringComparison.Ordinal));
    }

    [Fact]
    public void While_an_app_open_ad_is_on_screen_interstitials_and_rewarded_ads_are_refused()
    {
        _h.StartUpArmed();
        AppOpen.IsReady = true;
        _h.Mediation.Interstitial.IsReady = true;
        _h.Mediation.Rewarded.IsReady = true;
        Return();

        var interstitial = _h.Start(() => _h.Service.ShowInterstitial("ReturnToApp"));
        var rewarded = _h.Start(() => _h.Service.ShowRewarded("BoosterWand"));

        Assert.Equal((true, false, true, false), (interstitial.IsCompleted, interstitial.Result, rewarded.IsCompleted, rewarded.Result));
        _h.Host.Invoke(AppOpen.Close);
        Assert.False(_h.Start(() => _h.Service.ShowInterstitial("ReturnToApp")).IsCompleted);
    }

    [Fact]
    public void Returns_without_a_loaded_ad_ask_for_one_and_show_it_once_when_it_arrives()
    {
        _h.StartUpArmed();
        _h.Mediation.Requests.Clear();

        Return();
        Return();
        _h.Host.Invoke(AppOpen.FinishLoad);
        _h.Host.Invoke(AppOpen.Close);
        _h.Host.Invoke(AppOpen.FinishLoad);

        Assert.Equal(["load app-open", "load app-open", "show app-open", "load app-open"], _h.Mediation.Requests);
    }

    [Fact]
    public void A_late_app_open_ad_is_not_shown_when_ads_were_removed_while_it_loaded()
    {
        _h.StartUpArmed();
        Return();

        _h.Progress.HasNoAds.Value = true;
        _h.Host.Invoke(AppOpen.FinishLoad);

        Assert.Equal(0, Shown());
    }

    [Fact]
    public void A_failed_load_drops_the_pending_show_so_a_later_load_shows_nothing()
    {
        _h.StartUpArmed();
        Return();

        _h.Host.Invoke(() => AppOpen.FailLoad("no fill"));
        _h.Host.Invoke(AppOpen.FinishLoad);

        Assert.Equal(0, Shown());
    }

    [Fact]
    public void A_failure_to_show_loads_another_ad_and_starts_no_pause()
    {
        _h.StartUpArmed();
        AppOpen.IsReady = true;
        Return();
        _h.Mediation.Requests.Clear();

        _h.Host.Invoke(() => AppOpen.FailShow("surface lost"));
        AppOpen.IsReady = true;
        Return();

        Assert.Equal(["load app-open", "show app-open"], _h.Mediation.Requests);
    }

    [Fact]
    public void The_platform_is_asked_for_the_foreground_only_once_the_first_wait_is_over()
    {
        _h.StartUp();
        Assert.Equal(0, _h.Mediation.ForegroundListeners);

        _h.Clock.Advance(TimeSpan.FromSeconds(30));
        _h.Host.Step();

        Assert.Equal(1, _h.Mediation.ForegroundListeners);
    }

    private void Return() => _h.Host.Invoke(_h.Mediation.Foreground);

    private int Shown() => _h.Mediation.Requests.Count(r => r == "show app-open");
}
