using System.Text.Json.Nodes;
using Peekwood.ContentBaker.Maps.Placement;
using static Peekwood.ContentBaker.Maps.Prefabs.PrefabJson;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>
/// Turns a map layout into the map template the game loads by path: the painted picture with its front overlay,
/// the scenery, every mode's items per zone (inactive until the level shows its mode), the pick-ups, coins,
/// entrance and anchors, and the root's <c>MapView</c> listing them zone by zone.
/// </summary>
internal sealed class MapPrefabWriter(PrefabSprites sprites, Grounding? grounding = null)
{
    public const float HideAnimationTime = 0.3f;

    public static string PrefabPath(string mapId) => $"Maps/{mapId}";

    public static string MiniLevelPath(string miniLevelId) => $"Maps/Minis/{miniLevelId}";

    /// <param name="front">Where the cut front layer's middle lies, or null when the picture has none.</param>
    public string Write(MapPlan plan, (float X, float Y)? front)
    {
        var zones = Enumerable.Range(0, plan.Zones.Count).ToList();
        string ZoneName(int z) => $"Zone{z}";
        JsonArray PerZone(string group, IReadOnlyList<IReadOnlyList<PlacedObject>> lists, string field) =>
            new(zones.Select(z => (JsonNode?)new JsonObject { [field] = Paths(lists[z].Select(o => $"{group}/{ZoneName(z)}/{o.Node}")) }).ToArray());
        JsonArray PerZoneAnchors(string group, IReadOnlyList<IReadOnlyList<PlacedAnchor>> lists, string field) =>
            new(zones.Select(z => (JsonNode?)new JsonObject { [field] = Paths(lists[z].Select(a => $"{group}/{ZoneName(z)}/{a.Node}")) }).ToArray());
        JsonObject Zoned<T>(string group, IReadOnlyList<IReadOnlyList<T>> lists, Func<T, string, JsonObject> node) =>
            Node(group, children: zones.Select(z => Node(ZoneName(z), children: lists[z].Select(o => node(o, $"{group}/{ZoneName(z)}")))));

        var mapView = Component(
            "MapView",
            ("_mapZoneSearchClassicItemsViews", PerZone("Classic", plan.Classic, "SearchItemsViews")),
            ("_mapZoneSearchEliteItemsViews", PerZone("Elite", plan.Elite, "SearchItemsViews")),
            ("_mapZoneSearchPairItemsViews", PerZone("Pairs", plan.Pairs, "SearchItemsViews")),
            ("_mapZoneBonusSearchingItemContainerViews", PerZoneAnchors("Anchors", plan.BonusAnchors, "BonusSearchingItemContainerViews")),
            ("_mapZoneBoosterItemsViews", PerZone("Boosters", plan.Boosters, "BoosterItemsViews")),
            ("_mapZoneMiniLevelEnterItemContainerViews", PerZone("Entrances", plan.Entrances, "MiniLevelEnterItemViews")),
            ("_mapZoneDecorationItemContainerViews", PerZoneAnchors("Decorations", plan.DecorationAnchors, "DecorationItemContainerViews")),
            ("_mapCoinsItemsViews", Paths(plan.Coins.Select(c => $"Coins/{c.Node}"))),
            ("_tutorialSearchItemView", $"Classic/{ZoneName(0)}/{plan.TutorialItem}"));

        var root = Node(plan.Theme, [mapView],
        [
            Picture($"Backgrounds/{plan.Theme}", front),
            Node("Scenery", children: plan.Clutter.Select(Scenery)),
            Zoned("Classic", plan.Classic, (o, parent) => Item(o, "Classic", parent)),
            Zoned("Elite", plan.Elite, (o, parent) => Item(o, "Elite", parent)),
            Zoned("Pairs", plan.Pairs, (o, parent) => Item(o, "Pairs", parent)),
            Zoned("Boosters", plan.Boosters, (o, _) => Placed(o, active: false, Component(
                "BoosterItemView", ("_boosterKind", o.Booster), ("_gameMode", o.TimeOnly ? "Time" : "Classic")))),
            Node("Coins", children: plan.Coins.Select(c => Placed(c, active: true, Component("CoinsOnMapItemView", ("_coinsAmount", c.Amount ?? 0))))),
            Zoned("Entrances", plan.Entrances, (o, _) => Placed(o, active: true, Component(
                "MiniLevelEnterItemView", ("_mapView", PrefabReference(MiniLevelPath(o.MiniLevel!)))))),
            Zoned("Anchors", plan.BonusAnchors, (a, _) => Anchor(a, "BonusSearchingItemContainerView")),
            Zoned("Decorations", plan.DecorationAnchors, (a, _) => Anchor(a, "DecorationItemContainerView")),
        ]);
        return PrefabJson.Write(root);
    }

