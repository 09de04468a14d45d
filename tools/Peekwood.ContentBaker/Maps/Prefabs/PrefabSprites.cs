using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json.Nodes;
using Peekwood.ContentBaker.Atlases;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>
/// The baked object pictures as prefabs name them: sprite paths into the atlas pages and collider outlines in the
/// sprites' local units, each worked out once per picture.
/// </summary>
internal sealed class PrefabSprites(AtlasReader atlas)
{
    /// <summary>Sorting layers of a map: the painted picture, the objects, the front scenery over them.</summary>
    public const int PictureLayer = 0;
    public const int ObjectLayer = 1;
    public const int FrontLayer = 2;

    private readonly ConcurrentDictionary<(string, bool), JsonArray> _outlines = new();

    public float PixelsPerUnit => atlas.Index.PixelsPerUnit;

    public bool Has(string name) => atlas.TryGet(name, out _);

    public AtlasSprite Sprite(string name) =>
        atlas.TryGet(name, out var sprite) ? sprite : throw new InvalidDataException($"picture '{name}' is not in the baked object atlas");

    public string Path(string name) => SpriteSheetIndexWriter.SpritePath(atlas.Index, Sprite(name));

    /// <summary>A sprite renderer and a collider that follows the picture's outline (roughly, for scenery).</summary>
    /// <param name="color">The renderer's tint ("#RRGGBB"), or none.</param>
    public IEnumerable<JsonObject> Drawn(string name, int order, bool collider = true, bool scenery = false, string? color = null)
    {
        var renderer = PrefabJson.Component("SpriteRenderer", ("sprite", Path(name)), ("sortingLayer", ObjectLayer), ("sortingOrder", order));
        if (color is not null)
        {
            renderer["color"] = color;
        }

        yield return renderer;
        if (collider)
        {
            yield return PrefabJson.Component("PolygonCollider2D", ("points", Outline(name, scenery).DeepClone()));
        }
    }

    private JsonArray Outline(string name, bool scenery) => _outlines.GetOrAdd((name, scenery), key =>
        new JsonArray(ColliderOutline.Of(Sprite(key.Item1), atlas.Index.PixelsPerUnit, key.Item2 ? ColliderOutline.SceneryTolerance : ColliderOutline.ItemTolerance)
            .Select(p => (JsonNode?)new JsonArray(p.X, p.Y)).ToArray()));
}
