/*
 * Turns a theme, its zones and its painted background into a MapPlan. Place chooses the names for
 * each mode, drives one Layouter through the placing calls in a fixed order, then converts the
 * placements into the plan's objects and anchors. A single PlacementRun is shared by the placing
 * and the conversion, and its Placed list also supplies the clutter. The fairness check comes
 * afterwards, when MapPlacementStep hands the plan to MapPlanCheck before writing it.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Catalogue;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Lays out a map on its painted background, deterministically from the map's seed: the scenery first, then the
/// pick-ups and the mini-level entrance (scenery from the map's own decoys), then the findable items of each mode (the tutorial's item first, large
/// and in plain sight), and last the empty anchors for generated items and decorations.
/// </summary>
internal sealed class MapPlacer(ObjectCatalogue catalogue, AtlasReader atlas, GeneratedTemplateCatalogue generated, DecoyPlanner decoys)
{
    private static readonly string[] AnchorTypes = ["Sky", "Ground", "Covered"];
    private const int AnchorsPerType = 5;
    private static readonly Dictionary<string, int> DecorationsPerType = new() { ["Big"] = 3, ["Medium"] = 3, ["Small"] = 4 };


    public MapPlan Place(MapTheme theme, MapLayout layout, PaintedBackground background)
    {
        using var meter = new CoverMeter(atlas, background.Front, layout.WorldWidth, layout.WorldHeight);
        var spots = new SpotFinder(background, atlas.Index.PixelsPerUnit, layout.WorldWidth, layout.WorldHeight);
        var run = new PlacementRun(atlas, meter, theme);
        var random = new SeededRandom(theme.Seed).Fork("layout");
        var picker = new ObjectPicker(theme, catalogue, atlas, generated);
        // A zone's index here is its index in each per-zone list of the plan, so the order must
        // stay that of layout.Zones.
        var zones = layout.Zones.Select(WorldRect.Of).ToList();
        // MapPlanCheck measures the plan with this same HUD cover and neighbour minimum, so a
        // different value here could yield maps it refuses.
        var map = new Layouter(theme, run, spots, zones, random, generated, HudCover.Level, PlacementRules.MinimumNeighbours);

        // Counts come before names because the collection step needs zone 0's count as keepFirst.
        var classicCounts = ModeCounts.ClassicPerZone(theme.FindableCount, zones.Count, random.Fork("classic counts"));
        var classicNames = picker.Items(theme.FindableCount, maxDistinct: 34, random.Fork("classic names"));
        picker.WithCollectionItem(classicNames, keepFirst: classicCounts[0], random.Fork("collection"));
        var eliteNames = picker.Items(ModeCounts.Elite, maxDistinct: ModeCounts.Elite, random.Fork("elite names"));
        // Distinct may leave fewer names than ModeCounts.Pairs.
        var pairNames = picker.Items(ModeCounts.Pairs, maxDistinct: ModeCounts.Pairs, random.Fork("pair names")).Distinct().ToList();

        map.PlaceClutter(decoys.Decoys(theme));
        var entrances = map.PlaceEntrances();
        var boosters = map.PlaceBoosters();
        var coins = map.PlaceCoins();
        var classic = map.PlaceItems("classic", Visibility.Classic, classicNames, classicCounts, theme.FindableScale, Aims.Classic, Aims.Tutorial);
        var elite = map.PlaceItems("elite", Visibility.Elite, eliteNames, ModeCounts.Even(eliteNames.Count, zones.Count), theme.EliteScale, Aims.Elite, null);
        var pairs = map.PlacePairs(pairNames, theme.FindableScale, Aims.Pairs);
        var bonus = map.PlaceBonusAnchors(AnchorTypes, AnchorsPerType, Aims.Anchor, Aims.CoveredAnchor);
        var decorations = map.PlaceDecorationAnchors(DecorationsPerType);

        // Taken only once everything is placed; each list below goes through this converter or
        // FinishAnchor.
        var final = run.Finish();
        PlacedAnchor Anchor(Placement p) => run.FinishAnchor(p);
        IReadOnlyList<IReadOnlyList<PlacedObject>> PerZone(List<List<Placement>> lists) => lists.Select(z => (IReadOnlyList<PlacedObject>)z.Select(final).ToList()).ToList();

        // Clutter is whatever the run placed that is neither ruled nor limited to one visibility.
        // Caps come from the planned counts, while the check counts placed items: a last cap of 30
        // with 29 items is refused. The tutorial item is zone 0's first Classic item, so an empty
        // zone 0 throws here.
        return new MapPlan(
            theme.MapId,
            theme.Id,
            theme.Position,
            layout.WorldWidth,
            layout.WorldHeight,
            layout.Zones,
            ModeCounts.Caps(classicCounts),
            run.Placed.Where(p => !p.Ruled && p.Visible == Visibility.All).Select(final).ToList(),
            PerZone(classic),
            PerZone(elite),
            PerZone(pairs),
            PerZone(boosters),
            coins.Select(final).ToList(),
            PerZone(entrances),
            bonus.Select(z => (IReadOnlyList<PlacedAnchor>)z.Select(Anchor).ToList()).ToList(),
            decorations.Select(z => (IReadOnlyList<PlacedAnchor>)z.Select(Anchor).ToList()).ToList(),
            classic[0][0].Node);
    }
}
