using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Maps.Placement;

namespace Peekwood.ContentBaker.Tests.Maps;

public class MapPlacementTests(BakedObjects baked) : IClassFixture<BakedObjects>
{
    // A coarse picture paints fast; the placer and the check measure against the same one.
    private const float TestPixelsPerUnit = 6;

    private (MapPlan Plan, PaintedBackground Background) Place(string mapId, ulong? seed = null)
    {
        var theme = baked.Theme(mapId);
        if (seed is { } other)
        {
            theme = theme with { Seed = other };
        }

        var background = new BackgroundPainter().Paint(theme, baked.Themes.Layout, TestPixelsPerUnit);
        return (new MapPlacer(baked.Catalogue, baked.Atlas, baked.Generated).Place(theme, baked.Themes.Layout, background), background);
    }

    private IReadOnlyList<string> Problems(MapPlan plan, PaintedBackground background)
    {
        using var meter = new CoverMeter(baked.Atlas, background.Front, plan.WorldWidth, plan.WorldHeight);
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
        Assert.Equal(ModeCounts.Caps(plan.Classic.Select(z => z.Count).ToList()), plan.ClassicCaps);
        Assert.Equal(ModeCounts.Elite, plan.Count(plan.Elite));
        Assert.All(plan.Elite, zone => Assert.NotEmpty(zone));

        var pairs = plan.Pairs.SelectMany((zone, z) => zone.Select(item => (item.Group, Zone: z))).GroupBy(p => p.Group).ToList();
        Assert.Equal(ModeCounts.Pairs, pairs.Count);
        Assert.All(pairs, pair => Assert.Equal(2, pair.Select(p => p.Zone).Distinct().Count()));

        var tutorial = plan.Classic[0].Single(i => i.Node == plan.TutorialItem);
        Assert.True(tutorial.Cover <= 0.05f, $"the tutorial item is {tutorial.Cover:P0} hidden");
        Assert.Single(plan.Entrances[theme.MiniLevel!.Zone]);
        Assert.Equal(6, plan.Coins.Count);
        Assert.All(plan.Boosters, zone => Assert.Contains(zone, b => !b.TimeOnly));
        Assert.Contains(plan.Boosters.SelectMany(z => z), b => b.TimeOnly && b.Booster == "Hourglass");

        foreach (var zone in plan.BonusAnchors)
        {
            Assert.Equal(["Covered", "Ground", "Sky"], zone.GroupBy(a => a.Type).Where(g => g.Count() >= 5).Select(g => g.Key).Order());
        }

        // Nothing that looks like an item, a pick-up, an entrance or a generated item is scenery.
        var lookalikes = plan.Classic.Concat(plan.Elite).Concat(plan.Pairs).Concat(plan.Boosters).Concat(plan.Entrances).SelectMany(z => z).Select(i => i.Sprite)
            .Concat(baked.Generated.ItemSprites).Append("coin").ToHashSet();
        Assert.DoesNotContain(plan.Clutter, c => lookalikes.Contains(c.Sprite));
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

        var text = MapPlanWriter.Write(first);
        Assert.Equal(text, MapPlanWriter.Write(again));
        Assert.NotEqual(text, MapPlanWriter.Write(other));
        Assert.Equal(text, MapPlanWriter.Write(MapPlanWriter.Read(text, "Kitchen layout")));
    }

    [Fact]
    public void TheCheckRefusesAMapWhoseItemIsTooSmallOrMostlyHidden()
    {
        var (plan, background) = Place("Kitchen");
        using var _ = background;
        var small = plan.Classic[1][0];
        var buried = plan.Elite[2][0];
        var blanket = buried with { Node = "blanket", Sprite = "cheese-wedge", Group = null, Scale = buried.Scale * 3, Order = 10_000, Rotation = 0 };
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
        var refusal = Assert.Throws<InvalidDataException>(() =>
        {
            using var meter = new CoverMeter(baked.Atlas, background.Front, plan.WorldWidth, plan.WorldHeight);
            new MapPlanCheck(baked.Atlas).Check(broken, meter);
        });
        Assert.StartsWith("the baker refuses to write map 'Kitchen'", refusal.Message);
    }
}
