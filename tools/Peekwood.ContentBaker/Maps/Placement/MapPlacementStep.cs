using System.Collections.Concurrent;
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Lays each map out, refuses it when the fairness check fails, and writes the layout to Maps/ID.layout.json. The
/// layouts are kept for the steps after it (the contact sheet, the prefab writer).
/// </summary>
internal sealed class MapPlacementStep(ObjectCatalogue catalogue, AtlasReader atlas, GeneratedTemplateCatalogue generated, MiniLevelCatalogue miniLevels, DecoyPlanner decoys, int pngLevel) : IMapStep
{
    private readonly ConcurrentDictionary<string, MapPlan> _plans = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (MiniLevelPlan Plan, (float X, float Y)? Front, Prefabs.Grounding Grounding)> _miniLevels = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, MapPlan> Plans => _plans;

    /// <summary>
    /// Each map's mini-level layout by the map's theme id, where its picture's cut front overlay lies, if it has one,
    /// and how its items are set into that picture (their shadows and tint).
    /// </summary>
    public IReadOnlyDictionary<string, (MiniLevelPlan Plan, (float X, float Y)? Front, Prefabs.Grounding Grounding)> MiniLevels => _miniLevels;

    public static string LayoutPath(string mapId) => $"Maps/{mapId}.layout.json";

    public static string MiniLevelLayoutPath(string miniLevelId) => $"Maps/Minis/{miniLevelId}.layout.json";

    /// <summary>A mini-level's picture lives beside its template, so a bake of the maps alone renews both.</summary>
    public static string MiniLevelPicture(string miniLevelId) => $"Maps/Minis/{miniLevelId}";

    public void Write(MapTheme theme, MapLayout layout, PaintedBackground background, ContentFolder content)
    {
        var plan = new MapPlacer(catalogue, atlas, generated, decoys).Place(theme, layout, background);
        using (var meter = new CoverMeter(atlas, background.Front, layout.WorldWidth, layout.WorldHeight))
        {
            new MapPlanCheck(atlas, generated.LargestItem).Check(plan, meter);
        }

        content.WriteText(LayoutPath(plan.MapId), MapPlanWriter.Write(plan));
        _plans[theme.Id] = plan;
        if (theme.MiniLevel is not null)
        {
            WriteMiniLevel(theme, content);
        }
    }

    /// <summary>
    /// Paints the interior behind the map's entrance, lays it out, checks it and writes its picture (with its
    /// scenery's shadows painted in, as a map's) and layout.
    /// </summary>
    private void WriteMiniLevel(MapTheme theme, ContentFolder content)
    {
        var interior = miniLevels.Interior(theme);
        using var picture = new BackgroundPainter().Paint(interior, miniLevels.Layout);
        var plan = new MiniLevelPlacer(catalogue, atlas, generated).Place(theme, interior, miniLevels.Layout, picture);
        using (var meter = new CoverMeter(atlas, picture.Front, miniLevels.Layout.WorldWidth, miniLevels.Layout.WorldHeight))
        {
            new MapPlanCheck(atlas, generated.LargestItem).Check(plan, meter);
        }

        var grounding = new Prefabs.Grounding(interior, picture, atlas.Index.PixelsPerUnit);
        grounding.PaintOnto(picture.Back, plan.Clutter, atlas, miniLevels.Layout.WorldWidth, miniLevels.Layout.WorldHeight);
        BackgroundWriter.WritePicture(content, MiniLevelPicture(interior.Id), picture, miniLevels.Layout, pngLevel);
        content.WriteText(MiniLevelLayoutPath(interior.Id), MapPlanWriter.Write(plan));
        _miniLevels[theme.Id] = (plan, Prefabs.MapPrefabStep.FrontCentre(picture, miniLevels.Layout), grounding);
    }
}
