/*
 * Places maps and mini-levels from scratch on coarse pictures and runs the results through
 * `MapPlanCheck`. `Place` and `PlaceMiniLevel` return the plan with the picture it was laid out
 * on, and the matching `Problems` overload measures the plan against that picture's front layer.
 * The refusal tests take a good plan, break it in a known way with `with`, and look for the
 * message of the rule it violates. The last tests compare the scenery of several maps.
 */
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Maps;

public class MapPlacementTests(BakedObjects baked) : IClassFixture<BakedObjects>
{
    // A coarse picture paints fast; the placer and the check measure against the same one.
    private const float TestPixelsPerUnit = 6;

    /// <summary>
    /// The caller disposes the background, and only after the last `Problems` call, because the
    /// meter reads its front layer. A given seed replaces the theme's own and leaves everything
    /// else alone.
    /// </summary>
    private (MapPlan Plan, PaintedBackground Background) Place(string mapId, ulong? seed = null)
    {
        var theme = baked.Theme(mapId);
        if (seed is { } other)
        {
            theme = theme with { Seed = other };
        }

        var background = new BackgroundPainter().Paint(theme, baked.Themes.Layout, TestPixelsPerUnit);
        return (new MapPlacer(baked.Catalogue, baked.Atlas, baked.Generated, baked.Decoys).Place(theme, baked.Themes.Layout, background), background);
    }

    /// <summary>
    /// Opens a new meter for each call, so the same background can measure both a good plan and a
    /// broken copy.
    /// </summary>
    private IReadOnlyList<string> Problems(MapPlan plan, PaintedBackground background)
    {
        using var meter = new CoverMeter(baked.Atlas, background.Front, plan.WorldWidth, plan.WorldHeight);
        return new MapPlanCheck(baked.Atlas, baked.Generated.LargestItem).Problems(plan, meter);
    }

    /// <summary>
    /// The interior and its layout come from `minilevels.json`, while the placer also needs the
    /// map's theme. The picture is painted from the interior, and the caller disposes it.
    /// </summary>
    private (MiniLevelPlan Plan, PaintedBackground Picture) PlaceMiniLevel(string mapId)
    {
        var theme = baked.Theme(mapId);
        var minis = MiniLevelCatalogue.Load(Path.Combine(TestPaths.BakerData, "minilevels.json"));
        var interior = minis.Interior(theme);
        var picture = new BackgroundPainter().Paint(interior, minis.Layout, TestPixelsPerUnit);
        return (new MiniLevelPlacer(baked.Catalogue, baked.Atlas, baked.Generated).Place(theme, interior, minis.Layout, picture), picture);
    }

    private IReadOnlyList<string> Problems(MiniLevelPlan plan, PaintedBackground picture)
    {
        using var meter = new CoverMeter(baked.Atlas, picture.Front, plan.WorldWidth, plan.WorldHeight);
        return new MapPlanCheck(baked.Atlas).Problems(plan, meter);
    }

