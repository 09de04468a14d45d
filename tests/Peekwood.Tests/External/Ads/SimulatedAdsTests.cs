/*
 * Plays whole ad sessions through the real adapter and the simulated network, with taps on the
 * drawn views in place of hand-raised events. The constructor joins the project container, the
 * views and the network, and puts a full-size game button beneath the ads to count taps that get
 * past them. Tests then call StartNetwork, ask for ads through the adapter (Network) or the facade
 * before it (Facade), and run the host's time forward until the overlay reaches the state they
 * check. Waits are built from the network's and overlay's own constants, so they follow changes to
 * those durations.
 */
using System.Numerics;
using Lumeno.External.Ads;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;
using Peekwood.Tests.Foundation.Services;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.External.Ads;

/// <summary>
/// The desktop's simulated network under the ad adapter in the game's project container, behind the ads
/// facade, drawn on a 1080x1920 view and played by taps through the real input path.
/// </summary>
[Collection(ProcessEvents.Name)]
public sealed class SimulatedAdsTests : IDisposable
{
    /// <summary>
    /// Breaks a circle: the container needs a platform when it is made, but the network needs the
    /// host that comes with the container. Target has to be set before the adapter first calls the
    /// platform, or the call throws.
    /// </summary>
    private readonly LateMediation _platform = new();
    private readonly ProjectHarness _project;
    private readonly ViewHarness _views;
    private readonly SimulatedAdNetwork _network;
    private readonly Lumeno.Data.PlayerProgressData _progress;
    /// <summary>
    /// The network reads this through a delegate, so a test can cut or restore the connection in
    /// the middle of a run.
    /// </summary>
    private bool _online = true;
    private int _gameTaps;

    public SimulatedAdsTests()
    {
        // The shop's own flag is process-wide and other tests open the shop; this run's shop stays closed.
        _project = new ProjectHarness(ads: new AdsInstaller(_platform, new AdsHarness.ShopState()));
        _views = new ViewHarness(_project.Host, _project.Log);
        _network = SimulatedAdNetworkBuilder.Build(_views.Scenes.RootScene, _views.Skin, _project.Host.Scheduler, _project.Host.Application, () => _online);
        _platform.Target = _network;
        _progress = _project.GiveProgress();

        // The game's own interface under the ads, catching every tap that gets through to it.
        var game = UiFactory.Stretch("GameButton", _views.Canvas.Transform);
        UiFactory.Image(game, null, Color.White, raycastTarget: true);
        game.GameObject.AddComponent<Button>().AddClickListener(() => _gameTaps++);
    }

    private IAdsService Network => _project.Resolve<IAdsService>();

    private IAdsServiceProxy Facade => _project.Resolve<IAdsServiceProxy>();

    private SimulatedAdOverlayView Overlay => _network.Overlay;

    /// <summary>
    /// Taken down in the reverse order of making, because the network draws on the views and both
    /// use the project's host.
    /// </summary>
    public void Dispose()
    {
        _network.Dispose();
        _views.Dispose();
        _project.Dispose();
    }

    [Fact]
    public void AnInterstitialIsDrawnLabelledOverTheGameAndClosesThroughItsButtonOnceItsCountdownIsOver()
    {
        StartNetwork();

        var show = _project.Start(() => Facade.ShowInterstitialWithScreen(AdsPlacement.InterstitialNextWorld));
        _project.Host.StepUntil(() => Overlay.IsShowing);

        Assert.Equal(SimulatedAdKind.Interstitial, Overlay.Kind);
        Assert.Contains(SimulatedAdNetworkBuilder.Label, Texts(Overlay));
        Assert.Equal("You can close it in 3", Overlay.CountdownText.Value);
        Assert.False(Overlay.CloseButton.GameObject.ActiveSelf);
        // A tap on the ad away from its button must neither close it nor fall through to the game;
        // the zero taps asserted below cover this one too.
        _views.Tap(Overlay.TitleText);
        _project.Host.RunFor(SimulatedAdOverlayView.InterstitialSeconds - 0.5f);
        // With half a second left the text still says 1, so the countdown rounds up.
        Assert.Equal("You can close it in 1", Overlay.CountdownText.Value);
        Assert.False(Overlay.CloseButton.GameObject.ActiveSelf);

        _project.Host.RunFor(0.5f);
        Assert.True(Overlay.CloseButton.GameObject.ActiveSelf);
        // The end of the countdown only offers the button; the caller gets an answer after the
        // tap.
        Assert.False(show.IsCompleted);
        _views.Tap(Overlay.CloseButton);
        _project.Host.StepUntil(() => show.IsCompleted);

        Assert.True(show.Result);
        Assert.False(Overlay.IsShowing);
        Assert.Equal(0, _gameTaps);
        Assert.Equal(["ad break show", "ad break hidden, success:True"], _project.Journal.Entries);
        // After the close the network loads a replacement by itself, ready once the load time has
        // passed.
        _project.Host.RunFor(SimulatedAdNetwork.LoadSeconds + 0.1f);
        Assert.True(Network.IsInterstitialReady());
    }