    /// <summary>
    /// A mini-level's template: its painted interior (the camera keeps to its bounds), scenery, and items in their
    /// fixed order, shown from the start (the game hides only those found on an earlier visit).
    /// </summary>
    public string WriteMiniLevel(MiniLevelPlan plan, (float X, float Y)? front)
    {
        var view = Component(
            "MiniLevelMapView",
            ("_searchItemViews", Paths(plan.Items.Select(i => $"Items/{i.Node}"))),
            ("_tutorialSearchItemView", $"Items/{plan.TutorialItem}"),
            ("_background", "Picture/Back"),
            ("_material", new JsonObject { ["name"] = "MiniLevel", ["floats"] = new JsonObject { ["_ColorFilterValue"] = 0 } }));
        var root = Node(plan.Id, [view],
        [
            Picture(MapPlacementStep.MiniLevelPicture(plan.Id), front),
            Node("Scenery", children: plan.Clutter.Select(Scenery)),
            Node("Items", children: plan.Items.Select(i => Item(i, "Classic", "Items", active: true))),
        ]);
        return PrefabJson.Write(root);
    }

    /// <summary>The painted picture behind everything and, when it has one, its front scenery over the objects.</summary>
    /// <param name="picture">The picture's content path without extension, such as "Backgrounds/Kitchen".</param>
    /// <param name="front">Where the middle of the cut front layer lies, or null when there is none.</param>
    public static JsonObject Picture(string picture, (float X, float Y)? front)
    {
        var layers = new List<JsonObject>
        {
            Node("Back", [Component("SpriteRenderer", ("sprite", $"{picture}#picture"), ("sortingLayer", PrefabSprites.PictureLayer))]),
        };
        if (front is { } at)
        {
            layers.Add(Node("Front", [Component("SpriteRenderer", ("sprite", $"{picture}-Front#picture"), ("sortingLayer", PrefabSprites.FrontLayer))], transform: Transform(at.X, at.Y)));
        }

        return Node("Picture", children: layers);
    }

    /// <summary>A findable item: hidden until its mode's level shows it, shrinking away when found.</summary>
    public JsonObject Item(PlacedObject item, string mode, string parent, bool active = false) =>
        Placed(item, active,
            Component("UiAnimator"),
            Component("SearchItemView", ("_groupId", item.Group), ("_gameMode", mode), ("_animator", $"{parent}/{item.Node}"), ("_hideAnimationTime", HideAnimationTime)));

    /// <summary>
    /// Scenery keeps a rough collider, so a tap on it is a miss rather than a find of an item behind it; its shadow
    /// is painted into the picture.
    /// </summary>
    public JsonObject Scenery(PlacedObject placed) =>
        Node(placed.Node, sprites.Drawn(placed.Sprite, placed.Order, scenery: true, color: grounding?.Tint), transform: Transform(placed.X, placed.Y, placed.Rotation, placed.Scale));

    public JsonObject Placed(PlacedObject placed, bool active, params JsonObject[] extra) =>
        Node(placed.Node, sprites.Drawn(placed.Sprite, placed.Order, color: grounding?.Tint).Concat(extra), Shadow(placed), active: active, transform: Transform(placed.X, placed.Y, placed.Rotation, placed.Scale));

    private JsonObject[]? Shadow(PlacedObject placed) =>
        grounding?.Shadow(placed, sprites.Sprite(placed.Sprite)) is { } shadow ? [shadow] : null;

    /// <summary>An empty point; what the game puts there is drawn at the anchor's place in the scene's depth.</summary>
    private static JsonObject Anchor(PlacedAnchor anchor, string view) =>
        Node(anchor.Node, [
            Component("SortingGroup", ("sortingLayer", PrefabSprites.ObjectLayer), ("sortingOrder", anchor.Order)),
            Component(view, ("_type", anchor.Type)),
        ], transform: Transform(anchor.X, anchor.Y));
}
