/*
 * Opens the collections popup by signal, taps its buttons and compares the rows, the saved
 * progress and the signals fired. Tests write found items and offered ad items straight into the
 * progress before calling Show, which returns once the popup is fully open. The harness keeps one
 * canvas for all runs, but Relaunch replaces the container, so Listen must be called again before
 * later signals can be recorded. The device bridge is static state shared by the process, replaced
 * for the test and put back in Dispose.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.Rewards;

/// <summary>The collections popup over the shipped collections: what it shows, the ad item and the claim, by taps in the real popup.</summary>
[Collection(EngineStatics.Name)]
public sealed class CollectionsPopupTests : IDisposable
{
    /// <summary>
    /// Read before the constructor swaps the bridge, so Dispose can restore it. Classes in the same
    /// xUnit collection do not run in parallel, which keeps them from swapping this static under
    /// one another.
    /// </summary>
    private readonly IDeviceBridge _previousBridge = DeviceBridge.Current;
    private readonly DesktopDeviceBridge _bridge = new();
    private readonly RewardPopupsHarness _h = new();
    private readonly List<CollectCollectionSignal> _claims = new();
    private readonly List<CollectCollectionItemSignal> _items = new();
    private readonly List<ChangeCoinsProgressAmountSignal> _coins = new();

    public CollectionsPopupTests()
    {
        DeviceBridge.Current = _bridge;
        // The bridge is set before start-up, and listening begins after it, so the lists hold only
        // what happens during the test.
        _h.StartUp();
        Listen();
    }

    private CollectionsPopupView View => _h.Popups.Collections;

    /// <summary>
    /// Looked up on each use, so after Relaunch it gives the progress of the new container. A
    /// reference kept from before would point at the old run's data.
    /// </summary>
    private Lumeno.Data.CollectionsProgressData Data => _h.Progress.CollectionsProgressData;

    private Lumeno.Config.CollectionConfig Config => _h.Config.CollectionConfig;

    public void Dispose()
    {
        // The harness goes first, so that its teardown still runs with this test's bridge.
        _h.Dispose();
        DeviceBridge.Current = _previousBridge;
    }

    [Fact]
    public void EachRowShowsItsItemsFoundAndMissingWithTheMapEachLiesOnAndAnAdForOneMissingItem()
    {
        var keepsakes = Config.CollectionDefinitions[0];
        Data.CollectionsItems.AddRange([keepsakes.CollectionItemDefinitions[0].ItemName, keepsakes.CollectionItemDefinitions[1].ItemName]);
        // The third item, index 2, is the only one missing, so it is the one left to offer for an
        // ad.
        Data.CollectionsProgressStructs[0].CurrentAdsItem = 2;

        // The unlock order holds the second item's map, then the first's; the third's is not in it.
        var maps = _h.Config.MapConfig;
        // The order becomes second item's map, then first item's map, so their places are 1 and 0.
        var sequence = _h.Progress.MapLocationSequence;
        sequence.Clear();
        sequence.AddRange([maps.GetMapDefinitionIndex(keepsakes.CollectionItemDefinitions[1].MapId), maps.GetMapDefinitionIndex(keepsakes.CollectionItemDefinitions[0].MapId)]);
        Show("");

        var row = View.CollectionViews[0];
        Assert.Equal(keepsakes.CollectionName, row.CollectionName.Value);
        Assert.Equal([true, true, false], row.CollectionItemsViews.Select(c => c.IsCollectedItem));
        // Grey is the inverse of found: only the missing third item is drawn without colour.
        Assert.Equal([false, false, true], row.CollectionItemsViews.Select(c => c.Image.Greyscale));
        Assert.Equal([false, false, true], row.CollectionItemsViews.Select(c => c.AdsButton.GameObject.ActiveSelf));
        // The label is the map's place in the unlock order, counted from one: the first item's map
        // is at index 1 and reads "Map 2". A map that is not in the order reads "Map 0".
        Assert.Equal(["Map 2", "Map 1", "Map 0"], row.CollectionItemsViews.Select(c => c.Info.Value));
        Assert.NotNull(row.CollectionItemsViews[0].Image.Sprite);
        Assert.False(row.CollectedItemView.CollectButton.GameObject.ActiveSelf);

        // Every other row has nothing yet, and offers exactly one item for an ad.
        Assert.All(View.CollectionViews.Skip(1), r => Assert.Single(r.CollectionItemsViews, c => c.AdsButton.GameObject.ActiveSelf));
        Assert.Empty(_h.Messages(ConfigPictures.LogCategory, Lumeno.Platform.Logging.LogLevel.Error));
    }

    [Fact]
    public void TheInfoButtonFadesInTheHintsOfTheMissingItemsAndClosingPutsThemAway()
    {
        // With one item found, hints are expected at the other two only, hence the alphas 0, 1, 1
        // below.
        Data.CollectionsItems.Add(Config.CollectionDefinitions[0].CollectionItemDefinitions[0].ItemName);
        Show("");
        var row = View.CollectionViews[0];

        _h.Tap(row.InfoButton);
        _h.Host.StepFrames(10);
        Assert.Equal([0f, 1f, 1f], row.CollectionItemsViews.Select(c => c.InfoCanvasGroup.Alpha));

        _h.Tap(View.CloseButton);
        _h.StepUntil(() => !View.IsActive);
        // Closing must also reset the row's info flag, so that the next opening starts without
        // hints.
        _h.Host.StepFrames(10);
        Assert.All(row.CollectionItemsViews, c => Assert.Equal(0f, c.InfoCanvasGroup.Alpha));
        Assert.False(row.IsActiveInfo);
    }

    [Fact]
    public void ACompletedCollectionPaysItsPrizeOnceAndStaysClaimedInTheNextRun()
    {
        Complete(0);
        // Marked as started, so the claim can be seen moving the id from the started list to the
        // collected one.
        Data.StartedCollections.Add(Config.CollectionDefinitions[0].Id);
        var before = _h.Progress.Coins.Value;
        Show("");
        var prize = View.CollectionViews[0].CollectedItemView;
        Assert.True(prize.CollectButton.GameObject.ActiveSelf);
        Assert.True(prize.IsAllCollectedShown);

        _h.Tap(prize.CollectButton);
        // A second press right after the first, without waiting for frames. The single claim and
        // the single coin change below prove that it paid nothing.
        prize.CollectButton.Click();

        Assert.Equal((0, 100), (Assert.Single(_claims).CollectionIndex, _claims[0].CoinsReward));
        Assert.Equal(before + 100, _h.Progress.Coins.Value);
        Assert.Equal(CollectionsPopupController.CoinSource, Assert.Single(_coins).Source);
        Assert.Equal([Config.CollectionDefinitions[0].Id], Data.CollectedCollections);
        Assert.Empty(Data.StartedCollections);
        Assert.False(prize.CollectButton.GameObject.ActiveSelf);
        // Gives work still running after the claim time to finish, so that an exception in it
        // would show up as unobserved.
        _h.Host.StepFrames(90);
        Assert.Empty(_h.Unobserved);

        // The new container brings a new signal bus, so the recorders subscribe again. The view is
        // the same object in both runs.
        _h.Relaunch();
        Listen();
        Show("");
        prize = View.CollectionViews[0].CollectedItemView;
        Assert.False(prize.CollectButton.GameObject.ActiveSelf);
        Assert.DoesNotContain(View.CollectionViews[0].CollectionItemsViews, c => c.AdsButton.GameObject.ActiveSelf);
        Assert.Equal([Config.CollectionDefinitions[0].Id], Data.CollectedCollections);
    }

    [Fact]
    public void ClaimPrizesFollowThePrizeListInTurnAcrossCollectionsAndRuns()
    {
        // Three collections are complete but only two are claimed before the relaunch, so the
        // third claim has to continue from the saved place in the prize list.
        foreach (var row in new[] { 0, 1, 2 })
        {
            Complete(row);
        }

        Show("");
        _h.Tap(View.CollectionViews[0].CollectedItemView.CollectButton);
        _h.Tap(View.CollectionViews[1].CollectedItemView.CollectButton);
        _h.Relaunch();
        Listen();
        Complete(3);
        Show("");
        View.CollectionViews[2].CollectedItemView.CollectButton.Click();
        View.CollectionViews[3].CollectedItemView.CollectButton.Click();

        // Prizes go by the order of claiming and start over after the third: 100, 150, 200, then
        // 100 again. The list still holds the claims of the first run, as Listen does not clear
        // it.
        Assert.Equal([100, 150, 200, 100], _claims.Select(c => c.CoinsReward));
        Assert.Equal([0, 1, 2, 3], _claims.Select(c => c.CollectionIndex));
        // Four claims over three prizes leave the index at 4 mod 3 = 1, the place of the next
        // prize.
        Assert.Equal(1, Data.LastBoosterRewardIndex);
    }

    [Fact]
    public void AnEarnedAdTakesTheOfferedItemOncePerCollectionAndAnUnearnedOneChangesNothing()
    {
        // Set only so that the item signal can be checked for carrying the last game mode.
        Data.LastGameMode = Lumeno.Data.GameMode.Elite;
        Data.CollectionsProgressStructs[1].CurrentAdsItem = 1;
        Show("");
        var row = View.CollectionViews[1];
        var definition = Config.CollectionDefinitions[1];

        // The ad is shown but not earned: no item is given and the button stays, so the offer can
        // be tried again.
        _h.Ads.Answer = false;
        TapAndWait(row.CollectionItemsViews[1].AdsButton);
        Assert.Empty(Data.CollectionsItems);
        Assert.True(row.CollectionItemsViews[1].AdsButton.GameObject.ActiveSelf);

        _h.Ads.Answer = true;
        TapAndWait(row.CollectionItemsViews[1].AdsButton);

        var item = definition.CollectionItemDefinitions[1].ItemName;
        Assert.Equal([item], Data.CollectionsItems);
        Assert.True(Data.CollectionsProgressStructs[1].IsAdsCollectionWatched);
        Assert.Equal([definition.Id], Data.StartedCollections);
        var signal = Assert.Single(_items);
        // One of three items is now found, which leaves 2 to collect.
        Assert.Equal((false, definition.CollectionName, item, Lumeno.Data.GameMode.Elite, 2, false), (signal.ManualCollection, signal.CollectionName, signal.ItemName, signal.GameMode, signal.ItemsLeftToCollect, signal.Animate));
        Assert.True(row.CollectionItemsViews[1].IsCollectedItem);
        // Two items are still missing, yet the collection's one ad has been used, so none of them
        // is offered.
        Assert.DoesNotContain(row.CollectionItemsViews, c => c.AdsButton.GameObject.ActiveSelf);
        Assert.Contains("rewarded MapCollectItemFromCollection", _h.Journal.Entries);

        // Still no second ad for this collection after the next opening.
        Close();
        Show("");
        Assert.DoesNotContain(row.CollectionItemsViews, c => c.AdsButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnAdItemFoundInALevelMakesTheNextOpeningOfferAnotherMissingOne()
    {
        var definition = Config.CollectionDefinitions[2];
        // The saved offer points at an item that is already found, so the opening has to replace
        // it.
        Data.CollectionsProgressStructs[2].CurrentAdsItem = 0;
        Data.CollectionsItems.Add(definition.CollectionItemDefinitions[0].ItemName);

        Show("");

        // Either of the two missing items may be picked, so the test reads the choice back and
        // checks that the button follows it.
        var offered = Data.CollectionsProgressStructs[2].CurrentAdsItem;
        Assert.Contains(offered, new[] { 1, 2 });
        Assert.Equal([false, offered == 1, offered == 2], View.CollectionViews[2].CollectionItemsViews.Select(c => c.AdsButton.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true, false, "no-ads")]
    [InlineData(false, false, "no-internet")]
    public void WithoutAReadyAdItExplainsWhyAndStaysOpen(bool online, bool ready, string shown)
    {
        // Neither case has an ad ready. The connection alone decides which popup explains it.
        _bridge.SimulateOffline = !online;
        _h.Ads.RewardedReady = ready;
        Show("");

        var row = View.CollectionViews[0];
        // The offered item is not fixed in this test, so the button is found by being active.
        _h.Tap(row.CollectionItemsViews.First(c => c.AdsButton.GameObject.ActiveSelf).AdsButton);
        _h.Host.StepFrames(15);

        // Each line checks both ways: the expected popup is open and the other one is not.
        Assert.Equal(shown == "no-ads", _h.Shared.NoAdsPopup.IsActive);
        Assert.Equal(shown == "no-internet", _h.Shared.NoInternetPopup.IsActive);
        Assert.True(View.IsActive);
        Assert.Empty(Data.CollectionsItems);
    }

    [Fact]
    public void AFoundItemOpensTheListAtItsCollectionAndAManualOpeningDoesNotScroll()
    {
        Show("");
        Assert.Equal(0f, View.ContentPanel.AnchoredPosition.Y);
        Close();

        // The last row is used because the list has to scroll to bring it into view.
        var last = Config.CollectionDefinitions[^1];
        // Fired directly, since Show sends a manual opening without scrolling.
        _h.Fire(new ShowCollectionPopupSignal("automatic", last.CollectionItemDefinitions[1].ItemName, true));
        _h.Host.StepFrames(30);

        var target = View.CollectionViews[^1].Rect;
        var viewport = View.ScrollRect.Viewport;
        Assert.True(View.ContentPanel.AnchoredPosition.Y > 0f);
        // The offset above only proves that the list moved. The row's centre inside the viewport
        // proves that it moved to the right place.
        Assert.True(viewport.WorldRect.Contains(ViewHarnessCentre(target)), "the row of the found item is in view");
    }

    private static System.Numerics.Vector2 ViewHarnessCentre(Lumeno.Platform.UI.RectTransform rect) => Peekwood.Tests.Foundation.View.ViewHarness.Centre(rect);

    /// <summary>
    /// Subscribes the recorders to the current container's bus. Call it once per run, after StartUp
    /// or Relaunch: a second call in the same run would record every signal twice.
    /// </summary>
    private void Listen()
    {
        var bus = _h.Resolve<ISignalBus>();
        bus.Subscribe<CollectCollectionSignal>(_claims.Add);
        bus.Subscribe<CollectCollectionItemSignal>(_items.Add);
        bus.Subscribe<ChangeCoinsProgressAmountSignal>(_coins.Add);
    }

    /// <summary>
    /// Adds the names straight to the progress without going through the game's own collecting, so
    /// the recorded item signals come only from the popup.
    /// </summary>
    private void Complete(int row) =>
        Data.CollectionsItems.AddRange(Config.CollectionDefinitions[row].CollectionItemDefinitions.Select(i => i.ItemName));

    /// <summary>
    /// Waits until scale and alpha have both reached 1, so that later taps and checks meet a popup
    /// that has finished opening.
    /// </summary>
    private void Show(string itemName)
    {
        _h.Fire(new ShowCollectionPopupSignal("manual", itemName, false));
        _h.StepUntil(() => View.PopupTransform.LocalScale.X >= 1f && View.CanvasGroup.Alpha >= 1f);
    }

    private void Close()
    {
        _h.Tap(View.CloseButton);
        _h.StepUntil(() => !View.IsActive);
    }

    /// <summary>
    /// Waits a fixed number of frames and not for a condition, because an unearned ad changes
    /// nothing that could be waited for.
    /// </summary>
    private void TapAndWait(Lumeno.Platform.UI.Button button)
    {
        _h.Tap(button);
        _h.Host.StepFrames(60);
    }
}
