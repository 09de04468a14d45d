using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Output;
using static Peekwood.ContentBaker.Maps.Prefabs.PrefabJson;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>
/// Writes each laid-out map as the templates the game loads: the map (Maps/ID), its mini-level (Maps/Minis/ID),
/// the zone previews (Maps/Previews/ID-zone-N, regions of the map's own picture) and the map's preview
/// (Maps/Previews/ID, its thumbnail).
/// </summary>
internal sealed class MapPrefabStep(PrefabSprites sprites, MapPlacementStep placement, MapThumbnails thumbnails) : IMapStep
{
    public static string ZonePreviewPath(string mapId, int zone) => $"Maps/Previews/{mapId}-zone-{zone}";

    public static string PreviewPath(string mapId) => $"Maps/Previews/{mapId}";

    public void Write(MapTheme theme, MapLayout layout, PaintedBackground background, ContentFolder content)
    {
        var plan = placement.Plans[theme.Id];
        var writer = new MapPrefabWriter(sprites, new Grounding(theme, background, sprites.PixelsPerUnit));
        content.WriteText(MapPrefabWriter.PrefabPath(plan.MapId) + ".prefab.json", writer.Write(plan, FrontCentre(background, layout)));
        if (placement.MiniLevels.TryGetValue(theme.Id, out var mini))
        {
            content.WriteText(MapPrefabWriter.MiniLevelPath(mini.Plan.Id) + ".prefab.json", new MapPrefabWriter(sprites, mini.Grounding).WriteMiniLevel(mini.Plan, mini.Front));
        }

        for (var zone = 0; zone < plan.Zones.Count; zone++)
        {
            content.WriteText(ZonePreviewPath(plan.MapId, zone) + ".prefab.json", Preview($"{theme.Id} zone {zone}", $"Backgrounds/{theme.Id}#zone-{zone}"));
        }

        content.WriteText(PreviewPath(plan.MapId) + ".prefab.json", Preview(theme.Title, $"{MapThumbnails.AtlasPath}#{plan.MapId}"));
        thumbnails.Add(theme, plan, background);
    }

    /// <summary>Where the middle of the picture's cut front layer lies, or null when it has none.</summary>
    public static (float X, float Y)? FrontCentre(PaintedBackground background, MapLayout layout) =>
        background.Front is { } front ? FrontCrop.Centre(FrontCrop.Bounds(front), front.Width, front.Height, front.Width / layout.WorldWidth) : null;

    /// <summary>A preview is one picture; whoever shows it sizes it to its frame.</summary>
    public static string Preview(string name, string sprite) =>
        PrefabJson.Write(Node(name.Replace('/', ' '), [Component("SpriteRenderer", ("sprite", sprite), ("sortingLayer", PrefabSprites.ObjectLayer))]));
}
