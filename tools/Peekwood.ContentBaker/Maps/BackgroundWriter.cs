using System.Globalization;
using System.Text;
using System.Text.Json;
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Maps;

/// <summary>
/// Writes Backgrounds/ID.jpg (the opaque painting), Backgrounds/ID-Front.png (when the recipe paints foreground
/// scenery, with its alpha) and Backgrounds/ID.json: world size, resolution and the surfaces and regions for
/// placing objects.
/// </summary>
/// <param name="finish">What is painted into the picture once its map is laid out (the scenery's shadows), if anything.</param>
internal sealed class BackgroundWriter(int pngLevel, Action<MapTheme, MapLayout, PaintedBackground>? finish = null) : IMapStep
{
    public const int Format = 1;

    /// <summary>The painting behind everything is opaque, so it goes as JPEG; only the front layer needs alpha.</summary>
    public const string BackExtension = ".jpg";

    private static readonly JsonSerializerOptions Compact = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public void Write(MapTheme theme, MapLayout layout, PaintedBackground background, ContentFolder content)
    {
        finish?.Invoke(theme, layout, background);
        WritePicture(content, $"Backgrounds/{theme.Id}", background, layout, pngLevel);
        var front = background.Front is null ? null : $"{theme.Id}-Front.png";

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
        text.Append($"  \"back\": {JsonSerializer.Serialize($"{theme.Id}{BackExtension}")},\n");
        text.Append($"  \"front\": {(front is null ? "null" : JsonSerializer.Serialize(front))},\n");
        if (background.Front is { } overlay)
        {
            // Where the cut front lies in the whole picture, in its pixels: left, top, width, height.
            var box = FrontCrop.Bounds(overlay);
            text.Append($"  \"frontRect\": [{box.Left}, {box.Top}, {box.Width}, {box.Height}],\n");
        }

        text.Append("  \"surfaces\": [\n");
        Lines(text, background.Surfaces.Select(s => JsonSerializer.Serialize(s, Compact)));
        text.Append("  ],\n  \"regions\": [\n");
        Lines(text, background.Regions.Select(r => JsonSerializer.Serialize(r, Compact)));
        text.Append("  ]\n}\n");
        content.WriteText($"Backgrounds/{theme.Id}.json", text.ToString());
    }

    /// <summary>
    /// Writes PATH.jpg (a content path without extension) and, when there is one, PATH-Front.png (cut to the part that
    /// holds anything, see <see cref="FrontCrop"/>), each with the game's atlas index beside it:
    /// the whole picture as the sprite "picture" at the layout's world size, and for the back each zone as "zone-N"
    /// (the zone previews are the picture's own regions, no extra pixels).
    /// </summary>
    public static void WritePicture(ContentFolder content, string path, PaintedBackground background, MapLayout layout, int pngLevel)
    {
        var ppu = background.Back.Width / layout.WorldWidth;
        content.Write($"{path}{BackExtension}", JpegEncoder.Encode(background.Back));
        var file = Path.GetFileName(path);
        var regions = new List<SheetRegion> { new("picture", 0, 0, background.Back.Width, background.Back.Height) };
        if (layout.Zones.Count > 1)
        {
            regions.AddRange(layout.Zones.Select((z, i) => new SheetRegion(
                $"zone-{i}",
                (int)MathF.Round((z.CenterX - z.Width / 2 + layout.WorldWidth / 2) * ppu),
                (int)MathF.Round((layout.WorldHeight / 2 - z.CenterY - z.Height / 2) * ppu),
                (int)MathF.Round(z.Width * ppu),
                (int)MathF.Round(z.Height * ppu))));
        }

        content.WriteText($"{path}{SpriteSheetIndexWriter.Extension}", SpriteSheetIndexWriter.Write($"{file}{BackExtension}", ppu, regions));
        if (background.Front is { } overlay)
        {
            var box = FrontCrop.Bounds(overlay);
            using var cut = FrontCrop.Cut(overlay, box);
            content.Write($"{path}-Front.png", PngEncoder.Encode(cut, pngLevel));
            content.WriteText(
                $"{path}-Front{SpriteSheetIndexWriter.Extension}",
                SpriteSheetIndexWriter.Write($"{file}-Front.png", ppu, [new SheetRegion("picture", 0, 0, cut.Width, cut.Height)]));
        }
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