    /// <summary>
    /// The rows close the ad early, just before the end and just after it; only the last earns the
    /// reward.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(SimulatedAdOverlayView.RewardedSeconds - 0.2f, false)]
    [InlineData(SimulatedAdOverlayView.RewardedSeconds + 0.1f, true)]
    public void ARewardedAdCanBeClosedAtAnyTimeButGrantsOnlyWhenWatchedToTheEnd(float watchedSeconds, bool granted)
    {
        StartNetwork();

        var show = _project.Start(() => Facade.ShowRewardedWithScreen(AdsPlacement.RewardedBoosterCompass));
        _project.Host.StepUntil(() => Overlay.IsShowing);
        // Unlike the interstitial's, this button is there from the beginning.
        Assert.True(Overlay.CloseButton.GameObject.ActiveSelf);
        _project.Host.RunFor(watchedSeconds);
        Assert.Equal(granted, Overlay.CountdownText.Value == "Reward earned!");
        _views.Tap(Overlay.CloseButton);
        _project.Host.StepUntil(() => show.IsCompleted);

        Assert.Equal(granted, show.Result);
        Assert.False(Overlay.IsShowing);
    }

    [Fact]
    public void OneAdAtATimeASecondRequestIsRefusedWhileTheFirstPlaysOn()
    {
        StartNetwork();
        var rewarded = _project.Start(() => Network.ShowRewarded("BoosterCompass"));
        _project.Host.Step();

        var interstitial = _project.Start(() => Network.ShowInterstitial("EnterCoreGameplay"));

        Assert.True(interstitial.IsCompleted);
        Assert.False(interstitial.Result);
        Assert.Equal(SimulatedAdKind.Rewarded, Overlay.Kind);
        // The refused request did not disturb the running ad, which still plays to its end and
        // grants its reward.
        _project.Host.RunFor(SimulatedAdOverlayView.RewardedSeconds + 0.1f);
        _views.Tap(Overlay.CloseButton);
        _project.Host.StepUntil(() => rewarded.IsCompleted);
        Assert.True(rewarded.Result);
    }

    [Fact]
    public void TheBannerStripIsDrawnOnceLoadedAndItsHeightIsWhatScreensLeaveFree()
    {
        var changes = 0;
        Network.BannerChanged += () => changes++;
        // Asked for before the start, so the strip has to appear without a second request.
        _project.Host.Invoke(Network.ShowBanner);
        StartNetwork();

        Assert.True(_network.Banner.IsVisible);
        Assert.Contains(SimulatedAdNetworkBuilder.Label, Texts(_network.Banner));
        Assert.Equal(SimulatedAdNetworkBuilder.BannerHeight, Network.GetBannerHeight(1f), 3);
        Assert.Equal(1, changes);

        // Half the width and height of the 1080x1920 view, so the strip covers half as many
        // pixels, which at factor 1 is half the height.
        _views.Screen.Resize(540, 960);
        Assert.Equal(SimulatedAdNetworkBuilder.BannerHeight / 2f, Network.GetBannerHeight(1f), 3);

        // In the units of a canvas scaled to the window, the strip keeps its height.
        Assert.Equal(SimulatedAdNetworkBuilder.BannerHeight, Network.GetBannerHeight(0.5f), 3);
        _project.Host.Invoke(Network.HideBanner);
        Assert.False(_network.Banner.IsVisible);
        Assert.Equal(0f, Network.GetBannerHeight(1f));
    }

