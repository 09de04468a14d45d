/*
 * Builds a cap provider by hand for each mode, with no scene, and compares its zone caps, zone
 * count and win total with a table. The enter model carries the definitions of the map, bonus and
 * daily levels together, so the mode alone decides which one the provider reads.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core;

/// <summary>The caps and win totals of each mode on the test meadow (direct caps 3, 6, 10; Elite and Time 8, Pairs 6).</summary>
public sealed class MapZoneCapProviderTests
{
    /// <summary>
    /// Each row holds the mode, its caps by zone index and the finds needed to win. The last row
    /// casts an undefined value to show that an unknown mode gets zero caps and a win total of 0.
    /// </summary>
    public static TheoryData<GameMode, int[], int> Modes => new()
    {
        { GameMode.Classic, new[] { 0, 3, 6, 10 }, 10 },
        { GameMode.Elite, new[] { 0, 0, 0, 0 }, 8 },
        { GameMode.Time, new[] { 0, 0, 0, 0 }, 8 },
        { GameMode.Pairs, new[] { 0, 0, 0, 0 }, 6 },
        { GameMode.Bonus, new[] { 0 }, 7 },
        { GameMode.DailyFinds, new[] { 0 }, 4 },
        { GameMode.Puzzle, new[] { 0 }, 2 },
        { (GameMode)42, new[] { 0, 0, 0, 0 }, 0 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EachModeHasItsCapsZoneCountAndWinTotal(GameMode mode, int[] caps, int win)
    {
        var meadow = CoreSceneHarness.Map("meadow");
        var enter = new CoreEnterProgressModel
        {
            MapDefinition = meadow,
            GameMode = mode,
            BonusLevelDefinition = meadow.MapDefinitionBonuses.GetBonusLevelDefinition(0),
            DailyFindsLevelDefinition = new TestDailyLevel(Array.Empty<TestItemDefinition>(), TestDailyLevel.FixtureDecorations, new TestDailyStep(meadow, new[] { 0 }, 4, 1f)),
        };
        var puzzle = new CorePuzzlePopupModel(new PlayerProgressModel(), enter);
        // Two pieces are added because a puzzle's win total is its number of pieces, 2 in the
        // table.
        puzzle.CorePuzzleModels.Add(new CorePuzzleModel("a"));
        puzzle.CorePuzzleModels.Add(new CorePuzzleModel("b"));
        var provider = new MapZoneCapProvider(enter, puzzle);

        Assert.Equal(caps, provider.ZoneActivationCaps);
        // Repeated reads return the same array, so callers must not write to it.
        Assert.Same(provider.ZoneActivationCaps, provider.ZoneActivationCaps);
        // Index 0 is the starting state, so four caps mean a total of 3 and a single cap means 0.
        Assert.Equal(caps.Length - 1, provider.TotalZone);
        Assert.Equal(caps[^1], provider.GetZoneCap(caps.Length - 1));
        Assert.Equal(win, provider.TotalFoundItemForWin);
        // The length is the first index outside the array; the error has to name the map.
        var outside = Assert.Throws<ArgumentOutOfRangeException>(() => provider.GetZoneCap(caps.Length));
        Assert.Contains("meadow", outside.Message, StringComparison.Ordinal);
    }
}
