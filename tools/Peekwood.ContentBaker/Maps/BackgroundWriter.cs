using System.Globalization;
using System.Text;
using System.Text.Json;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Maps;

/// <summary>
/// Writes Backgrounds/ID.png, Backgrounds/ID-Front.png (when the recipe paints foreground scenery) and
/// Backgrounds/ID.json: world size, resolution and the surfaces and regions for placing objects.
/// </summary>
internal sealed class BackgroundWriter(int pngLevel) : IMapStep
{
    public const int Format = 1;

    private static readonly JsonSerializerOptions Compact = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public void Write(MapTheme theme, MapLayout layout, PaintedBackground background, ContentFolder content)
    {
        content.Write($"Backgrounds/{theme.Id}.png", PngEncoder.Encode(background.Back, pngLevel));
        string? front = null;
        if (background.Front is { } overlay)
        {
            front = $"{theme.Id}-Front.png";
            content.Write($"Backgrounds/{front}", PngEncoder.Encode(overlay, pngLevel));
        }

        var ppu = background.Back.Width / layout.WorldWidth;
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append($"  \"format\": {Format},\n");
        text.Append($"  \"map\": {JsonSerializer.Serialize(theme.Id)},\n");
        text.Append($"  \"position\": {theme.Position},\n");
        text.Append($"  \"title\": {JsonSerializer.Serialize(theme.Title)},\n");
        text.Append($"  \"worldWidth\": {Number(layout.WorldWidth)},\n");
        text.Append($"  \"worldHeight\": {Number(layout.WorldHeight)},\n");
        text.Append($"  \"pixelsPerUnit\": {Number(ppu)},\n");
        text.Append($"  \"back\": {JsonSerializer.Serialize($"{theme.Id}.png")},\n");
        text.Append($"  \"front\": {(front is null ? "null" : JsonSerializer.Serialize(front))},\n");
        text.Append("  \"surfaces\": [\n");
        Lines(text, background.Surfaces.Select(s => JsonSerializer.Serialize(s, Compact)));
        text.Append("  ],\n  \"regions\": [\n");
        Lines(text, background.Regions.Select(r => JsonSerializer.Serialize(r, Compact)));
        text.Append("  ]\n}\n");
        content.WriteText($"Backgrounds/{theme.Id}.json", text.ToString());
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Lines(StringBuilder text, IEnumerable<string> lines)
    {
        var list = lines.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            text.Append("    ").Append(list[i]).Append(i < list.Count - 1 ? ",\n" : "\n");
        }
    }
}
