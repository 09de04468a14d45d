/*
 * Plays the view gallery's exhibits on a headless host and checks from outside what they put on
 * screen. The constructor builds the gallery over the committed content and records each exhibit
 * start in _started. Two tests step the host one frame at a time and let Mark collect the names of
 * the views caught showing, then compare the collected set with the full list. The third starts
 * the run at a named exhibit and asks for an unknown one. xUnit makes a new instance for each
 * test, so every test begins with an empty _started.
 */
using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Resources;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The gallery, headless over the committed content: every exhibit comes round, in order, each view showing itself.</summary>
public sealed class ViewGalleryTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly ViewGallery _gallery;
    private readonly List<string> _started = new();

    public ViewGalleryTests()
    {
        var content = new ResourceScope("Gallery", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry());
        var config = new ConfigAssetLoader().Load(RepositoryPaths.Combine("content", ConfigFiles.FolderName));
        // Built through the harness so the constructor runs on the main loop, as game code would.
        // The handler below is attached before a test can start an exhibit, so no start is missed.
        _gallery = _h.Start(() => new ViewGallery(_h.Scenes, content, _h.Skin, _h.Tweens, _h.Host.Scheduler, _h.Host.Clock, config));
        _gallery.ExhibitStarted += _started.Add;
    }

    public void Dispose()
    {
        // The gallery goes first because it was built on the harness's scenes, tweens and
        // scheduler.
        _gallery.Dispose();
        _h.Dispose();
    }

    [Fact]
    public void EveryExhibitComesRoundInTurnAndShowsItsViewWithNothingFailing()
    {
        using var stop = new CancellationTokenSource();
        var seen = new HashSet<string>();
        var views = _gallery.Views;
        var run = _h.Start(() => _gallery.RunAsync(null, stop.Token));

        var frames = 0;
        // Runs until one more start than there are exhibits, which means the first has come round
        // again and the last has had its full turn. The 4000 frames only bound a stuck run:
        // _started is then too short and the order assertion fails.
        while (_started.Count <= ViewGallery.Exhibits.Count && frames++ < 4000)
        {
            _h.Frames(1);
            Mark(seen, "no-ads", views.NoAdsPopup.IsActive);
            // Both connection exhibits use the same popup, so its CurrentState is what tells them
            // apart.
            Mark(seen, "no-internet", views.NoInternetPopup.IsActive && views.NoInternetPopup.CurrentState == NoInternetPopupState.Common);
            Mark(seen, "purchase-fail", views.NoInternetPopup.IsActive && views.NoInternetPopup.CurrentState == NoInternetPopupState.PurchaseFail);
            Mark(seen, "loading", views.LoadingScreen.IsShown);
            Mark(seen, "waiting", views.WaitingScreen.IsActive);
            Mark(seen, "coins", _gallery.CoinsPanel.CoinsRectTransform.ChildCount > 0);
            Mark(seen, "claim", _gallery.ClaimPanel.ClaimPanelCanvasGroup.GameObject.ActiveSelf);
            Mark(seen, "toast", _gallery.BoosterCells.Values.Any(c => c.ToastPanelView.IsShowing));
            Mark(seen, "fading", _gallery.FadingScreen.IsActive);
            Mark(seen, "sliding", _gallery.SlidingScreen.IsActive);
            Mark(seen, "banner", views.BannerBackground.GameObject.ActiveSelf);
        }

        // The run goes round without end, so it is cancelled and then stepped until its task
        // completes, before the results are read.
        stop.Cancel();
        _h.FramesUntil(run);

        Assert.Equal([.. ViewGallery.Exhibits, ViewGallery.Exhibits[0]], _started);
        // A HashSet promises no order, so the names are sorted and the expected list is
        // alphabetical. A new Mark name has to be added here in its sorted place.
        Assert.Equal(["banner", "claim", "coins", "fading", "loading", "no-ads", "no-internet", "purchase-fail", "sliding", "toast", "waiting"], seen.Order());
        Assert.Empty(_h.Unobserved);
        Assert.Contains("Bought one Compass for coins", _h.Messages(ViewGallery.LogCategory));
        Assert.Contains("The no-ads popup was closed", _h.Messages(ViewGallery.LogCategory));
    }

    [Fact]
    public void TheRewardExhibitsPlayThroughTheirRealControllersClaimingAsAPlayerWould()
    {
        var popups = _gallery.Views.RewardPopups!;
        var seen = new HashSet<string>();
        foreach (var exhibit in RewardExhibits.Names)
        {
            using var stop = new CancellationTokenSource();
            var play = _h.Start(() => _gallery.PlayAsync(exhibit, stop.Token));
            var frames = 0;
            // Unlike RunAsync, PlayAsync ends by itself. An exhibit that is still going after 1500
            // frames leaves the loop and fails the completion check, which names it.
            while (!play.IsCompleted && frames++ < 1500)
            {
                _h.Frames(1);
                Mark(seen, "daily-claim", popups.DailyReward.ClaimPanelCanvasGroup.GameObject.ActiveSelf);
                Mark(seen, "daily-countdown", popups.DailyReward.IsActive && popups.DailyReward.DisabledButtonPanel.ActiveSelf);
                Mark(seen, "collections-scrolled", popups.Collections.IsActive && popups.Collections.ContentPanel.AnchoredPosition.Y > 0f);
                // The booster fades, so it counts as seen only once it is more than half opaque.
                Mark(seen, "collections-reward", popups.Collections.CollectionViews[0].CollectedItemView.BoosterCanvasGroup.Alpha > 0.5f);
                Mark(seen, "welcome-back", popups.ReturnReward.IsActive);
                Mark(seen, "complete-modes", popups.CompleteModesRewardInfo.IsActive);
            }

            Assert.True(play.IsCompletedSuccessfully, $"the {exhibit} exhibit ran to its end");
        }

        Assert.Equal(["collections-reward", "collections-scrolled", "complete-modes", "daily-claim", "daily-countdown", "welcome-back"], seen.Order());
        Assert.Empty(_h.Unobserved);
        Assert.Empty(_h.Log.Lines(Lumeno.Platform.Logging.LogLevel.Error));
        Assert.Contains("Collections claimed: keepsakes", _h.Messages(ViewGallery.LogCategory));
    }

    [Fact]
    public void ItCanStartFromAnyExhibitAndNamesTheExhibitsWhenAskedForOneItLacks()
    {
        using var stop = new CancellationTokenSource();
        _h.Start(() => _gallery.RunAsync("Loading", stop.Token));

        // No frame is stepped in between, so the start has to be announced by the time RunAsync
        // first yields. Asking for "Loading" and getting "loading" shows that case is ignored.
        Assert.Equal(["loading"], _started);
        var error = Assert.Throws<ArgumentException>(() => ViewGallery.IndexOf("popups"));
        Assert.Contains("no-ads, no-internet, purchase-fail, loading", error.Message);
        stop.Cancel();
    }

    /// <summary>
    /// Adds the name once shown is true and never removes it, so a view needs to be visible in just
    /// one sampled frame to count.
    /// </summary>
    private static void Mark(HashSet<string> seen, string name, bool shown)
    {
        if (shown)
        {
            seen.Add(name);
        }
    }
}