    [Theory]
    [InlineData("Garden")]
    [InlineData("Reef")]
    public void APlacedMapIsFairAndHoldsEveryListItsModesNeed(string mapId)
    {
        var (plan, background) = Place(mapId);
        using var _ = background;
        var theme = baked.Theme(mapId);

        Assert.Empty(Problems(plan, background));
        Assert.Equal(theme.FindableCount, plan.Count(plan.Classic));
        Assert.All(plan.Classic, zone => Assert.True(zone.Count >= 6, $"a Classic zone holds only {zone.Count} items"));
        // The caps are worked out again from the number of items in each zone, so they can't drift
        // from what was really placed.
        Assert.Equal(ModeCounts.Caps(plan.Classic.Select(z => z.Count).ToList()), plan.ClassicCaps);
        Assert.Equal(ModeCounts.Elite, plan.Count(plan.Elite));
        Assert.All(plan.Elite, zone => Assert.NotEmpty(zone));

        // Tags each item with the index of its zone and groups by pair. The two halves must lie in
        // different zones: both in zone 2 would give one distinct zone and fail.
        var pairs = plan.Pairs.SelectMany((zone, z) => zone.Select(item => (item.Group, Zone: z))).GroupBy(p => p.Group).ToList();
        Assert.Equal(ModeCounts.Pairs, pairs.Count);
        Assert.All(pairs, pair => Assert.Equal(2, pair.Select(p => p.Zone).Distinct().Count()));

        // The tutorial item must be in the first zone's Classic list, exactly once, or `Single`
        // throws.
        var tutorial = plan.Classic[0].Single(i => i.Node == plan.TutorialItem);
        Assert.True(tutorial.Cover <= 0.05f, $"the tutorial item is {tutorial.Cover:P0} hidden");
        Assert.Single(plan.Entrances[theme.MiniLevel!.Zone]);
        Assert.Equal(6, plan.Coins.Count);
        // Each zone needs a booster that isn't limited to timed play, whatever else it holds.
        Assert.All(plan.Boosters, zone => Assert.Contains(zone, b => !b.TimeOnly));
        Assert.Contains(plan.Boosters.SelectMany(z => z), b => b.TimeOnly && b.Booster == "Hourglass");

        foreach (var zone in plan.BonusAnchors)
        {
            // Only types with five or more anchors survive the filter. A zone with four Sky
            // anchors gives just Covered and Ground and fails; so would a fourth type with five.
            Assert.Equal(["Covered", "Ground", "Sky"], zone.GroupBy(a => a.Type).Where(g => g.Count() >= 5).Select(g => g.Key).Order());
        }

        // Nothing that looks like an item, a pick-up, an entrance or a generated item is scenery.
        var lookalikes = plan.Classic.Concat(plan.Elite).Concat(plan.Pairs).Concat(plan.Boosters).Concat(plan.Entrances).SelectMany(z => z).Select(i => i.Sprite)
            .Concat(baked.Generated.ItemSprites).Append("coin").ToHashSet();
        Assert.DoesNotContain(plan.Clutter, c => lookalikes.Contains(c.Sprite));
        // The placer may leave out pieces that find no room, up to a fifth: of 100 wanted, 80 must
        // be placed.
        Assert.True(plan.Clutter.Count >= theme.ClutterCount * 0.8, $"only {plan.Clutter.Count} of {theme.ClutterCount} pieces of scenery found room");
    }

    [Fact]
    public void AMapLaysOutTheSameFromTheSameSeedAndDifferentlyFromAnother()
    {
        var (first, b1) = Place("Kitchen");
        var (again, b2) = Place("Kitchen");
        var (other, b3) = Place("Kitchen", seed: 99);
        using var _ = b1;
        using var __ = b2;
        using var ___ = b3;

        // Plans are compared as written text, because comparing the objects would compare the
        // lists inside them by reference.
        var text = MapPlanWriter.Write(first);
        Assert.Equal(text, MapPlanWriter.Write(again));
        Assert.NotEqual(text, MapPlanWriter.Write(other));
        // Reading the text and writing it again must give the same text, so nothing in the file
        // format is lost on the way through.
        Assert.Equal(text, MapPlanWriter.Write(MapPlanWriter.Read(text, "Kitchen layout")));
    }

    [Fact]
    public void TheCheckRefusesAMapWhoseItemIsTooSmallOrMostlyHidden()
    {
        var (plan, background) = Place("Kitchen");
        using var _ = background;
        // The two victims come from different lists and zones, so each fault can be traced to its
        // own node name in the messages.
        var small = plan.Classic[1][0];
        var buried = plan.Elite[2][0];
        // A copy of the item at the same spot, three times the scale and with a draw order of
        // 10,000, so that it lies over the item and hides it.
        var blanket = buried with { Node = "blanket", Sprite = "cheese-wedge", Group = null, Scale = buried.Scale * 3, Order = 10_000, Rotation = 0 };
        // Three faults at once: a Classic item shrunk to a fifth, the blanket added to the
        // scenery, and the last cap raised by one so the caps no longer fit the item count. The
        // check must report all three instead of stopping at the first.
        var broken = plan with
        {
            Classic = plan.Classic.Select((zone, z) => (IReadOnlyList<PlacedObject>)zone.Select(i => i == small ? i with { Scale = i.Scale * 0.2f } : i).ToList()).ToList(),
            Clutter = plan.Clutter.Append(blanket).ToList(),
            ClassicCaps = [.. plan.ClassicCaps.Take(5), plan.ClassicCaps[^1] + 1],
        };

        var problems = Problems(broken, background);

        Assert.Contains(problems, p => p.Contains($"classic '{small.Node}' is") && p.Contains("px tall at the default zoom; it needs at least 48"));
        Assert.Contains(problems, p => p.Contains($"elite '{buried.Node}' is") && p.Contains("hidden; at most 50"));
        Assert.Contains(problems, p => p.Contains("Classic caps") && p.Contains($"to the {plan.Count(plan.Classic)} Classic items"));
        // `Problems` only lists what is wrong; `Check` turns the same findings into an exception
        // whose message opens with the map's name.
        var refusal = Assert.Throws<InvalidDataException>(() =>
        {
            using var meter = new CoverMeter(baked.Atlas, background.Front, plan.WorldWidth, plan.WorldHeight);
            new MapPlanCheck(baked.Atlas).Check(broken, meter);
        });
        Assert.StartsWith("the baker refuses to write map 'Kitchen'", refusal.Message);
    }

