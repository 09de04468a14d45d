/*
 * Checks when the adapter answers a return to the app with an app-open ad. A return is the fake
 * platform's foreground event, and a shown ad is a "show app-open" entry in its journal. StartUp
 * leaves the first thirty-second wait running, while StartUpArmed waits it out, so tests begin
 * with the one their scenario needs. A show clears the fake's IsReady, so a test that wants
 * another ad available must set it again or call FinishLoad, which also raises Loaded.
 */
namespace Peekwood.Tests.External.Ads;

/// <summary>App-open ads on the player's return: the waits on the wall clock, the refusals and the late arrivals.</summary>
[Collection(ProcessEvents.Name)]
public sealed class AppOpenAdsTests : IDisposable
{
    private readonly AdsHarness _h = new();

    public void Dispose() => _h.Dispose();

    private FakeFullScreenAd AppOpen => _h.Mediation.AppOpen;

    [Theory]
    [InlineData(29.5, false)]
    [InlineData(30.1, true)]
    public void AReturnWithinThirtySecondsOfTheStartShowsNoAppOpenAd(double secondsAfterStart, bool shown)
    {
        _h.StartUp();
        AppOpen.IsReady = true;

        _h.Clock.Advance(TimeSpan.FromSeconds(secondsAfterStart));
        // Advancing the clock runs nothing by itself; the frames give the adapter its chance to
        // notice that the wait is over.
        _h.Host.StepFrames(2);
        Return();

        Assert.Equal(shown, Shown() == 1);
    }

    [Theory]
    [InlineData(119.5, false)]
    [InlineData(120.1, true)]
    public void AfterAnAppOpenAdClosesTheNextReturnWithinTwoMinutesShowsNone(double secondsAfterClose, bool shown)
    {
        _h.StartUpArmed();
        AppOpen.IsReady = true;
        Return();
        // The two minutes are measured from this close, since the clock is moved on only after it.
        _h.Host.Invoke(AppOpen.Close);
        // Without this the second return could show nothing merely because no ad was ready, and
        // the 119.5 second row would prove nothing.
        AppOpen.IsReady = true;

        _h.Clock.Advance(TimeSpan.FromSeconds(secondsAfterClose));
        _h.Host.StepFrames(2);
        Return();

        // The first return's ad is counted too, hence two when the pause is over and one when it
        // is not.
        Assert.Equal(shown ? 2 : 1, Shown());
    }

    public static TheoryData<string> Refusals => new() { "ads removed", "shop open", "interstitial running", "rewarded running", "app-open on screen" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void NoAppOpenAdComesOverTheShopOverAnotherAdOrToAPlayerWithoutAds(string refusal)
    {
        _h.StartUpArmed();
        // All three formats are made ready, so the named refusal is the only thing left that can
        // stop the ad.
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
                // This first return puts an app-open ad on the screen, and nothing closes it
                // before the second return.
                Return();
                break;
        }

        _h.Mediation.Requests.Clear();
        Return();

        // Matches both "show app-open" and "load app-open": a refused return does not even ask for
        // an ad to be loaded.
        Assert.DoesNotContain(_h.Mediation.Requests, r => r.EndsWith("app-open", StringComparison.Ordinal));
    }

    [Fact]
    public void WhileAnAppOpenAdIsOnScreenInterstitialsAndRewardedAdsAreRefused()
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
        // After the close the same request stays pending, which means the interstitial is running;
        // the refused one never reached Show and so left it ready.
        Assert.False(_h.Start(() => _h.Service.ShowInterstitial("ReturnToApp")).IsCompleted);
    }

    [Fact]
    public void ReturnsWithoutALoadedAdAskForOneAndShowItOnceWhenItArrives()
    {
        _h.StartUpArmed();
        _h.Mediation.Requests.Clear();

        Return();
        Return();
        _h.Host.Invoke(AppOpen.FinishLoad);
        _h.Host.Invoke(AppOpen.Close);
        _h.Host.Invoke(AppOpen.FinishLoad);

        // Each of the two returns asks for a load, the arrival shows one ad for both, and the
        // close asks for the next. That next arrival shows nothing, because no return is waiting
        // for it.
        Assert.Equal(["load app-open", "load app-open", "show app-open", "load app-open"], _h.Mediation.Requests);
    }

    [Fact]
    public void ALateAppOpenAdIsNotShownWhenAdsWereRemovedWhileItLoaded()
    {
        _h.StartUpArmed();
        Return();

        // The return has already asked for the ad, so the flag must be looked at again when the
        // load finishes.
        _h.Progress.HasNoAds.Value = true;
        _h.Host.Invoke(AppOpen.FinishLoad);

        Assert.Equal(0, Shown());
    }

    [Fact]
    public void AFailedLoadDropsThePendingShowSoALaterLoadShowsNothing()
    {
        _h.StartUpArmed();
        Return();

        _h.Host.Invoke(() => AppOpen.FailLoad("no fill"));
        // This load succeeds, but the return that wanted an ad was given up with the failed load.
        _h.Host.Invoke(AppOpen.FinishLoad);

        Assert.Equal(0, Shown());
    }

    [Fact]
    public void AFailureToShowLoadsAnotherAdAndStartsNoPause()
    {
        _h.StartUpArmed();
        AppOpen.IsReady = true;
        Return();
        _h.Mediation.Requests.Clear();

        _h.Host.Invoke(() => AppOpen.FailShow("surface lost"));
        AppOpen.IsReady = true;
        Return();

        // The load follows the failed show, and the show follows the next return with the clock
        // not moved on, so the two-minute pause cannot have begun.
        Assert.Equal(["load app-open", "show app-open"], _h.Mediation.Requests);
    }

    [Fact]
    public void ThePlatformIsAskedForTheForegroundOnlyOnceTheFirstWaitIsOver()
    {
        _h.StartUp();
        // Before the wait ends the adapter has no handler on the event, so an early return goes
        // unheard instead of being refused.
        Assert.Equal(0, _h.Mediation.ForegroundListeners);

        _h.Clock.Advance(TimeSpan.FromSeconds(30));
        _h.Host.Step();

        Assert.Equal(1, _h.Mediation.ForegroundListeners);
    }

    private void Return() => _h.Host.Invoke(_h.Mediation.Foreground);

    private int Shown() => _h.Mediation.Requests.Count(r => r == "show app-open");
}
