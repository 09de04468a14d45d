/*
 * Turns the JSON text of an atlas index into a SpriteAtlas. Read parses the text, loads the shared
 * texture through the given resources, then builds one Sprite per entry in "sprites", in file
 * order. Int, Number and Vector check a token's type before converting it, so a wrong type is
 * reported with its key and owner. The first bad entry ends the read with a ContentException, and
 * no partial atlas is returned.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lumeno.Platform.Resources;

/// <summary>
/// Reads an atlas index:
/// <code>{ "texture": "items.png", "pixelsPerUnit": 100,
///   "sprites": { "apple": { "x": 0, "y": 0, "width": 64, "height": 64, "pivot": [0.5, 0.5], "border": [0, 0, 0, 0] } } }</code>
/// The texture path is relative to the atlas file; regions are in pixels from the image's top left; pivot
/// (default centre) and pixels per unit (default 100, per sprite or for the atlas) are optional.
/// </summary>
internal static class AtlasReader
{
    public static SpriteAtlas Read(string path, string text, IResources resources)
    {
        JObject root;
        try
        {
            root = JObject.Parse(text);
        }
        catch (JsonReaderException e)
        {
            throw new ContentException(path, $"not a valid atlas index: {e.Message}", e);
        }

        var texturePath = root.Value<string>("texture") ?? throw new ContentException(path, "has no \"texture\".");
        // The index "Maps/items.atlas.json" with the texture "items.png" loads "Maps/items.png";
        // an index at the top of the content folder uses the texture path alone.
        var texture = resources.LoadTexture(ContentPath.Combine(ContentPath.Folder(path), texturePath));
        var atlasPixelsPerUnit = Number(root, "pixelsPerUnit", Sprite.DefaultPixelsPerUnit, path, "atlas");
        // An absent, null or array "sprites" fails here, while an empty object passes and gives an
        // atlas without sprites.
        if (root["sprites"] is not JObject sprites)
        {
            throw new ContentException(path, "has no \"sprites\" object.");
        }

        var list = new List<Sprite>();
        foreach (var (name, token) in sprites)
        {
            if (token is not JObject entry)
            {
                throw new ContentException(path, $"sprite '{name}' is not an object.");
            }

            // An ArgumentException from building the values gains the file and sprite name here. A
            // ContentException from the helpers already carries both and passes through unchanged.
            try
            {
                var rect = new PixelRect(Int(entry, "x", path, name), Int(entry, "y", path, name), Int(entry, "width", path, name), Int(entry, "height", path, name));
                var pivot = Vector(entry, "pivot", 2, path, name) is { } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f);
                var border = Vector(entry, "border", 4, path, name) is { } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
                // The sprite's own number wins over the atlas's, which wins over the default: 50
                // here beats 100 at the top.
                var pixelsPerUnit = Number(entry, "pixelsPerUnit", atlasPixelsPerUnit, path, name);
                list.Add(new Sprite(name, texture, rect, pivot, pixelsPerUnit, border));
            }
            catch (ArgumentException e)
            {
                throw new ContentException(path, $"sprite '{name}': {e.Message}", e);
            }
        }

        return new SpriteAtlas(path, texture, list);
    }

    /// <summary>
    /// Only integer tokens pass: 64.0 and "64" are both refused, and a missing key is reported as
    /// "nothing".
    /// </summary>
    private static int Int(JObject entry, string key, string path, string sprite) =>
        entry[key] is { Type: JTokenType.Integer } token
            ? token.Value<int>()
            : throw new ContentException(path, $"sprite '{sprite}' needs a whole number \"{key}\", got {entry[key]?.ToString(Formatting.None) ?? "nothing"}.");

    /// <summary>
    /// The fallback covers only an absent key; an explicit JSON null is a token of its own and
    /// fails.
    /// </summary>
    private static float Number(JObject entry, string key, float fallback, string path, string owner) =>
        entry[key] switch
        {
            null => fallback,
            { Type: JTokenType.Integer or JTokenType.Float } token => token.Value<float>(),
            var other => throw new ContentException(path, $"{owner}: \"{key}\" must be a number, got {other.ToString(Formatting.None)}."),
        };

    /// <summary>
    /// Null means the key is absent, which lets the caller pick its default; a wrong count or a
    /// non-number throws instead.
    /// </summary>
    private static float[]? Vector(JObject entry, string key, int length, string path, string sprite)
    {
        if (entry[key] is null)
        {
            return null;
        }

        if (entry[key] is JArray array && array.Count == length && array.All(t => t.Type is JTokenType.Integer or JTokenType.Float))
        {
            return array.Select(t => t.Value<float>()).ToArray();
        }

        throw new ContentException(path, $"sprite '{sprite}': \"{key}\" must be {length} numbers, got {entry[key]!.ToString(Formatting.None)}.");
    }
}
