using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Output;
using System.Collections.Concurrent;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Lays each map out, refuses it when the fairness check fails, and writes the layout to Maps/ID.layout.json. The
/// layouts are kept for the steps after it (the contact sheet, the prefab writer).
/// </summary>
internal sealed class MapPlacementStep(ObjectCatalogue catalogue, AtlasReader atlas, GeneratedTemplateCatalogue generated) : IMapStep
{
    private readonly ConcurrentDictionary<string, MapPlan> _plans = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, MapPlan> Plans => _plans;

    public static string LayoutPath(string mapId) => $"Maps/{mapId}.layout.json";

    public void Write(MapTheme theme, MapLayout layout, PaintedBackground background, ContentFolder content)
    {
        var plan = new MapPlacer(catalogue, atlas, generated).Place(theme, layout, background);
        using (var meter = new CoverMeter(atlas, background.Front, layout.WorldWidth, layout.WorldHeight))
        {
            new MapPlanCheck(atlas).Check(plan, meter);
        }

        content.WriteText(LayoutPath(plan.MapId), MapPlanWriter.Write(plan));
        _plans[theme.Id] = plan;
    }
}
