using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Catalogue;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Lays out a map on its painted background, deterministically from the map's seed: the scenery first, then the
/// pick-ups and the mini-level entrance, then the findable items of each mode (the tutorial's item first, large
/// and in plain sight), and last the empty anchors for generated items and decorations.
/// </summary>
internal sealed class MapPlacer(ObjectCatalogue catalogue, AtlasReader atlas, GeneratedTemplateCatalogue generated)
{
    private static readonly string[] AnchorTypes = ["Sky", "Ground", "Covered"];
    private const int AnchorsPerType = 5;
    private static readonly Dictionary<string, int> DecorationsPerType = new() { ["Big"] = 3, ["Medium"] = 3, ["Small"] = 4 };

    private static readonly Aim ClassicAim = new(0.12f, PlacementRules.AimMaximumCover, 0.45f, AllowSky: false);
    private static readonly Aim EliteAim = new(0.2f, PlacementRules.AimMaximumCover, 0.75f, AllowSky: true);
    private static readonly Aim PairsAim = new(0.12f, PlacementRules.AimMaximumCover, 0.35f, AllowSky: false);
    private static readonly Aim TutorialAim = new(0, 0.02f, 0, AllowSky: false, Attempts: 200);
    private static readonly Aim AnchorAim = new(0, PlacementRules.AimMaximumCover, 0, AllowSky: true, Spacing: 0.75f);
    private static readonly Aim CoveredAnchorAim = new(0.12f, PlacementRules.AimMaximumCover, 1f, AllowSky: false, Spacing: 0.75f, Attempts: 150);

    public MapPlan Place(MapTheme theme, MapLayout layout, PaintedBackground background)
    {
        using var meter = new CoverMeter(atlas, background.Front, layout.WorldWidth, layout.WorldHeight);
        var spots = new SpotFinder(background, atlas.Index.PixelsPerUnit, layout.WorldWidth, layout.WorldHeight);
        var run = new PlacementRun(atlas, meter, theme);
        var random = new SeededRandom(theme.Seed).Fork("layout");
        var picker = new ObjectPicker(theme, catalogue, atlas, generated);
        var zones = layout.Zones.Select(WorldRect.Of).ToList();
        var map = new Layouter(theme, run, spots, zones, random, generated);

        var classicNames = picker.Items(theme.FindableCount, maxDistinct: 34, random.Fork("classic names"));
        var eliteNames = picker.Items(ModeCounts.Elite, maxDistinct: ModeCounts.Elite, random.Fork("elite names"));
        var pairNames = picker.Items(ModeCounts.Pairs, maxDistinct: ModeCounts.Pairs, random.Fork("pair names")).Distinct().ToList();

        map.PlaceClutter(picker.Clutter());
        var entrances = map.PlaceEntrances();
        var boosters = map.PlaceBoosters();
        var coins = map.PlaceCoins();
        var classicCounts = ModeCounts.ClassicPerZone(theme.FindableCount, zones.Count);
        var classic = map.PlaceItems("classic", Visibility.Classic, classicNames, classicCounts, theme.FindableScale, ClassicAim, TutorialAim);
        var elite = map.PlaceItems("elite", Visibility.Elite, eliteNames, ModeCounts.Even(eliteNames.Count, zones.Count), theme.EliteScale, EliteAim, null);
        var pairs = map.PlacePairs(pairNames, theme.FindableScale, PairsAim);
        var bonus = map.PlaceBonusAnchors(AnchorTypes, AnchorsPerType, AnchorAim, CoveredAnchorAim);
        var decorations = map.PlaceDecorationAnchors(DecorationsPerType);

        var orders = run.Placed.OrderBy(p => p.Body.Depth).Select((p, i) => (p, i)).ToDictionary(x => x.p, x => x.i + 1);
        PlacedObject Final(Placement p) => new(
            p.Node, p.Body.Sprite.Name, p.Group, p.Body.X, p.Body.Y, p.Body.Scale, p.Body.Rotation, orders[p], MathF.Round(p.Measured.HeightPixels, 1), MathF.Round(p.Measured.Cover, 3))
        {
            Booster = p.Booster,
            TimeOnly = p.TimeOnly,
            Amount = p.Amount,
            MiniLevel = p.MiniLevel,
        };
        PlacedAnchor Anchor(Placement p) => new(p.Node, p.AnchorType!, p.Body.X, MathF.Round(p.Body.Y - p.Body.Height / 2, 2), orders[p], MathF.Round(p.Measured.Cover, 3));
        IReadOnlyList<IReadOnlyList<PlacedObject>> PerZone(List<List<Placement>> lists) => lists.Select(z => (IReadOnlyList<PlacedObject>)z.Select(Final).ToList()).ToList();

        return new MapPlan(
            theme.MapId,
            theme.Id,
            theme.Position,
            layout.WorldWidth,
            layout.WorldHeight,
            layout.Zones,
            ModeCounts.Caps(classicCounts),
            run.Placed.Where(p => !p.Ruled && p.Visible == Visibility.All).Select(Final).ToList(),
            PerZone(classic),
            PerZone(elite),
            PerZone(pairs),
            PerZone(boosters),
            coins.Select(Final).ToList(),
            PerZone(entrances),
            bonus.Select(z => (IReadOnlyList<PlacedAnchor>)z.Select(Anchor).ToList()).ToList(),
            decorations.Select(z => (IReadOnlyList<PlacedAnchor>)z.Select(Anchor).ToList()).ToList(),
            classic[0][0].Node);
    }
}
