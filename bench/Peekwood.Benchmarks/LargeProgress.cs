/*
 * Builds a large, fully deterministic player progress as benchmark input. Make adds one record per
 * map to each of the four mode lists, then fills in boosters, map order and coins; the found
 * indexes come from arithmetic, not from random numbers, so every call gives the same data.
 */
using Lumeno.Data;

namespace Peekwood.Benchmarks;

/// <summary>A long-played progress: 21 maps in each of four modes with 100 found indexes apiece, mini-levels, boosters, unlock order.</summary>
public static class LargeProgress
{
    public const int Maps = 21;
    public const int FoundPerMap = 100;

    public static PlayerProgressData Make()
    {
        var progress = new PlayerProgressData { VisitMetaScene = true };
        for (var map = 0; map < Maps; map++)
        {
            var id = $"map_{map:00}";
            progress.MapProgressDataList.Add(new ClassicMapProgressData(id, Found(map, 0), map % 3 == 0, [1, 4, 9], MiniLevels()));
            progress.EliteMapProgressDataList.Add(new MapProgressData(id, Found(map, 1), map % 4 == 0));
            progress.TimeMapProgressDataList.Add(new TimeMapProgressData(id, Found(map, 2), false, 95.5f, MiniLevels()));
            progress.PairsMapProgressDataList.Add(new MapProgressData(id, Found(map, 3), map % 5 == 0));
            // The index ^1 picks the record just added to each list, so this loop must stay after
            // the four Add calls.
            foreach (var record in new[] { progress.MapProgressDataList[^1], progress.EliteMapProgressDataList[^1], progress.TimeMapProgressDataList[^1], progress.PairsMapProgressDataList[^1] })
            {
                record.CurrentPlaytimeSeconds = 60 * map;
                record.ShowedBoosterItemIndex.AddRange([2, 5]);
            }
        }

        foreach (var kind in Enum.GetValues<BoosterKind>())
        {
            progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = kind, Amount = 3 });
        }

        // Holds each map number from 0 to 20 once, so it must change together with Maps.
        progress.MapLocationSequence.AddRange([18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1]);
        progress.Coins.Value = 12_345;
        return progress;
    }

    /// <summary>
    /// 7 and 240 share no factor, so the 100 indexes of a record are distinct. For map 20 and mode
    /// 3 they start at 23, and i = 31 gives 240, which wraps to 0.
    /// </summary>
    private static List<int> Found(int map, int mode) => Enumerable.Range(0, FoundPerMap).Select(i => (i * 7 + map + mode) % 240).ToList();

    private static List<MiniLevelProgressData> MiniLevels() => [new MiniLevelProgressData { FoundItemIxs = [0, 1, 2], Attempt = 2 }];
}
