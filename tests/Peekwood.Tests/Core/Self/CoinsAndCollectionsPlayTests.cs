/*
 * Plays the game's own maps and checks what coin pick-ups and collection items announce, record
 * and keep across a save. Signals are gathered with Heard after Play and before the action under
 * test, while lasting results are read from the player's progress or the stored copy. Items
 * present on the map are tapped; items that need not be there are announced by firing the find
 * signal with a NamedItem. ReturningPlayer supplies the earlier progress that some cases start
 * from.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// Coin pick-ups and collection items on the game's own maps, tapped as a player would in the core test scene.
/// The kitchen holds six pick-ups and, in its last zone, the collection item "coral" of the Sea Finds; the
/// harbour's first zone holds two items that are collection items of other maps. The test scene's unlock order
/// makes the winter map the second one.
/// </summary>
public sealed class CoinsAndCollectionsPlayTests : IDisposable
{
    /// <summary>
    /// Having a progress record for this map is what counts as having reached the second map in the
    /// popup test.
    /// </summary>
    private const string SecondMap = "winter";

    /// <summary>Enough finds of the kitchen to have opened its last zone, where the coral lies.</summary>
    private static readonly int[] KitchenUpToLastZone = Enumerable.Range(0, 35).ToArray();

    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();

    public void Dispose() => _game.Dispose();

    private IReadOnlyList<CoinsOnMapItemView> Coins => _game.MapModel.MapView!.CoinsItemsViews;

    private CollectionsProgressData Collections => _game.Container.Resolve<IPlayerProgressModel>().PlayerProgressData.CollectionsProgressData;

    [Fact]
    public void TappedCoinsAnnounceTheirAmountsAndStayTakenAfterTheLevelIsSavedAndResumed()
    {
        _game.Play(GameMode.Classic, "kitchen", KitchenUpToLastZone);
        Assert.Equal(6, Coins.Count);
        Assert.All(Coins, c => Assert.True(c.SceneObject.ActiveSelf));
        var found = _game.Heard<FoundCoinsSearchItemSignal>();
        // Copied to a list before any tap, because the query is lazy and taking a coin changes
        // what it would return.
        var taken = TappableCoins().Take(3).ToList();
        Assert.Equal(3, taken.Count);

        foreach (var coin in taken)
        {
            // SeenAt gives the visible spot, the same one by which TappableCoins judged the coin
            // to be uncovered.
            _game.Hands.TapWorld(_game.Hands.SeenAt(coin.SceneObject));
        }

        // A second tap where a taken coin lay finds nothing more.
        _game.Hands.Tap(_game.Hands.ScreenPoint(taken[0].SceneObject.Transform.Position));
        Assert.Equal(taken.Select(c => c.CoinsAmount), found.Select(f => f.Amount));
        var takenIxs = taken.Select(c => IndexOf(c)).Order().ToList();
        // Leaving the level comes before reading the stored progress, which must hold the taken
        // coins by index.
        _game.ExitLevel();
        var stored = _game.StoredProgress()!;
        Assert.Equal(takenIxs, ((ClassicMapProgressData)stored.MapProgressDataList.Single()).FoundCoinsItems);

        _game.Relaunch();
        _game.Play(GameMode.Classic, "kitchen", stored.MapProgressDataList[0].FoundItemIxs, returning: stored);

        // Taken coins stay inactive and the others are shown. If 0, 1 and 2 were taken, the six
        // states would be false three times, then true three times.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => !takenIxs.Contains(i)), Coins.Select(c => c.SceneObject.ActiveSelf));
        Assert.Empty(_game.Unobserved);
    }

    [Theory]
    [InlineData(GameMode.Elite)]
    [InlineData(GameMode.Time)]
    [InlineData(GameMode.Pairs)]
    public void OnlyClassicLevelsShowCoins(GameMode mode)
    {
        _game.Play(mode, "kitchen");
        var taps = _game.Heard<FingerTapSignal>();
        var found = _game.Heard<FoundCoinsSearchItemSignal>();

        Assert.All(Coins, c => Assert.False(c.SceneObject.ActiveSelf));
        _game.Hands.Tap(_game.Hands.ScreenPoint(Coins[0].SceneObject.Transform.Position));
        // The tap itself is heard, which shows that the empty result is not due to a tap that went
        // astray.
        Assert.Single(taps);
        Assert.Null(taps[0].TappedCoinsOnMapItemView);
        Assert.Empty(found);
    }

    [Fact]
    public void FindingACollectionItemRecordsItAndItsCollectionNoPopupBeforeTheSecondMap()
    {
        _game.Play(GameMode.Classic, "kitchen", KitchenUpToLastZone);
        var collected = _game.Heard<CollectCollectionItemSignal>();
        var popups = _game.Heard<ShowCollectionPopupSignal>();
        // Starting the Classic level is enough to record the mode, before anything has been
        // collected.
        Assert.Equal(GameMode.Classic, Collections.LastGameMode);

        TapGroup("coral");

        var signal = Assert.Single(collected);
        // The signal counts what is left after this find: the Sea Finds have three items, so with
        // coral taken two remain.
        Assert.Equal((true, "Sea Finds", "coral", GameMode.Classic, 2, true), (signal.ManualCollection, signal.CollectionName, signal.ItemName, signal.GameMode, signal.ItemsLeftToCollect, signal.Animate));
        Assert.Equal(new[] { "coral" }, Collections.CollectionsItems);
        Assert.Equal(new[] { "sea-finds" }, Collections.StartedCollections);
        Assert.Empty(popups);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheLastMissingItemCompletesItsCollectionThePopupOpensByItselfOnceTheSecondMapIsReached(bool hasSecondMapRecord, int popupCount)
    {
        var returning = ReturningPlayer();
        // With these two collected beforehand, coral is the third and last of the collection, and
        // ItemsLeftToCollect becomes 0.
        returning.CollectionsProgressData.CollectionsItems.AddRange(new[] { "spiral-shell", "oyster" });
        returning.CollectionsProgressData.StartedCollections.Add("sea-finds");
        if (hasSecondMapRecord)
        {
            // An empty record is enough; no finds on the second map are needed for the popup to
            // open.
            returning.MapProgressDataList.Add(new ClassicMapProgressData(SecondMap, new List<int>(), false, new List<int>(), new List<MiniLevelProgressData>()));
        }

        _game.Play(GameMode.Classic, "kitchen", KitchenUpToLastZone, returning: returning);
        var collected = _game.Heard<CollectCollectionItemSignal>();
        var popups = _game.Heard<ShowCollectionPopupSignal>();

        TapGroup("coral");

        Assert.Equal(0, Assert.Single(collected).ItemsLeftToCollect);
        Assert.Equal(popupCount, popups.Count);
        // This check passes on an empty list, so the popup count is compared separately above.
        Assert.All(popups, p => Assert.Equal(("automatic", "coral", true), (p.OpenMethod, p.SearchItemGroupId, p.IsCore)));
        // The collection had been started before, and completing it must not add it a second time.
        Assert.Equal(new[] { "sea-finds" }, Collections.StartedCollections);
    }

    [Fact]
    public void ItemsOfOtherMapsCollectionsAndItemsAlreadyCollectedChangeNothing()
    {
        var returning = ReturningPlayer();
        // Collected beforehand, so the fired find below meets an item that is already in the list.
        returning.CollectionsProgressData.CollectionsItems.Add("chestnut");
        _game.Play(GameMode.Classic, "harbour", returning: returning);
        var collected = _game.Heard<CollectCollectionItemSignal>();

        // The oyster and the postbox are the camp's and the farm's collection items.
        TapGroup("oyster");
        TapGroup("postbox");
        _game.Host.Invoke(() => _game.SignalBus.Fire(new FoundSearchItemSignal(new NamedItem("chestnut"), false, false, true)));

        Assert.Empty(collected);
        Assert.Equal(new[] { "chestnut" }, Collections.CollectionsItems);
        Assert.Empty(Collections.StartedCollections);
    }

    [Theory]
    [InlineData(GameMode.Bonus)]
    [InlineData(GameMode.DailyFinds)]
    public void BonusAndDailyLevelsRecordNoCollectionItem(GameMode mode)
    {
        var config = _game.Run.Project.Resolve<Lumeno.Config.DailyFindsLevelsConfig>();
        var kitchen = _game.Maps.GetMapDefinition("kitchen")!;
        // Each mode gets only its own level definition, and the other argument stays null.
        _game.Play(mode, "kitchen", configure: installer => installer.SetLevel(
            kitchen,
            bonusLevelDefinition: mode == GameMode.Bonus ? kitchen.MapDefinitionBonuses.GetBonusLevelDefinition(0) : null,
            dailyFindsLevelDefinition: mode == GameMode.DailyFinds ? config.GetLevelDefinition(0) : null));
        var collected = _game.Heard<CollectCollectionItemSignal>();
        // Asked of the running level and not assumed to be the kitchen, so that the item chosen
        // next belongs to the map actually played.
        var mapId = _game.MapModel.MapDefinition.Id;
        var ownItem = _game.Run.Project.Resolve<Lumeno.Config.ICollectionConfig>().GetCollectionItemsForMap(mapId)[0];

        // The item would qualify by its map, so the mode is what keeps it from being recorded.
        _game.Host.Invoke(() => _game.SignalBus.Fire(new FoundSearchItemSignal(new NamedItem(ownItem), false, false, true)));

        Assert.Empty(collected);
        Assert.Empty(Collections.CollectionsItems);
        // LastGameMode keeps Classic, as these modes do not write themselves into the collections'
        // progress.
        Assert.Equal(GameMode.Classic, Collections.LastGameMode);
    }

    [Fact]
    public void WinningAMigratedMapHandsOverAllItsCollectionItemsOnce()
    {
        var returning = ReturningPlayer();
        // IsCompleteCollections marks a map whose collection items are still owed; the win hands
        // them over and clears the flag.
        var record = new ClassicMapProgressData("winter", new List<int>(), false, new List<int>(), new List<MiniLevelProgressData>()) { IsCompleteCollections = true };
        returning.MapProgressDataList.Add(record);
        _game.Play(GameMode.Classic, "winter", returning: returning);
        var collected = _game.Heard<CollectCollectionItemSignal>();

        Win();
        Assert.False(record.IsCompleteCollections);
        Assert.Equal(new[] { "old-key" }, Collections.CollectionsItems);
        Assert.Equal(new[] { "keepsakes" }, Collections.StartedCollections);
        // The items are added straight to the progress, with no collect signal.
        Assert.Empty(collected);

        // Emptied so that a second handover would be visible; with the flag cleared, the next win
        // adds nothing.
        Collections.CollectionsItems.Clear();
        Win();
        Assert.Empty(Collections.CollectionsItems);
    }

    /// <summary>The pick-ups a player can hit where they are seen: those in the open zone, not under a cover.</summary>
    private IEnumerable<CoinsOnMapItemView> TappableCoins() =>
        Coins.Where(c => _game.Host.Invoke(() =>
        {
            var at = _game.Hands.SeenAt(c.SceneObject);
            // The collider found at the coin's visible point must be the coin's own; a cover lying
            // over it would be returned in its place and rule the coin out.
            return ReferenceEquals(_game.Physics.OverlapPoint(new System.Numerics.Vector2(at.X, at.Y))?.GameObject, c.SceneObject);
        }));

    private int IndexOf(CoinsOnMapItemView coin)
    {
        // Compares by reference, so two coins with equal amounts are still told apart; a coin not
        // on the map gives -1.
        for (var i = 0; i < Coins.Count; i++)
        {
            if (ReferenceEquals(Coins[i], coin))
            {
                return i;
            }
        }

        return -1;
    }

    private void TapGroup(string groupId)
    {
        // Takes the first item of the group not yet found, and throws if there is none.
        var item = _game.MapModel.SearchItemViews.First(i => i.GroupId == groupId && !i.IsFound);
        _game.Hands.TapItem(item);
        Assert.True(item.IsFound, $"Tapping the {groupId} did not find it.");
    }

    /// <summary>A win as the level announces it: the lifecycle's win step runs for every part.</summary>
    private void Win() => _game.Host.Invoke(() => _game.SignalBus.Fire(new WinCoreSignal()));

    /// <summary>A record of the test scene's player from an earlier run, with the scene's unlock order.</summary>
    private static PlayerProgressData ReturningPlayer()
    {
        var record = new PlayerProgressData();
        // The unlock order decides which map is the second, so an earlier record must carry the
        // scene's own order.
        record.MapLocationSequence.AddRange(Lumeno.Core.Self.CoreSelfSceneInitializer.MapLocationSequence);
        return record;
    }

    /// <summary>A find of a group that the picture need not hold, as a booster or the interface could announce it.</summary>
    private sealed class NamedItem : ISearchItemView
    {
        public NamedItem(string groupId)
        {
            GroupId = groupId;
        }

        public GameObject SceneObject { get; } = new("named item");

        /// <summary>
        /// Starts as true, because the item is only ever announced as already found.
        /// </summary>
        public bool IsFound { get; set; } = true;

        public string GroupId { get; }

        /// <summary>
        /// Completes at once, so code awaiting the hide does not wait for an animation.
        /// </summary>
        public Task HideAsync() => Task.CompletedTask;

        public void SetActive()
        {
        }

        public void SetInactive()
        {
        }
    }
}
