/*
 * Runs one seeded pass: the picker chooses pictures, the layouter places scenery and then items
 * through the shared run, and the finished run turns placements into plan records. The interior
 * theme drives the choices, while the map gives only its id.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Catalogue;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>Lays out a mini-level's interior the way a map's zone is laid out: scenery first, then its items, the
/// tutorial's one first and in plain sight.</summary>
internal sealed class MiniLevelPlacer(ObjectCatalogue catalogue, AtlasReader atlas, GeneratedTemplateCatalogue generated)
{
    public MiniLevelPlan Place(MapTheme map, MapTheme interior, MapLayout layout, PaintedBackground background)
    {
        using var meter = new CoverMeter(atlas, background.Front, layout.WorldWidth, layout.WorldHeight);
        var spots = new SpotFinder(background, atlas.Index.PixelsPerUnit, layout.WorldWidth, layout.WorldHeight);
        var run = new PlacementRun(atlas, meter, interior);
        var random = new SeededRandom(interior.Seed).Fork("mini-level");
        var picker = new ObjectPicker(interior, catalogue, atlas, generated);
        var zones = layout.Zones.Select(WorldRect.Of).ToList();
        var rooms = new Layouter(interior, run, spots, zones, random, generated, neighbours: PlacementRules.MinimumNeighbours);
        // Must come before picker.Clutter, whose fallback for a small catalogue excludes the
        // pictures recorded here. With 8 items and 5 usable pictures, 3 places go to repeats.
        var names = picker.Items(interior.FindableCount, maxDistinct: interior.FindableCount, random.Fork("names"));
        rooms.PlaceClutter(picker.Clutter());
        var items = rooms.PlaceItems("mini", Visibility.Classic, names, [names.Count], interior.FindableScale, Aims.Classic, Aims.Tutorial)[0];
        // Sorting orders cover only what is placed by now, so nothing may be placed after this.
        var final = run.Finish();
        // The unruled placements are the scenery.
        return new MiniLevelPlan(
            interior.Id,
            interior.Title,
            map.Id,
            layout.WorldWidth,
            layout.WorldHeight,
            run.Placed.Where(p => !p.Ruled).Select(final).ToList(),
            items.Select(final).ToList(),
            items[0].Node);
    }
}