    /// <summary>
    /// Each row gives a key for the switch in the test below and a part of the expected message.
    /// "bare" appears twice because removing the scenery breaks two rules. A new key needs its own
    /// case there, or the test throws.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "corner", "lies under the HUD wherever the camera stands in zone" },
        { "bare", "other objects within one item-width; it needs at least 3" },
        { "bare", "classic items are partly hidden" },
        { "repeats", "times in zone 0; at most 2 may" },
        { "samey", "distinct object pictures; it needs at least 60" },
        { "anchor", "bonus anchor 'sky-3-0' lies under the HUD wherever the camera stands in zone 3" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void TheCheckRefusesAMapThatIsNoFunToSearch(string breakage, string expected)
    {
        var (plan, background) = Place("Garden");
        using var _ = background;
        var zone = WorldRect.Of(plan.Zones[3]);
        var item = plan.Classic[3][0];
        // Applies one change to every object while keeping the zones apart and in order, since the
        // check reads a list's index as its zone.
        IReadOnlyList<IReadOnlyList<PlacedObject>> Each(IReadOnlyList<IReadOnlyList<PlacedObject>> zones, Func<PlacedObject, PlacedObject> change) =>
            zones.Select(z => (IReadOnlyList<PlacedObject>)z.Select(change).ToList()).ToList();
        // Taken from zone 0 because the "repeats" message names that zone.
        var spare = plan.Clutter.First(c => WorldRect.Of(plan.Zones[0]).Contains(c.X, c.Y));
        // "repeats" adds three copies 0.01 to 0.03 units beside the original, making at least four
        // of one picture where two are allowed. "samey" gives all scenery one picture and all
        // Classic, Elite and pair items another, which drops the count of distinct pictures below
        // 60.
        var broken = breakage switch
        {
            // Tucked into the zone's top left corner, under the back button and the columns below it.
            "corner" => plan with { Classic = Each(plan.Classic, i => i == item ? i with { X = zone.X0 + 1.2f, Y = zone.Y1 - 1.5f, Rotation = 0 } : i) },
            "bare" => plan with { Clutter = [] },
            "repeats" => plan with { Clutter = plan.Clutter.Concat(Enumerable.Range(1, 3).Select(n => spare with { Node = $"copy-{n}", X = spare.X + n * 0.01f })).ToList() },
            // A kitty on this anchor would sit in the zone's top right corner, under the shop's column.
            "anchor" => plan with
            {
                BonusAnchors = plan.BonusAnchors.Select((anchors, z) => (IReadOnlyList<PlacedAnchor>)anchors.Select(a => a.Node == "sky-3-0" ? a with { X = zone.X1 - 0.9f, Y = zone.Y1 - 2.2f } : a).ToList()).ToList(),
            },
            "samey" => plan with
            {
                Clutter = plan.Clutter.Select(c => c with { Sprite = spare.Sprite }).ToList(),
                Classic = Each(plan.Classic, i => i with { Sprite = item.Sprite }),
                Elite = Each(plan.Elite, i => i with { Sprite = item.Sprite }),
                Pairs = Each(plan.Pairs, i => i with { Sprite = item.Sprite }),
            },
            _ => throw new ArgumentOutOfRangeException(nameof(breakage)),
        };

        // The untouched plan must be free of problems first; otherwise the message below might not
        // come from the breakage.
        Assert.Empty(Problems(plan, background));
        Assert.Contains(Problems(broken, background), p => p.Contains(expected));
    }

    /// <summary>
    /// These messages name no zone, unlike the ones for maps.
    /// </summary>
    public static TheoryData<string, string> MiniLevelBreakages => new()
    {
        { "bare", "other objects within one item-width; it needs at least 3" },
        { "bare", "item items are partly hidden" },
        { "repeats", "times; at most 2 may" },
    };

    [Theory]
    [MemberData(nameof(MiniLevelBreakages))]
    public void TheCheckRefusesAMiniLevelThatIsNoFunToSearch(string breakage, string expected)
    {
        var (plan, picture) = PlaceMiniLevel("Beach");
        using var _ = picture;
        var spare = plan.Clutter[0];
        // Two copies beside the original make at least three of one picture, one more than a
        // mini-level may show.
        var broken = breakage switch
        {
            "bare" => plan with { Clutter = [] },
            "repeats" => plan with { Clutter = plan.Clutter.Concat(Enumerable.Range(1, 2).Select(n => spare with { Node = $"copy-{n}", X = spare.X + n * 0.01f })).ToList() },
            _ => throw new ArgumentOutOfRangeException(nameof(breakage)),
        };

        Assert.Empty(Problems(plan, picture));
        Assert.Contains(Problems(broken, picture), p => p.Contains(expected));
    }

    [Fact]
    public void MapsThatShareTooMuchOfTheirSceneryAreRefusedTogether()
    {
        var (garden, b1) = Place("Garden");
        var (reef, b2) = Place("Reef");
        using var _ = b1;
        using var __ = b2;
        // Half of Reef's scenery under a new theme name: each picture in the copy is also in Reef,
        // so this pair shares far too much, and the message can tell the two apart.
        var copy = reef with { Theme = "ReefCopy", Clutter = reef.Clutter.Take(reef.Clutter.Count / 2).ToList() };

        Assert.Empty(MapPlanCheck.SharedDecoyProblems([garden, reef]));
        // `Single` also shows that Garden isn't drawn in: only the pair that really overlaps is
        // reported.
        var problem = Assert.Single(MapPlanCheck.SharedDecoyProblems([garden, reef, copy]));
        Assert.Contains("maps 'Reef' and 'ReefCopy' share", problem);
        Assert.Throws<InvalidDataException>(() => MapPlanCheck.CheckSharedDecoys([garden, reef, copy]));
    }

    [Fact]
    public void EveryMapGetsItsOwnSceneryNothingItsPlayersMustFind()
    {
        // All the sets are planned before the loop, because each map is compared with every other
        // one, including those later in the list.
        var decoys = baked.Themes.Maps.Select(t => (Theme: t, Decoys: baked.Decoys.Decoys(t).ToHashSet())).ToList();

        foreach (var (theme, mine) in decoys)
        {
            Assert.Equal(DecoyPlanner.DecoysPerMap, mine.Count);
            var findable = theme.FindableGroups.SelectMany(baked.Catalogue.GroupObjects).Concat(baked.Generated.PickUps.Values).Concat(baked.Generated.ItemSprites);
            Assert.Empty(mine.Intersect(findable));

            // Each map's scenery fits its place: all of it from the map's clutter groups, most from its own scenery.
            var groups = theme.ClutterGroups.Select(baked.Catalogue.GroupObjects).ToList();
            // A decoy may come from any of the map's clutter groups, but none from outside them.
            Assert.DoesNotContain(mine, d => !groups.Any(g => g.Contains(d)));
            // The first clutter group is the map's own scenery and must supply at least half of
            // the decoys.
            Assert.True(mine.Count(groups[0].Contains) >= DecoyPlanner.DecoysPerMap / 2, $"{theme.Id} takes only {mine.Count(groups[0].Contains)} scenery pictures from its own '{theme.ClutterGroups[0]}'");
            // Two maps may share at most a fifth of their decoys: if a map had 60, that would be
            // 12.
            Assert.All(decoys.Where(d => d.Theme != theme), other => Assert.True(
                mine.Count(other.Decoys.Contains) <= DecoyPlanner.DecoysPerMap / 5,
                $"{theme.Id} and {other.Theme.Id} share {mine.Count(other.Decoys.Contains)} scenery pictures"));
        }
    }
}
