/*
 * Runs a real level through StartupHarness and presses its rewarded-ad buttons, with the ad either
 * played out or closed early. Each test seeds a saved record through Returning before
 * StartToLevel, because the level starts from that record. Heard then collects signals from the
 * level's bus, WaitForAds holds until an ad is ready, a tap opens the offer, and Watch decides how
 * the ad ends. The outcome is read both from the signals heard and from the progress or map state,
 * so a reward that is announced but not booked, or the reverse, fails the test.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.External.Ads;
using Lumeno.Foundation;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The level's rewarded-ad buttons in the real run over the desktop's simulated ad network: a reward comes only
/// from an ad watched to its end, and an ad closed early pays nothing.
/// </summary>
public sealed class LevelRewardedButtonsTests : IDisposable
{
    /// <summary>
    /// With WatchAds off, ads are left for Watch to end; the last-item test turns it on for a while
    /// to get through the ad breaks on its way.
    /// </summary>
    private readonly StartupHarness _game = new() { WatchAds = false };

    public void Dispose() => _game.Dispose();

    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    private IBoosterModel Boosters => _game.Startup.Resolve<IBoosterModel>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoosterPickUpIsClaimedForAnAdWatchedToItsEndAndOnlyThen(bool watchedToTheEnd)
    {
        // Binoculars and compass start at zero, so the final amount is the grant itself: 1 after a
        // full ad, 0 after an early close. PastTheTutorial gives one hourglass and one wand, so
        // the amount check fits only a pick-up of the first two kinds.
        _game.Returning(PastTheTutorial(binoculars: 0, compass: 0)).StartToLevel();
        var popup = _game.Core.Resolve<BoosterSearchItemPopupView>();
        var changes = Heard<ChangeBoosterProgressAmountSignal>();
        WaitForAds();

        // The map reveals a pick-up once enough of its items are found.
        // The reveal waits for the map's fresh record to reach the disk first, which takes real time under load.
        _game.FindUntil(6);
        _game.Host.StepUntil(() => _game.MapModel.GetActiveBoosterItemView().View is not null, timeoutSeconds: 20);
        var (pickUp, _) = _game.Host.Invoke(() => _game.MapModel.GetActiveBoosterItemView());
        Assert.NotNull(pickUp);
        var kind = pickUp.BoosterKind;
        var seen = _game.Hands.SeenAt(pickUp.SceneObject);
        _game.Hands.LookAt(seen);
        _game.Hands.TapWorld(seen);
        // Being active is not enough: the popup is still fading in until its alpha reaches 1, and
        // only then is it read and tapped.
        _game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        Assert.Equal("1", popup.Parts.AmountText.Value);

        _game.TapUi(popup.Parts.ButtonClaim);
        Watch(watchedToTheEnd);
        _game.Host.StepUntil(() => !popup.IsActive, timeoutSeconds: 30);

        // Filtering by source keeps booster changes made elsewhere in the level out of the count.
        var granted = changes.Where(c => c.Source == BoosterSearchItemPopupController.Source).ToList();
        Assert.Equal(watchedToTheEnd ? 1 : 0, Boosters.GetBoosterProgressData(kind).Amount);
        Assert.Equal(watchedToTheEnd ? new[] { (kind, 1) } : [], granted.Select(c => (c.BoosterProgressData.Kind, c.Delta)));
        Assert.Empty(_game.Unobserved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCoinsOrAdPopupAfterTheMinishopGivesTheAdsAmountOnlyForAnAdWatchedToItsEnd(bool watchedToTheEnd)
    {
        // With no binoculars owned, tapping their cell leads to the minishop instead of using one.
        // The 40 coins are there to be compared at the end: an unchanged balance shows that the
        // boosters came from the ad and not from a purchase.
        var record = PastTheTutorial(binoculars: 0, compass: 2);
        record.Coins.Value = 40;
        _game.Returning(record).StartToLevel();
        var definition = Boosters.GetBoosterDefinition(BoosterKind.Binoculars);
        var minishop = _game.Core.Resolve<PurchaseBoosterPopupView>();
        var popup = _game.Core.Resolve<BoosterRvAndCoinsPopupView>();
        var closes = Heard<OnHidePurchasePopupSignal>();
        var changes = Heard<ChangeBoosterProgressAmountSignal>();
        WaitForAds();

        _game.TapUi(Cell(BoosterKind.Binoculars));
        _game.Host.RunFor(0.6f);
        _game.TapUi(minishop.Parts.ButtonsClose);
        _game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        Assert.Equal(("Binoculars", definition.AmountForRv.ToString(System.Globalization.CultureInfo.InvariantCulture)), (popup.Parts.TextTitle.Value, popup.Parts.TextAmountForRv.Value));

        // The button is pressed twice on purpose. A second press that counted would double the
        // granted sum or leave another ad showing, and the checks at the end would catch either.
        _game.TapUi(popup.Parts.ButtonGetFree);
        _game.TapUi(popup.Parts.ButtonGetFree);
        Watch(watchedToTheEnd);
        if (watchedToTheEnd)
        {
            // The claim panel appears only after a full ad. No tap follows it: in both cases the
            // popup has to close by itself.
            _game.Host.StepUntil(() => popup.BoosterRewardsPanelView.ClaimPanelCanvasGroup.GameObject.ActiveSelf, timeoutSeconds: 30);
            Assert.Equal(definition.AmountForRv.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.BoosterRewardsPanelView.BoosterPrizes[0].Text.Value);
        }

        _game.Host.StepUntil(() => !popup.IsActive, timeoutSeconds: 30);

        var granted = changes.Where(c => c.Source == BoosterRvAndCoinsPopupController.Source).Sum(c => c.Delta);
        Assert.Equal(watchedToTheEnd ? definition.AmountForRv : 0, granted);
        Assert.Equal(watchedToTheEnd ? definition.AmountForRv : 0, Boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount);
        Assert.Equal(40UL, Progress.Coins.Value);
        // One hide signal is expected for the whole path, although two popups, the minishop and
        // this one, were closed along it.
        Assert.Single(closes);
        Assert.False(_game.AdOverlay.IsShowing);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void ACoinPickUpsFivefoldClaimPaysTheFourMoreOnlyAfterItsAdAndThePlainClaimAfterAnAdClosedEarly()
    {
        var record = PastTheTutorial(binoculars: 3, compass: 2);
        record.Coins.Value = 300;
        _game.Returning(record).StartToLevel();
        var popup = _game.Core.Resolve<CoinsOnMapPopupView>();
        WaitForAds();
        // A coin may be active and still lie under another object, so the first one that a tap
        // would really hit is taken.
        var coin = _game.MapModel.MapView!.CoinsItemsViews.First(c => c.SceneObject.ActiveSelf && Tappable(c.SceneObject));
        var amount = coin.CoinsAmount;
        var seen = _game.Hands.SeenAt(coin.SceneObject);
        _game.Hands.LookAt(seen);
        _game.Hands.TapWorld(seen);
        _game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);

        // Closed early: the base amount stays paid, nothing more, and the popup waits for a claim.
        _game.TapUi(popup.Parts.ClaimExtraButton);
        Watch(watchedToTheEnd: false);
        _game.Host.RunFor(0.5f);
        Assert.True(popup.IsActive);
        // The coin's own amount is already paid before any claim. If it is worth 10, the balance
        // is 310 here and stays there after the ad closed early.
        Assert.Equal(300UL + (ulong)amount, Progress.Coins.Value);

        // The next ad has to load first.
        WaitForAds();
        _game.TapUi(popup.Parts.ClaimExtraButton);
        Watch(watchedToTheEnd: true);
        _game.Host.StepUntil(() => !popup.IsActive, timeoutSeconds: 30);
        // The multiplier covers the whole payout, base included: a coin worth 10 at a multiplier
        // of 5 ends at 350, not 360, since 10 of the 50 were paid earlier.
        Assert.Equal(300UL + (ulong)(amount * CoinsOnMapPopupController.RewardCoinsMultiplier), Progress.Coins.Value);
        Assert.Equal(300UL + (ulong)(amount * CoinsOnMapPopupController.RewardCoinsMultiplier), _game.StoredProgress()!.Coins.Value);
        Assert.Empty(_game.Unobserved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALastItemOfferFindsTheGroupsLastItemForAnAdWatchedToItsEndAndOnlyThen(bool watchedToTheEnd)
    {
        _game.Returning(PastTheTutorial(binoculars: 3, compass: 2)).StartToLevel();
        WaitForAds();
        // Subscribed before the loop below, so the list also holds the finds made on the way; the
        // last check therefore filters by item and by how it was found.
        var finds = Heard<FoundSearchItemSignal>();

        // Played in the level's order, the ad breaks on the way watched, until a find leaves one item of its
        // group and the cell offers it.
        _game.WatchAds = true;
        SearchItemCellView? offered = null;
        // Finds one item more per pass and then gives the panel 1.5 seconds to show an offer. The
        // bound of 40 makes a level that offers nothing fail at the null check instead of looping
        // on.
        for (var found = _game.MapModel.CurrentFoundItems + 1; offered is null && found < 40; found++)
        {
            _game.FindUntil(found);
            _game.Host.RunFor(1.5f);
            offered = _game.Core.Resolve<SearchItemScrollPanelViewModel>().Views.FirstOrDefault(c => c.GetLastSearchItemButton.GameObject.ActiveSelf);
        }

        Assert.NotNull(offered);
        _game.WatchAds = false;
        WaitForAds();
        var groupId = offered.GroupId;
        // Single also checks the offer's premise: exactly one item of the group is still unfound.
        var last = _game.MapModel.SearchItemViews.Single(i => i.GroupId == groupId && !i.IsFound);
        var before = _game.MapModel.CurrentFoundItems;

        _game.TapUi(offered.GetLastSearchItemButton);
        Watch(watchedToTheEnd);
        _game.Host.RunFor(2f);

        // The offer goes away in both cases, so an ad closed early uses it up without finding the
        // item.
        Assert.False(offered.GetLastSearchItemButton.GameObject.ActiveSelf);
        Assert.Equal(watchedToTheEnd, last.IsFound);
        Assert.Equal(before + (watchedToTheEnd ? 1 : 0), _game.MapModel.CurrentFoundItems);
        Assert.Equal(watchedToTheEnd ? 1 : 0, finds.Count(f => f.ActivatedFromBottomPanel && ReferenceEquals(f.SearchItemView, last)));
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>
    /// Builds the record of a returning player. Callers choose only the two amounts their test
    /// depends on; hourglass and wand get one each.
    /// </summary>
    private static PlayerProgressData PastTheTutorial(int binoculars, int compass)
    {
        var record = new PlayerProgressData();
        record.TutorialProgressData.PassedStage = -1;
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = binoculars });
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = compass });
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Hourglass, Amount = 1 });
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Wand, Amount = 1 });
        return record;
    }

    /// <summary>
    /// Returns a live list that keeps growing as signals arrive. It needs the level's bus, so call
    /// it after StartToLevel and before the action under test, as earlier signals are missed.
    /// </summary>
    private List<T> Heard<T>()
    {
        var heard = new List<T>();
        _game.Host.Invoke(() => _game.Core.SignalBus.Subscribe<T>(heard.Add));
        return heard;
    }

    private BoosterCellView Cell(BoosterKind kind) =>
        _game.Core.Resolve<BoosterPanelViewModel>().GetBoosterCellView(kind, out var cell) ? cell : throw new InvalidOperationException($"{kind} has no cell.");

    /// <summary>The network loads its ads a moment after the run starts.</summary>
    private void WaitForAds() =>
        _game.Host.StepUntil(() => _game.Startup.Resolve<IAdsServiceProxy>().IsRewardedReady(), timeoutSeconds: 30);

    /// <summary>Waits for the rewarded ad, then closes it once it has played to its end, or at once.</summary>
    private void Watch(bool watchedToTheEnd)
    {
        // Waiting for the close button as well as the overlay matters, because the tap needs a
        // button that is there. The kind check stops an interstitial from passing for the rewarded
        // ad, and the last 0.3 seconds let the game act on the closed ad before the caller checks
        // anything.
        var overlay = _game.AdOverlay;
        _game.Host.StepUntil(() => overlay.IsShowing && overlay.CloseButton.GameObject.ActiveSelf, timeoutSeconds: 30);
        Assert.Equal(SimulatedAdKind.Rewarded, overlay.Kind);
        if (watchedToTheEnd)
        {
            _game.Host.StepUntil(() => overlay.Progress.FillAmount >= 1f, timeoutSeconds: 30);
        }

        _game.TapUi(overlay.CloseButton);
        _game.Host.StepUntil(() => !overlay.IsShowing, timeoutSeconds: 30);
        _game.Host.RunFor(0.3f);
    }

    /// <summary>
    /// True only if the physics query at the object's visible point returns that very object; a
    /// point with no collider gives null and so false.
    /// </summary>
    private bool Tappable(Lumeno.Platform.Scenes.GameObject target) => _game.Host.Invoke(() =>
    {
        var at = _game.Hands.SeenAt(target);
        return ReferenceEquals(_game.Physics.OverlapPoint(new System.Numerics.Vector2(at.X, at.Y))?.GameObject, target);
    });
}
