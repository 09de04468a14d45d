/*
 * Checks what the map model makes of saved progress, opened zones, mini levels and booster
 * pick-ups. A test sets up the saved positions or a progress record, starts the meadow on the
 * harness, then reads the model and the warnings in the log. Saved positions are indexes into the
 * model's item list, so much here depends on that list's order and on which zones are open.
 * Changes made after the start run through the host's Invoke.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Core;

/// <summary>
/// The booster test replaces the static random generator, so the class must not run beside others
/// that rely on it.
/// </summary>
[Collection(EngineStatics.Name)]
public sealed class MapModelTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();

    public void Dispose() => _core.Dispose();

    private IMapModel Model => _core.MapModel;

    [Fact]
    public void SavedPositionsFindAndHideTheirItemsAPositionPastTheListIsDroppedWithAWarning()
    {
        // Zone 0 gives three items, positions 0 to 2. Position 0 is the apple and 5 points past
        // the end.
        _core.Play("meadow", GameMode.Classic, 0, 5).StartAndFinish();

        Assert.Equal(new[] { "Apple", "Pear", "Plum" }, Model.SearchItemViews.Select(i => i.SceneObject.Name));
        var found = Assert.Single(Model.FoundItemViews);
        Assert.Equal("Apple", found.SceneObject.Name);
        Assert.True(found.IsFound);
        Assert.False(found.SceneObject.ActiveSelf);
        Assert.True(Model.SearchItemViews[1].SceneObject.ActiveSelf);
        Assert.Contains("Can't find ix:5", _core.Lines(LogLevel.Warning));
        // The dropped position is gone from what the model reports, so it does not come back with
        // the next save.
        Assert.Equal(new[] { 0 }, Model.GetFoundItemIxs());
    }

    [Fact]
    public void ACorruptListOfSavedPositionsCountsEachItemOnceAndCanNeitherCrashTheStartNorWinEarly()
    {
        _core.Caps = new CapOverride(TotalFoundItemForWin: 3);
        var won = false;
        // Of the six entries 2 and 0 count. The repeats of 2 and the two positions outside the
        // list are dropped; counting the repeats would give four finds and pass the cap of 3.
        _core.Play("meadow", GameMode.Classic, 2, -1, 2, 2, int.MaxValue, 0).StartAndFinish();
        _core.SignalBus.Subscribe<WinCoreSignal>(() => won = true);

        Assert.Equal(2, Model.CurrentFoundItems);
        // Positions come back in list order, although 2 was saved before 0.
        Assert.Equal(new[] { 0, 2 }, Model.GetFoundItemIxs());
        Assert.Equal(1, Model.GetSearchItemsGroupModel("plum")!.FoundCount);
        // The warnings follow the order of the saved list, one for each dropped entry.
        Assert.Equal(
            new[] { "Can't find ix:-1", "Repeated found ix:2, counted once", "Repeated found ix:2, counted once", $"Can't find ix:{int.MaxValue}" },
            _core.Lines(LogLevel.Warning));
        Assert.False(won);
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void PairsRepairACompletePairStaysTheFirstLoneItemGetsItsPartnerTheSecondBecomesUnfound()
    {
        // Pairs opens every zone; its list: Apple, Apple2, Pear | Pear2, Sock, Sock2 | none. Saved: a lone apple, both pears, a lone sock.
        _core.Play("meadow", GameMode.Pairs, 0, 2, 3, 4).StartAndFinish();

        // By position: 2 and 3 are a whole pair and come first, lone 0 is completed with 1, lone 4
        // is given up. Four finds were saved and four remain, now as two pairs.
        Assert.Equal(new[] { "Pear", "Pear2", "Apple", "Apple2" }, Model.FoundItemViews.Select(i => i.SceneObject.Name));
        Assert.Equal(new[] { 0, 1, 2, 3 }, Model.GetFoundItemIxs());
        var sock = Model.SearchItemViews[4];
        Assert.False(sock.IsFound);
        Assert.True(sock.SceneObject.ActiveSelf);
        Assert.Equal(0, Model.GetSearchItemsGroupModel("sock")!.FoundCount);
    }

    [Fact]
    public void TheItemListGrowsZoneByZoneSoASavedPositionNamesTheSameItemForTheWholeLevel()
    {
        // Position 4 lies past the three items of the one open zone, so nothing is marked as
        // found.
        _core.Play("meadow", GameMode.Classic, 4).StartAndFinish();
        Assert.Equal(0, Model.CurrentZoneIndex);
        Assert.Equal(3, Model.SearchItemViews.Count);
        Assert.Empty(Model.FoundItemViews);

        // The zones are opened one after the other, and the items of a newly opened zone go to the
        // end of the list. Earlier items keep their positions, which is what keeps saved positions
        // valid.
        _core.Host.Invoke(() => Model.UpdateCurrentZoneIndex(1));
        _core.Host.Invoke(() => Model.UpdateCurrentZoneIndex(2));

        Assert.Equal(new[] { 0, 1, 2 }, Model.ActiveZoneIndexes);
        Assert.Equal(
            new[] { "Apple", "Pear", "Plum", "Cup", "Key", "Apple2", "Bell", "Book", "Hat", "Pear2" },
            Model.SearchItemViews.Select(i => i.SceneObject.Name));
        // Ten items but only eight groups among them, as Apple2 and Pear2 join the groups of Apple
        // and Pear. Rake and pot have no item in the list above; they come from the mini level.
        Assert.Equal(new[] { "apple", "pear", "plum", "cup", "key", "bell", "book", "hat", "rake", "pot" }, Model.GroupIds);
        var apples = Model.GetSearchItemsGroupModel("apple")!;
        Assert.Equal((2, 0, false), (apples.SearchItemsCount, apples.FoundCount, apples.Completed));
    }

    [Fact]
    public void FindsInsideAMiniLevelCountTowardTheLevelAndHideItsEntranceOnceItIsComplete()
    {
        // The saved mini level has item 1 found on its second attempt. The record is kept in a
        // variable because the model writes later finds into this same object.
        var record = new ClassicMapProgressData("meadow", new List<int>(), false, new List<int>(),
            new List<MiniLevelProgressData> { new() { FoundItemIxs = { 1 }, Attempt = 2 } });
        _core.Progress.PlayerProgressData.MapProgressDataList.Add(record);
        // Marks the level as played before, which opens its zones and with them the entrance.
        _core.Enter.Completed = true;
        _core.Play("meadow", GameMode.Classic).StartAndFinish();

        var miniLevels = _core.Container!.Resolve<CoreMiniLevelsModel>();
        var entrance = Assert.Single(Model.MiniLevelEnterItemViews);
        Assert.True(entrance.IsActive);
        // The find inside the mini level counts for the level, though the list of found map items
        // stays empty: the two are kept apart.
        Assert.Equal(1, Model.CurrentFoundItems);
        Assert.Empty(Model.FoundItemViews);
        Assert.Equal(1, Model.GetSearchItemsGroupModel("pot")!.FoundCount);
        Assert.Equal(("MeadowShed", 2), (miniLevels.LastModel.Name, miniLevels.LastModel.Attempt));

        _core.Host.Invoke(() =>
        {
            var picture = _core.Scenes.Instantiate(entrance.MapView);
            miniLevels.LastMapView = picture;
            // Items 0 and 2 join the saved item 1 and complete the mini level.
            Model.AddMiniLevelFoundItemView(picture.SearchItemsViews[0]);
            Model.AddMiniLevelFoundItemView(picture.SearchItemsViews[2]);
        });

        Assert.Equal(3, Model.CurrentFoundItems);
        Assert.True(miniLevels.LastModel.Completed);
        // Finds are appended as they come, so the saved 1 stays in front and the list is not
        // sorted.
        Assert.Equal(new[] { 1, 0, 2 }, record.MiniLevelsProgressData[0].FoundItemIxs);
        Assert.False(entrance.IsActive);
        Assert.True(Model.GetSearchItemsGroupModel("pot")!.Completed);
    }

    [Fact]
    public void TheEntrancesOfZonesNotYetOpenStayHidden()
    {
        _core.Play("meadow", GameMode.Classic).StartAndFinish();

        Assert.Empty(Model.MiniLevelEnterItemViews);
        var entrance = Model.MapView!.GetAllMiniLevelEnterViews(GameMode.Classic).Single();
        Assert.False(entrance.IsActive);

        // The entrance belongs to zone 1; opening that zone is enough to show it.
        _core.Host.Invoke(() => Model.UpdateCurrentZoneIndex(1));
        Assert.True(entrance.IsActive);
    }

    [Fact]
    public void ActiveZonesOfAGroupIncludeCoveredZonesAndTheZoneOfAMiniLevelThatStillHoldsIt()
    {
        _core.Play("meadow", GameMode.Classic, 0).StartAndFinish();

        // The apple of zone 0 is already found, which leaves the one in zone 1. Zones 1 and 2 are
        // not open here and are reported all the same; the rake is reached through the mini
        // level's entrance in zone 1.
        Assert.Equal(new[] { 1 }, Model.GetActiveZonesForItem("apple"));
        Assert.Equal(new[] { 0, 2 }, Model.GetActiveZonesForItem("pear"));
        Assert.Equal(new[] { 1 }, Model.GetActiveZonesForItem("rake"));
        Assert.Empty(Model.GetActiveZonesForItem("unknown"));
    }

    [Fact]
    public void AnUnknownGroupGivesNoneWithAWarningToTheEngineLog()
    {
        _core.Play("meadow", GameMode.Classic).StartAndFinish();

        Assert.Null(Model.GetSearchItemsGroupModel("anvil"));
        Assert.Contains("Can't find groupId:anvil", _core.Lines(LogLevel.Warning));
    }

    [Fact]
    public void BoosterPickUpsAnIndexAboveZeroShowsThatOneZeroOrBelowARandomHiddenOneNotShownBefore()
    {
        _core.Enter.Completed = true;
        _core.Play("meadow", GameMode.Classic).StartAndFinish();
        var pickUps = Model.BoosterItemViews;
        Assert.Equal(new[] { "Compass", "Binoculars" }, pickUps.Select(p => p.SceneObject.Name));
        // With nothing shown the index is 0 as well, so the view has to be checked for null before
        // the index is used.
        Assert.Equal((null, 0), Model.GetActiveBoosterItemView());

        _core.Host.Invoke(() => Model.ShowBoosterItem(Array.Empty<int>(), 1));
        Assert.Equal((pickUps[1], 1), Model.GetActiveBoosterItemView());

        ListExtensions.UseGenerator(new Random(7));
        // Index 0 asks for a random choice and not for pick-up 0. Pick-up 1 is showing and 0 is
        // listed as shown before, so no candidate is left and nothing changes.
        _core.Host.Invoke(() => Model.ShowBoosterItem(new[] { 0 }, 0));
        Assert.False(pickUps[0].IsActive);

        _core.Host.Invoke(() => pickUps[1].SceneObject.SetActive(false));
        // Pick-up 1 is hidden again but listed as shown before, which leaves 0 as the one
        // candidate whatever the generator gives.
        _core.Host.Invoke(() => Model.ShowBoosterItem(new[] { 1 }, -1));
        Assert.Equal((pickUps[0], 0), Model.GetActiveBoosterItemView());
    }

    [Fact]
    public void ALevelThatOpensNoZoneIsGivenZoneZeroWithAWarning()
    {
        // A Classic map with no direct caps counts no zone at all.
        _core.Caps = new CapOverride(ZoneActivationCaps: new[] { 0 });
        _core.Play("meadow", GameMode.Classic).StartAndFinish();

        // The fallback opens zone 0 as a normal zone, so its three items are there to be found.
        Assert.Equal(new[] { 0 }, Model.ActiveZoneIndexes);
        Assert.Equal(3, Model.SearchItemViews.Count);
        Assert.Contains(_core.Lines(LogLevel.Warning), l => l.Contains("opens no zone at its start", StringComparison.Ordinal));
    }
}
