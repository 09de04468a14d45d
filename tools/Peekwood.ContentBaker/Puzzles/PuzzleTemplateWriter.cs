using System.Numerics;
using System.Text.Json.Nodes;
using Peekwood.ContentBaker.Maps.Prefabs;
using static Peekwood.ContentBaker.Maps.Prefabs.PrefabJson;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>
/// Writes a laid-out puzzle as the UI template the game loads: the painting stretched over the whole template, then
/// one node per piece holding the piece and its elements, lowest first, so the first element of a path is drawn on
/// top and takes the taps. A tap element is a picture with a button that slides away when tapped; a drag element
/// holds its cover (the part that is dragged, wiggling while it waits) and the spot it goes to, which swells when the
/// cover lands.
/// </summary>
internal sealed class PuzzleTemplateWriter(Func<string, string> spritePath)
{
    public const float TapSeconds = 0.45f;
    public const float DropSeconds = 0.35f;
    private const float DoneSpotAlpha = 0.6f;

    public string Write(PuzzlePlan plan)
    {
        var containers = new JsonArray();
        var pieces = new List<JsonObject>();
        for (var i = 0; i < plan.Pieces.Count; i++)
        {
            var piece = plan.Pieces[i];
            var node = $"Pieces/P{i}";
            var children = new List<JsonObject> { Piece(piece, node + "/Piece") };
            var path = new JsonArray();
            for (var k = piece.Path.Count - 1; k >= 0; k--)
            {
                children.Add(Element(piece.Path[k], $"{node}/E{k}"));
            }

            for (var k = 0; k < piece.Path.Count; k++)
            {
                path.Add($"{node}/E{k}");
            }

            containers.Add(new JsonObject { ["SearchItemView"] = node + "/Piece", ["Path"] = path });
            pieces.Add(Stretched($"P{i}", children: children));
        }

        var view = Component("PuzzleMainView", ("_containerViews", containers), ("_backgroundImage", "Background"), ("_overlayColor", plan.Overlay));
        var root = Ui(plan.Id, new JsonObject { ["sizeDelta"] = Pair(plan.Size) }, [view],
        [
            Stretched("Background", [Image(plan.Background, raycast: true)]),
            Stretched("Pieces", children: pieces),
        ]);
        return PrefabJson.Write(root);
    }

    private JsonObject Piece(PlannedPiece piece, string path) =>
        Ui("Piece", Placed(piece.Picture), [Image(spritePath(piece.Picture.Sprite)), Component("Button"), Component("PuzzleSearchItemView", ("_groupId", piece.Group), ("_button", path))]);

    private JsonObject Element(PlannedElement element, string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (element.Target is not { } target)
        {
            return Ui(name, Placed(element.Cover),
            [
                Image(spritePath(element.Cover.Sprite)),
                Component("Button"),
                Component("UiAnimator"),
                Component("PuzzleClickItemView", ("_animationTime", TapSeconds), ("_animator", path), ("_motion", "Away"), ("_moveBy", Pair(element.MoveBy)), ("_turnBy", element.TurnBy), ("_fadeTo", 0f), ("_button", path)),
            ]);
        }

        // The spot comes first so a cover dragged over it is drawn above it.
        var drag = Component("PuzzleDragItemView", ("_animationTime", DropSeconds), ("_animator", path + "/Spot"), ("_motion", "Pulse"), ("_fadeTo", DoneSpotAlpha),
            ("_currentTransform", path + "/Cover"), ("_targetTransform", path + "/Spot"), ("_currentTransformAnimator", path + "/Cover"));
        return Stretched(name, [drag],
        [
            Ui("Spot", Placed(target), [Image(spritePath(target.Sprite), raycast: false), Component("UiAnimator")]),
            Ui("Cover", Placed(element.Cover), [Image(spritePath(element.Cover.Sprite)), Component("UiAnimator")]),
        ]);
    }

    private static JsonObject Image(string sprite, bool raycast = true)
    {
        var image = Component("Image", ("sprite", sprite));
        if (!raycast)
        {
            image["raycastTarget"] = false;
        }

        return image;
    }

    private static JsonObject Placed(PlacedPicture picture)
    {
        var rect = new JsonObject { ["anchoredPosition"] = Pair(picture.Centre), ["sizeDelta"] = Pair(picture.Size) };
        if (picture.Rotation != 0)
        {
            rect["rotation"] = picture.Rotation;
        }

        return rect;
    }

    /// <summary>A node over its parent's whole rectangle, so its children are placed from the template's middle.</summary>
    private static JsonObject Stretched(string name, IEnumerable<JsonObject>? components = null, IEnumerable<JsonObject>? children = null) =>
        Ui(name, new JsonObject { ["anchorMin"] = Pair(Vector2.Zero), ["anchorMax"] = Pair(Vector2.One), ["sizeDelta"] = Pair(Vector2.Zero) }, components, children);

    private static JsonObject Ui(string name, JsonObject rect, IEnumerable<JsonObject>? components = null, IEnumerable<JsonObject>? children = null)
    {
        var node = new JsonObject { ["name"] = name, ["rectTransform"] = rect };
        foreach (var (key, value) in Node(name, components, children))
        {
            if (key != "name")
            {
                node[key] = value?.DeepClone();
            }
        }

        return node;
    }

    private static JsonArray Pair(Vector2 value) => new(value.X, value.Y);
}
