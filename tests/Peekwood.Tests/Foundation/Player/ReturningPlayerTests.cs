/*
 * Checks what loading does to the saved records of a returning player: which finds, counts and
 * times it repairs, which it leaves alone and what it warns about. The tests build a
 * PlayerProgressData by hand, mostly with the small factories at the end of the class, and pass it
 * to StartWith, which stores it, relaunches and starts up. The assertions then read the loaded
 * record through Progress. A mode's own win total decides whether a run counts as won, and for
 * Time maps the unlock order decides the seconds of a new run.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Player;

/// <summary>
/// A record saved by an earlier run, read back from the SQLite file on the next start. Fixture maps and their
/// win totals (Classic, Elite, Time, Pairs): meadow 10, 8, 8, 6; harbor 16, 10, 12, 8; orchard 9, 6, 6, 4.
/// Time levels 120, 150, 180 by place in the unlock order.
/// </summary>
public sealed class ReturningPlayerTests : IDisposable
{
    private readonly FoundationHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private PlayerProgressData Progress => _harness.Resolve<IPlayerProgressModel>().PlayerProgressData;

    [Fact]
    public void ClassicElitePairsRecordsComeBackRepairedAgainstTheirOwnModesTotal()
    {
        var saved = new PlayerProgressData();
        // The completed flag and the count of 0 contradict each other; loading raises the count to
        // 1.
        saved.MapProgressDataList.Add(Classic("meadow", [], completed: true, completedCount: 0));
        saved.MapProgressDataList.Add(Classic("harbor", [0, 1, 2, 3, 40], playtime: 75));
        // Nine finds reach orchard's Classic total of 9, so the run is closed as won: finds and
        // playtime are cleared and the count goes from 2 to 3.
        saved.MapProgressDataList.Add(Classic("orchard", [0, 1, 2, 3, 4, 5, 6, 7, 8], playtime: 310, completedCount: 2, completed: true));
        // Eight finds win meadow in Elite, where the total is 8; measured against the Classic
        // total of 10 this run would stay open.
        saved.EliteMapProgressDataList.Add(Record("meadow", [0, 1, 2, 3, 4, 5, 6, 7], playtime: 50));
        // Harbor needs 8 in Pairs, so position 9 is dropped and 1 stays; the Classic total of 16
        // would have let both through.
        saved.PairsMapProgressDataList.Add(Record("harbor", [1, 9], playtime: 12));
        saved.PairsMapProgressDataList.Add(Record("orchard", [3, 2], playtime: 12));

        Assert.True(StartWith(saved));

        Assert.Equal((true, 1, 0), Summary(Progress.MapProgressDataList[0]));
        Assert.Empty(Progress.MapProgressDataList[0].FoundItemIxs);
        // A position beyond the map's items was never found there: it goes, and no other item is credited for it.
        Assert.Equal([0, 1, 2, 3], Progress.MapProgressDataList[1].FoundItemIxs);
        Assert.Equal((false, 0, 75), Summary(Progress.MapProgressDataList[1]));
        Assert.Empty(Progress.MapProgressDataList[2].FoundItemIxs);
        Assert.Equal((true, 3, 0), Summary(Progress.MapProgressDataList[2]));

        Assert.Empty(Progress.EliteMapProgressDataList[0].FoundItemIxs);
        Assert.Equal((true, 1, 0), Summary(Progress.EliteMapProgressDataList[0]));
        Assert.Equal([1], Progress.PairsMapProgressDataList[0].FoundItemIxs);
        Assert.Equal((false, 0, 12), Summary(Progress.PairsMapProgressDataList[0]));
        Assert.Equal([3, 2], Progress.PairsMapProgressDataList[1].FoundItemIxs);
    }

    [Fact]
    public void TimeRunsThatRanOutOrWereWonStartAnewWithTheTimeOfTheirPlaceInTheUnlockOrder()
    {
        var saved = new PlayerProgressData();
        // Harbor (1) comes first and gets 120 seconds, meadow (0) is second with 150, and orchard
        // (2) is third with 180.
        saved.MapLocationSequence.AddRange([1, 0, 2]);
        // No seconds left means the run was lost: it restarts with meadow's 150 and no finds, and
        // is not counted as completed.
        saved.TimeMapProgressDataList.Add(Time("meadow", [0, 1, 2], secondsToFinish: 0, playtime: 40));
        // All 12 finds are there, so this is a win with 30 seconds to spare; the count becomes 1
        // and the next run gets 120.
        saved.TimeMapProgressDataList.Add(Time("harbor", Enumerable.Range(0, 12).ToList(), secondsToFinish: 30, playtime: 90));
        // A run still going keeps its 45.5 seconds and its playtime instead of getting the 180 of
        // its place; only position 7, beyond orchard's total of 6, is removed.
        saved.TimeMapProgressDataList.Add(Time("orchard", [0, 7], secondsToFinish: 45.5f, playtime: 20));

        StartWith(saved);

        var (meadow, harbor, orchard) = (Progress.TimeMapProgressDataList[0], Progress.TimeMapProgressDataList[1], Progress.TimeMapProgressDataList[2]);
        Assert.Empty(meadow.FoundItemIxs);
        Assert.Equal(150f, meadow.SecondsToFinish);
        Assert.Equal((false, 0, 0), Summary(meadow));

        Assert.Empty(harbor.FoundItemIxs);
        Assert.Equal(120f, harbor.SecondsToFinish);
        Assert.Equal((true, 1, 0), Summary(harbor));

        Assert.Equal([0], orchard.FoundItemIxs);
        Assert.Equal(45.5f, orchard.SecondsToFinish);
        Assert.Equal((false, 0, 20), Summary(orchard));
    }

    [Fact]
    public void RecordsOfUnknownMapsAreLeftAloneAndATimeRecordWithoutAPlaceKeepsItsSeconds()
    {
        var saved = new PlayerProgressData();
        // Meadow, position 0, is missing from this order, so there is no place from which to take
        // a time. Its win with 8 of 8 is still counted and its finds are cleared, but the 33
        // seconds stay and a warning names them.
        saved.MapLocationSequence.AddRange([1, 2]);
        // The configuration has no map with this id and so no total to check against; even
        // position 99 stays.
        saved.MapProgressDataList.Add(Classic("volcano", [0, 99], playtime: 5));
        saved.PairsMapProgressDataList.Add(Record("volcano", Enumerable.Range(0, 30).ToList()));
        saved.TimeMapProgressDataList.Add(Time("meadow", Enumerable.Range(0, 8).ToList(), secondsToFinish: 33, playtime: 70));

        StartWith(saved);

        Assert.Equal([0, 99], Progress.MapProgressDataList[0].FoundItemIxs);
        Assert.Equal((false, 0, 5), Summary(Progress.MapProgressDataList[0]));
        Assert.Equal(30, Progress.PairsMapProgressDataList[0].FoundItemIxs.Count);
        var meadow = Progress.TimeMapProgressDataList[0];
        Assert.Empty(meadow.FoundItemIxs);
        Assert.Equal(33f, meadow.SecondsToFinish);
        Assert.Equal((true, 1, 0), Summary(meadow));

        var warnings = _harness.Messages("Progress", LogLevel.Warning);
        Assert.Equal(3, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("Classic record of the map \"volcano\"", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Pairs record of the map \"volcano\"", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Time record of the map \"meadow\"", StringComparison.Ordinal) && w.Contains("33", StringComparison.Ordinal));
    }

    [Fact]
    public void AReturningPlayerWithoutAClassicMapYetKeepsTheCoinsAndBoostersOfTheLastRun()
    {
        var saved = new PlayerProgressData();
        saved.Coins.Value = 55;
        saved.RewardProgressData.RewardId = 2;
        saved.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 0 });
        saved.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 6 });

        StartWith(saved);
        // The second round saves the record that the first one loaded and completed, so preparing
        // it again must change nothing: Binoculars stay at 0 and are not refilled to 3, and the
        // missing Hourglass and Wand are added just once.
        StartWith(Progress);

        Assert.Equal(55UL, Progress.Coins.Value);
        Assert.Equal(
            [(BoosterKind.Binoculars, 0), (BoosterKind.Compass, 6), (BoosterKind.Hourglass, 1), (BoosterKind.Wand, 1)],
            Progress.BoosterProgressDataList.Select(b => (b.Kind, b.Amount)));
        Assert.Equal(2, Progress.RewardProgressData.RewardId);
        Assert.Empty(_harness.Messages("Reward"));
    }

    [Fact]
    public void OfTwoSavedRecordsOfOneBoosterTheFirstCountsWithAWarning()
    {
        var saved = new PlayerProgressData();
        saved.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 5 });
        saved.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 9 });

        StartWith(saved);

        var boosters = _harness.Resolve<IBoosterModel>();
        Assert.Same(Progress.BoosterProgressDataList[0], boosters.GetBoosterProgressData(BoosterKind.Binoculars));
        // Spending one takes the first record from 5 to 4, while the second keeps its 9: the two
        // are not merged.
        boosters.ReductionBoosterAmount(BoosterKind.Binoculars, "BoosterUsage");
        Assert.Equal((4, 9), (Progress.BoosterProgressDataList[0].Amount, Progress.BoosterProgressDataList[1].Amount));
        var warning = Assert.Single(_harness.Messages("Core.Booster", LogLevel.Warning));
        Assert.Contains("Binoculars (amount 9)", warning);
    }

    private static ClassicMapProgressData Classic(string id, List<int> found, bool completed = false, int? completedCount = null, int playtime = 0)
    {
        var record = new ClassicMapProgressData(id, found, completed, [], []) { CurrentPlaytimeSeconds = playtime };
        // A null count keeps the value the constructor gave, so a test has to pass 0 itself to get
        // a completed record with that count.
        record.CompletedCount = completedCount ?? record.CompletedCount;
        return record;
    }

    private static MapProgressData Record(string id, List<int> found, int playtime = 0) =>
        new(id, found, false) { CurrentPlaytimeSeconds = playtime };

    private static TimeMapProgressData Time(string id, List<int> found, float secondsToFinish, int playtime) =>
        new(id, found, false, secondsToFinish, []) { CurrentPlaytimeSeconds = playtime };

    private static (bool Completed, int CompletedCount, int Playtime) Summary(MapProgressData record) =>
        (record.Completed, record.CompletedCount, record.CurrentPlaytimeSeconds);

    /// <summary>Saves the record as the last run would have, and starts the next run from the file.</summary>
    private bool StartWith(PlayerProgressData saved)
    {
        // Goes to the storage directly, because the saver writes the record the model holds, and
        // before the first start there is none and the saver throws.
        _harness.Host.Invoke(() => _harness.Resolve<ILocalStorage>().Save(saved));
        _harness.Relaunch();
        return _harness.StartUp();
    }
}
