/*
 * Checks how bonus and daily-finds levels fill their zones with items and decorations, and how a
 * level whose definitions cannot be used is left again. A test picks map, mode and definition
 * through PlayBonus or PlayDaily, runs the start on the harness, then reads the outcome from the
 * map model and the map view. The definition has to be in place before the start, because the
 * items are generated during it. PerZoneCounts and DecorationsIn reduce the map's lists to numbers
 * that can be compared.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;
using static Peekwood.Tests.Core.TestItemDefinition;

namespace Peekwood.Tests.Core;

/// <summary>
/// The random generator set through ListExtensions is static, so these tests share a collection
/// with others that touch such state; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(EngineStatics.Name)]
public sealed class ItemCreationTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();

    public ItemCreationTests()
    {
        // xUnit builds a new instance for a test case, so the draws start again from this seed
        // whatever ran before.
        ListExtensions.UseGenerator(new Random(12345));
    }

    public void Dispose() => _core.Dispose();

    /// <summary>
    /// Set once the level has started; a test that reads it earlier gets null here despite the
    /// operator.
    /// </summary>
    private MapView Map => _core.MapModel.MapView!;

    [Fact]
    public void ABonusLevelHidesTheHandPlacedItemsAndUsesItsDefinitionsInTurnAcrossZones()
    {
        // Seven items over two zones give 7 / 2 = 3 each with 1 left over, which goes to zone 0: 4
        // and 3.
        PlayBonus(7, new[] { 0, 1 }, Sitting, Peeking);
        _core.StartAndFinish();

        Assert.Equal(new[] { 4, 3, 0, 0, 0, 0 }, PerZoneCounts());
        Assert.Equal(
            new[] { "kitty-sitting", "kitty-peeking", "kitty-sitting", "kitty-peeking", "kitty-sitting", "kitty-peeking", "kitty-sitting" },
            _core.MapModel.SearchItemViews.Select(i => i.GroupId));
        // The hand-placed items stay in the Classic lists and are merely switched off, so they
        // have to be looked up through that mode.
        Assert.All(Map.GetListForGameMode(GameMode.Classic).SelectMany(z => z.SearchItemsViews), item => Assert.False(item.SceneObject.ActiveSelf));
        foreach (var item in _core.MapModel.SearchItemViews.Cast<SearchItemView>())
        {
            // A generated item hangs directly under its anchor, so the parent tells which kind of
            // anchor was chosen for its definition.
            var anchor = item.Transform.Parent!.GameObject.GetComponent<BonusSearchingItemContainerView>()!;
            Assert.Equal(item.GroupId == "kitty-sitting" ? BonusSearchingItemContainerType.Ground : BonusSearchingItemContainerType.Covered, anchor.Type);
            Assert.Equal(new System.Numerics.Vector3(0, 0.5f, 0), item.Transform.LocalPosition);
            Assert.True(item.SceneObject.ActiveInHierarchy);
        }

        // Two definitions serve seven items, so this proves that separate instances were made
        // rather than one view listed several times.
        Assert.Equal(7, _core.MapModel.SearchItemViews.Distinct().Count());
        Assert.Equal(2, _core.MapModel.GroupIds.Count);
    }

    /// <summary>
    /// The zones given as 1, 0 still yield 4, 3: the remainder goes to the lowest zone index, not
    /// to the zone listed first. With a total of 1 over two zones the share is 0 and the remainder
    /// alone puts one item in zone 0.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 0, 1 }, new[] { 4, 3 })]
    [InlineData(7, new[] { 1, 0 }, new[] { 4, 3 })]
    [InlineData(5, new[] { 0 }, new[] { 5, 0 })]
    [InlineData(4, new[] { 1 }, new[] { 0, 4 })]
    [InlineData(1, new[] { 0, 1 }, new[] { 1, 0 })]
    public void PerZoneCountsAddUpToTheTotalTheFirstActiveZoneTakesTheRemainder(int total, int[] zones, int[] expected)
    {
        PlayBonus(total, zones, Sitting, Peeking);
        _core.StartAndFinish();

        // The cases spell out zones 0 and 1; the four zeros stand for zones 2 to 5, which must
        // stay empty.
        Assert.Equal(expected.Concat(new[] { 0, 0, 0, 0 }), PerZoneCounts());
        Assert.Equal(total, Map.GetAllSearchItemsViews(GameMode.Bonus).Count);
        // The list of a zone also holds the items of the zones before it, so the list of the last
        // zone, 5, is the list of the whole level, down to the same instance.
        Assert.Same(Map.GetSearchItemsViewsByZoneIndex(GameMode.Bonus, 5), Map.GetAllSearchItemsViews(GameMode.Bonus));
    }

    [Fact]
    public void AnchorsOutsideTheInsetOfTheActiveZonesAreDroppedOneExactlyOnTheEdgeStays()
    {
        // Zones 0 and 1 span x -36..12 and y -18..18; the inset is x -32..8, y -10..17.
        PlayBonus(2, new[] { 0, 1 }, Sitting, Peeking);
        _core.StartAndFinish();

        // Names are compared in order, so this also pins the order in which the remaining anchors
        // are handed out.
        var zoneOne = Map.GetBonusSearchingItemContainers(1).Select(a => a.Name).ToList();
        Assert.Equal(new[] { "Z1Ground1", "Z1Covered1", "Z1Ground2", "Z1CoveredEdge" }, zoneOne);
        Assert.Equal(6, Map.GetBonusSearchingItemContainers(0).Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ADailyFindsLevelPlacesNoGroupMoreThanTwiceAndDressesItsDecorationAnchors(int seed)
    {
        // Replaces the constructor's seed. The limit of two per group must hold for whatever order
        // the draw gives, so several seeds are tried.
        ListExtensions.UseGenerator(new Random(seed));
        // Five definitions used at most twice allow ten items, so the six asked for can be placed
        // without running short.
        PlayDaily(6, new[] { 0, 1 }, 0.5f, new[] { Teapot, Kite, Lantern, Umbrella, Drum });
        _core.StartAndFinish();

        var items = _core.MapModel.SearchItemViews;
        Assert.Equal(6, items.Count);
        Assert.Equal(new[] { 3, 3, 0, 0, 0, 0 }, PerZoneCounts());
        Assert.All(items.GroupBy(i => i.GroupId), g => Assert.InRange(g.Count(), 1, 2));
        Assert.Equal(2, DecorationsIn(0));
        Assert.Equal(1, DecorationsIn(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADailyFindsZoneWithNoGroupLeftForItsAnchorsEndsEarlyWithAWarningAndTheLevelStillStarts(bool withKite)
    {
        // The lantern may come twice in the whole level; the kite needs a sky anchor, which the orchard's zone 0 lacks,
        // so it stays in the draw with nowhere to go.
        PlayDaily(5, new[] { 0 }, 0f, withKite ? new[] { Lantern, Kite } : new[] { Lantern }, map: "orchard");
        // Five items are asked for in one zone but the lantern can fill two places. The shortage
        // is a warning and not an error, so the level still has to come up with those two.
        _core.StartAndFinish();

        Assert.Equal(2, _core.MapModel.SearchItemViews.Count);
        Assert.Contains(_core.Lines(LogLevel.Warning), l => l.Contains("in zone 0; the zone gets 2 of its 5 items", StringComparison.Ordinal));
        Assert.Empty(_core.Unobserved);
    }

    /// <summary>
    /// At a share of 1 zone 0 dresses 5 anchors, so the others are shares of 5: 0.5 gives 2.5 and
    /// rounds to 2, 0.7 gives 3.5 and rounds to 4, 0.3 gives 1.5 and rounds to 2, 0.1 gives 0.5 and
    /// rounds to 0. Rounding halves up would break the first and the fourth case.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.7f, 4)]
    [InlineData(0.3f, 2)]
    [InlineData(0.1f, 0)]
    [InlineData(1f, 5)]
    public void TheDecorationShareOfAZoneRoundsHalvesToEven(float share, int expected)
    {
        PlayDaily(1, new[] { 0 }, share, new[] { Teapot });
        _core.StartAndFinish();

        Assert.Equal(expected, DecorationsIn(0));
    }

    /// <summary>
    /// Pairs a piece of the expected error text with the set-up that provokes it. Member data is
    /// static and cannot reach the test's own harness, so the set-up takes the harness as an
    /// argument; the static overloads of PlayBonus and PlayDaily exist for that.
    /// </summary>
    public static TheoryData<string, Action<CoreSceneHarness>> BrokenLevels => new()
    {
        { "needs another Covered anchor in zone 0", core => PlayBonus(core, 11, new[] { 0 }, Sitting, Peeking) },
        { "has no item definitions", core => PlayBonus(core, 3, new[] { 0 }) },
        { "has two item templates of the group 'teapot'", core => PlayDaily(core, 2, new[] { 0 }, 0f, new[] { Teapot, BlueTeapot }) },
        { "asks for a decoration share of 1.5", core => PlayDaily(core, 2, new[] { 0 }, 1.5f, new[] { Teapot }) },
        { "has no Medium decoration", core => PlayDaily(core, 2, new[] { 0 }, 1f, new[] { Teapot }, TestDailyLevel.FixtureDecorations.Where(d => d.ContainerType != DecorationItemContainerType.Medium).ToList()) },
        { "cannot load its item template 'Bonus/missing'", core => PlayBonus(core, 1, new[] { 0 }, new TestItemDefinition(BonusSearchingItemContainerType.Ground, "Bonus/missing")) },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ALevelWhoseItemsCannotBeGeneratedLogsWhyAndLeavesForTheMetaScene(string problem, Action<CoreSceneHarness> play)
    {
        play(_core);
        var started = false;
        ExitCoreSignal? exit = null;
        // Start is used without waiting for the finish, as this level does not get that far. The
        // listeners and the token are taken before the first frame is stepped, so nothing that
        // happens during the start is missed.
        _core.Start();
        _core.SignalBus.Subscribe<StartCoreSignal>(() => started = true);
        _core.SignalBus.Subscribe<ExitCoreSignal>(s => exit = s);
        var token = _core.Container!.Resolve<CoreCancellationTokenProvider>().LifecycleToken;

        // Enough frames for a start to run its course: the lifecycle tests see StartCoreSignal
        // after five on the same map.
        _core.Host.StepFrames(12);

        Assert.Equal(ExitCoreNextSceneMode.ToMeta, exit?.NextSceneMode);
        Assert.False(started);
        Assert.True(token.IsCancellationRequested);
        // One failure must give exactly one error line, made of the fixed opening and the reason.
        var error = Assert.Single(_core.Lines(LogLevel.Error));
        Assert.Contains("[Core] The level cannot start, leaving it: ", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void LevelsOfTheMapModesKeepTheirHandPlacedItems()
    {
        _core.Play("meadow", GameMode.Classic);
        // A daily-finds definition is supplied although the mode is Classic. Its teapots and its
        // full decoration share would show up below if generation looked at the definition instead
        // of the mode.
        _core.Enter.DailyFindsLevelDefinition = new TestDailyLevel(new[] { Teapot }, TestDailyLevel.FixtureDecorations, new TestDailyStep(CoreSceneHarness.Map("meadow"), new[] { 0 }, 3, 1f));
        _core.StartAndFinish();

        Assert.Equal(new[] { "Apple", "Pear", "Plum" }, _core.MapModel.SearchItemViews.Select(i => i.SceneObject.Name));
        Assert.Equal(0, DecorationsIn(0));
        // Inactive objects are searched too, so a teapot that was created and then hidden would
        // also be found.
        Assert.DoesNotContain(Map.GameObject.GetComponentsInChildren<SearchItemView>(includeInactive: true), i => i.GroupId == "teapot");
    }

    /// <summary>
    /// Call before the start. Leaving out the definitions passes an empty array, which is how the
    /// broken level without item definitions is made.
    /// </summary>
    private static void PlayBonus(CoreSceneHarness core, int total, int[] zones, params TestItemDefinition[] definitions)
    {
        core.Play("meadow", GameMode.Bonus);
        core.Enter.BonusLevelDefinition = new TestBonusLevel(total, zones, definitions);
    }

    /// <summary>
    /// Builds a level with a single step and selects it by index 0. Null for the decorations means
    /// the fixture set; the broken-level case passes a list without the Medium ones instead.
    /// </summary>
    private static void PlayDaily(CoreSceneHarness core, int total, int[] zones, float share, IReadOnlyList<IBonusSearchItemDefinition> definitions, IReadOnlyList<DecorationItemDefinition>? decorations = null, string map = "meadow")
    {
        core.Play(map, GameMode.DailyFinds);
        var step = new TestDailyStep(CoreSceneHarness.Map(map), zones, total, share);
        core.Enter.DailyFindsLevelDefinition = new TestDailyLevel(definitions, decorations ?? TestDailyLevel.FixtureDecorations, step);
        core.Enter.DailyFindsStep = 0;
    }

    private void PlayBonus(int total, int[] zones, params TestItemDefinition[] definitions) => PlayBonus(_core, total, zones, definitions);

    private void PlayDaily(int total, int[] zones, float share, IReadOnlyList<IBonusSearchItemDefinition> definitions, string map = "meadow") =>
        PlayDaily(_core, total, zones, share, definitions, null, map);

    /// <summary>
    /// The map's zone lists are cumulative, so a zone's own count is its list less that of the zone
    /// before: sizes 4, 7, 7, 7, 7, 7 become 4, 3, 0, 0, 0, 0. The mode comes from the enter data,
    /// so the lists match the mode being played.
    /// </summary>
    private int[] PerZoneCounts() =>
        Enumerable.Range(0, 6).Select(z => Map.GetSearchItemsViewsByZoneIndex(_core.Enter.GameMode, z).Count - (z == 0 ? 0 : Map.GetSearchItemsViewsByZoneIndex(_core.Enter.GameMode, z - 1).Count)).ToArray();

    /// <summary>
    /// A decoration is placed as a child of its anchor, so an anchor with children counts as
    /// dressed.
    /// </summary>
    private int DecorationsIn(int zone) =>
        Map.GetDecorationItemContainerViews(zone).Count(anchor => anchor.Transform.ChildCount > 0);
}
