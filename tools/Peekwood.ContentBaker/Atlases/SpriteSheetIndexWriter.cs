using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// Writes the game's own atlas index for one picture: its texture (next to the index), pixels per world unit and
/// named regions, one a line, in the form the game's resource loader reads (".atlas.json"):
/// <code>{ "texture": "Objects-0.png", "pixelsPerUnit": 100, "sprites": { "teapot": { "x": 2, "y": 2, "width": 230, "height": 226, "pivot": [0.5, 0.5] } } }</code>
/// A prefab then names a sprite as "Atlases/Objects-0#teapot".
/// </summary>
internal static class SpriteSheetIndexWriter
{
    public const string Extension = ".atlas.json";

    public static string Write(string texture, float pixelsPerUnit, IEnumerable<SheetRegion> regions)
    {
        var lines = regions.Select(r =>
            $"    {JsonSerializer.Serialize(r.Name)}: {{ \"x\": {r.X}, \"y\": {r.Y}, \"width\": {r.Width}, \"height\": {r.Height}, \"pivot\": [{Number(r.PivotX)}, {Number(r.PivotY)}] }}").ToList();
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append($"  \"texture\": {JsonSerializer.Serialize(texture)},\n");
        text.Append($"  \"pixelsPerUnit\": {Number(pixelsPerUnit)},\n");
        text.Append("  \"sprites\": {\n");
        text.Append(string.Join(",\n", lines));
        text.Append(lines.Count > 0 ? "\n  }\n}\n" : "  }\n}\n");
        return text.ToString();
    }

    /// <summary>The index of each page of a baked atlas: "Atlases/NAME-PAGE.atlas.json".</summary>
    public static IEnumerable<(string Path, string Text)> Pages(AtlasIndex index) =>
        index.Pages.Select((page, number) => (
            $"Atlases/{Path.GetFileNameWithoutExtension(page.File)}{Extension}",
            Write(page.File, index.PixelsPerUnit, index.Sprites.Where(s => s.Page == number).Select(s => new SheetRegion(s.Name, s.X, s.Y, s.Width, s.Height, s.PivotX, s.PivotY)))));

    /// <summary>The content path of a baked sprite for prefabs and configuration: its page's index and its name.</summary>
    public static string SpritePath(AtlasIndex index, AtlasSprite sprite) =>
        $"Atlases/{Path.GetFileNameWithoutExtension(index.Pages[sprite.Page].File)}#{sprite.Name}";

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
