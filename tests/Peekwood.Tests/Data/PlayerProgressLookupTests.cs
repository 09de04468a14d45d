/*
 * Pins how PlayerProgressData picks a list, or a record in it, from a game mode, an id or a
 * booster kind. For modes without a map list the lookups differ: the id lookup finds nothing, the
 * last-record lookup falls back to Classic, and the list lookup returns null. The mode theories
 * fill a progress through ProgressWithOneRecordPerMode, and ListOf names the list a result must
 * come from. Found records are compared by reference, so an equal copy would fail.
 */
using Lumeno.Data;

namespace Peekwood.Tests.Data;

public sealed class PlayerProgressLookupTests
{
    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Elite)]
    [InlineData(GameMode.Time)]
    [InlineData(GameMode.Pairs)]
    public void MapModesFindTheirOwnListsRecord(GameMode mode)
    {
        var progress = ProgressWithOneRecordPerMode("forest");

        Assert.True(progress.GetMapProgressData("forest", mode, out var record));
        Assert.Same(ListOf(progress, mode)[0], record);
        Assert.False(progress.GetMapProgressData("Forest", mode, out var none), "ids compare by ordinal, case included");
        Assert.Null(none);
    }

    [Theory]
    [InlineData(GameMode.Bonus)]
    [InlineData(GameMode.DailyFinds)]
    [InlineData(GameMode.Puzzle)]
    public void NonMapModesFindNothingEvenWhenAClassicRecordHasTheId(GameMode mode)
    {
        // The Classic list does hold "forest" here, so a false result shows that the id lookup has
        // no fallback to Classic, unlike GetLastMapProgressData.
        var progress = ProgressWithOneRecordPerMode("forest");

        Assert.False(progress.GetMapProgressData("forest", mode, out var record));
        Assert.Null(record);
    }

    [Fact]
    public void TwoRecordsWithOneIdFindTheFirst()
    {
        var progress = new PlayerProgressData();
        var first = Classic("forest");
        progress.MapProgressDataList.Add(first);
        progress.MapProgressDataList.Add(Classic("forest"));

        Assert.True(progress.GetMapProgressData("forest", GameMode.Classic, out var record));
        Assert.Same(first, record);
    }

    [Theory]
    [InlineData(GameMode.Classic, GameMode.Classic)]
    [InlineData(GameMode.Elite, GameMode.Elite)]
    [InlineData(GameMode.Time, GameMode.Time)]
    [InlineData(GameMode.Pairs, GameMode.Pairs)]
    [InlineData(GameMode.Bonus, GameMode.Classic)]
    [InlineData(GameMode.DailyFinds, GameMode.Classic)]
    [InlineData(GameMode.Puzzle, GameMode.Classic)]
    public void LastRecordComesFromTheModesListOrElseClassic(GameMode asked, GameMode listed)
    {
        var progress = ProgressWithOneRecordPerMode("forest");
        // This call adds to the same progress, leaving the four lists as forest, lake, so that the
        // last record differs from the first.
        ProgressWithOneRecordPerMode("lake", progress);

        var last = progress.GetLastMapProgressData(asked);

        Assert.Same(ListOf(progress, listed)[^1], last);
        Assert.Equal("lake", last!.Id);
        // With empty lists the answer is null for the fallback modes too, so callers must expect
        // it.
        Assert.Null(new PlayerProgressData().GetLastMapProgressData(asked));
    }

    [Fact]
    public void OnlyPairsAndEliteHandOutTheirList()
    {
        var progress = new PlayerProgressData();

        Assert.Same(progress.PairsMapProgressDataList, progress.GetListMapProgressData(GameMode.Pairs));
        Assert.Same(progress.EliteMapProgressDataList, progress.GetListMapProgressData(GameMode.Elite));
        // Classic and Time have lists of their own, yet null comes back for them as well, so null
        // here does not mean that a mode has no records.
        foreach (var mode in new[] { GameMode.Classic, GameMode.Time, GameMode.Bonus, GameMode.DailyFinds, GameMode.Puzzle })
        {
            Assert.Null(progress.GetListMapProgressData(mode));
        }
    }

    [Fact]
    public void BoosterLookupFindsTheFirstOfTheKind()
    {
        var progress = new PlayerProgressData();
        var compass = new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 2 };
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 1 });
        progress.BoosterProgressDataList.Add(compass);
        // This second Compass sits behind the one with amount 2; a lookup that took the last match
        // would return it.
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 9 });

        Assert.Same(compass, progress.GetBoosterProgressData(BoosterKind.Compass));
        Assert.Null(progress.GetBoosterProgressData(BoosterKind.Wand));
    }

    [Fact]
    public void ClassicRecordStartsCompletedCountFromCompleted()
    {
        // The constructor derives the count from its completed flag: true gives 1, false gives 0.
        Assert.Equal(1, new ClassicMapProgressData("a", [], true, [], []).CompletedCount);
        Assert.Equal(0, new TimeMapProgressData("a", [], false, 0f, []).CompletedCount);
    }

    private static ClassicMapProgressData Classic(string id) => new(id, [], false, [], []);

    private static PlayerProgressData ProgressWithOneRecordPerMode(string id, PlayerProgressData? progress = null)
    {
        // A progress passed in is extended in place and returned, so a second call appends.
        progress ??= new PlayerProgressData();
        progress.MapProgressDataList.Add(Classic(id));
        progress.EliteMapProgressDataList.Add(new MapProgressData(id, [], false));
        progress.TimeMapProgressDataList.Add(new TimeMapProgressData(id, [], false, 30f, []));
        progress.PairsMapProgressDataList.Add(new MapProgressData(id, [], false));
        return progress;
    }

    /// <summary>
    /// Modes without a list throw, so a theory has to name the list it expects, as the last-record
    /// cases do by pairing Bonus with Classic.
    /// </summary>
    private static IReadOnlyList<MapProgressData> ListOf(PlayerProgressData progress, GameMode mode) => mode switch
    {
        GameMode.Classic => progress.MapProgressDataList,
        GameMode.Elite => progress.EliteMapProgressDataList,
        GameMode.Time => progress.TimeMapProgressDataList,
        GameMode.Pairs => progress.PairsMapProgressDataList,
        _ => throw new ArgumentOutOfRangeException(nameof(mode)),
    };
}