    [Fact]
    public void OfflineNothingLoadsTheBannerFailureIsLoggedAndTheNetworkRecoversOnceOnline()
    {
        _online = false;
        _project.Host.Invoke(Network.ShowBanner);
        // Offline the formats never become ready, so waiting for them here could not succeed.
        StartNetwork(expectReady: false);
        _project.Host.RunFor(SimulatedAdNetwork.LoadSeconds + 0.1f);

        Assert.Contains($"Banner failed: {SimulatedAdNetwork.OfflineError}", _project.Log.Lines(LogLevel.Warning));
        Assert.False(_network.Banner.IsVisible);
        Assert.False(Facade.IsInterstitialReady() || Facade.IsRewardedReady());
        var refused = _project.Start(() => Facade.ShowRewarded(AdsPlacement.StoreFreeCoins));
        Assert.True(refused.IsCompleted);
        Assert.False(refused.Result);
        Assert.False(Overlay.IsShowing);

        _online = true;
        // Covers the wait before a retry, the load that follows and a small margin.
        _project.Host.RunFor(SimulatedAdNetwork.RetrySeconds + SimulatedAdNetwork.LoadSeconds + 0.2f);
        Assert.True(Facade.IsInterstitialReady() && Facade.IsRewardedReady());
        // The banner comes up from the original wish; ShowBanner is not called again.
        Assert.True(_network.Banner.IsVisible);
    }

    [Fact]
    public void ComingBackToTheWindowAfterTheFirstHalfMinuteShowsAnAppOpenAdClosedByItsButton()
    {
        StartNetwork();
        // Comes right after the start, inside the first thirty seconds, so no ad may appear.
        Return();
        Assert.False(Overlay.IsShowing);

        _project.Host.RunFor(30f);
        Return();
        _project.Host.StepUntil(() => Overlay.IsShowing);

        Assert.Equal(SimulatedAdKind.AppOpen, Overlay.Kind);
        _project.Host.RunFor(SimulatedAdOverlayView.AppOpenSeconds);
        _views.Tap(Overlay.CloseButton);
        Assert.False(Overlay.IsShowing);
        // Leaves time for the next ad to load, so what holds it back on this return is the pause
        // after the last one and not a missing ad.
        _project.Host.RunFor(SimulatedAdNetwork.LoadSeconds + 0.1f);
        Return();
        _project.Host.StepFrames(2);
        Assert.False(Overlay.IsShowing);
    }

    [Fact]
    public void WithAdsRemovedOnlyTheRewardedAdThePlayerAsksForIsDrawn()
    {
        _progress.HasNoAds.Value = true;
        _project.Host.Invoke(Network.ShowBanner);
        StartNetwork();
        // Gets past the first wait, so the return below is refused for the removed ads and not for
        // coming too early.
        _project.Host.RunFor(30f);

        var interstitial = _project.Start(() => Facade.ShowInterstitial(AdsPlacement.InterstitialEnterCore));
        Return();
        // Long enough for a load to finish, in case the return had left a show waiting for one.
        _project.Host.RunFor(SimulatedAdNetwork.LoadSeconds + 0.1f);

        Assert.True(interstitial.IsCompleted);
        Assert.False(interstitial.Result);
        Assert.False(Overlay.IsShowing);
        Assert.False(_network.Banner.IsVisible);
        Assert.Equal(0f, Network.GetBannerHeight(1f));
        // The player asks for this one, so it is drawn despite the removal.
        _project.Start(() => Facade.ShowRewarded(AdsPlacement.StoreFreeCoins));
        _project.Host.StepUntil(() => Overlay.IsShowing);
        Assert.Equal(SimulatedAdKind.Rewarded, Overlay.Kind);
    }

    /// <summary>Starts the adapter over the network and steps until it has started and, unless told otherwise, both formats are loaded.</summary>
    private void StartNetwork(bool expectReady = true)
    {
        var initialization = _project.Start(async () =>
        {
            await Network.Initialize();
            return true;
        });
        // The banner's load is part of the wait, whether or not the strip is wanted or allowed on
        // screen.
        _project.Host.StepUntil(() => initialization.IsCompleted && (!expectReady || (Network.IsInterstitialReady() && Network.IsRewardedReady() && _network.Banner.IsLoaded)));
        Assert.True(Network.IsInit);
    }

    private void Return()
    {
        // Leaving and coming back make one return; no frame is stepped in between.
        _project.Host.Pause(true);
        _project.Host.Pause(false);
    }

    /// <summary>
    /// Takes in inactive children as well, so a text is found even while its object is switched
    /// off.
    /// </summary>
    private static List<string> Texts(Lumeno.Platform.Scenes.Component root) =>
        root.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
}
