using System.Text.Json;
using Peekwood.ContentBaker.Atlases;
using SkiaSharp;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>
/// Paints a puzzle as the player first sees it: the painting's region, every drag spot, the pieces lying in the
/// open and the covers of the others (a drag cover only when it is the first thing to do, as the game hides a drag
/// element's cover until its turn). The preview on the puzzle's button and the people's check sheets are this.
/// </summary>
internal sealed class PuzzlePainter(AtlasReader atlas, string contentRoot)
{
    public SKBitmap Paint(PuzzlePlan plan, float scale)
    {
        var width = (int)MathF.Round(plan.Size.X * scale);
        var height = (int)MathF.Round(plan.Size.Y * scale);
        var picture = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(picture);
        canvas.Clear(SKColors.Transparent);
        DrawBackground(canvas, plan.Background, new SKRect(0, 0, width, height));
        foreach (var piece in plan.Pieces)
        {
            foreach (var spot in piece.Path.Select(e => e.Target).OfType<PlacedPicture>())
            {
                Draw(canvas, spot, plan, scale);
            }

            if (piece.Path.Count == 0)
            {
                Draw(canvas, piece.Picture, plan, scale);
            }

            for (var k = piece.Path.Count - 1; k >= 0; k--)
            {
                if (piece.Path[k].Kind == PuzzleElementKind.Tap || k == 0)
                {
                    Draw(canvas, piece.Path[k].Cover, plan, scale);
                }
            }
        }

        return picture;
    }

    private void DrawBackground(SKCanvas canvas, string spritePath, SKRect destination)
    {
        // "Backgrounds/Kitchen#zone-0": the region named in the picture's atlas index.
        var (file, region) = (spritePath[..spritePath.IndexOf('#')], spritePath[(spritePath.IndexOf('#') + 1)..]);
        var indexPath = Path.Combine(contentRoot, file + ".atlas.json");
        using var index = JsonDocument.Parse(File.ReadAllText(indexPath));
        var texture = Path.Combine(Path.GetDirectoryName(indexPath)!, index.RootElement.GetProperty("texture").GetString()!);
        if (!index.RootElement.GetProperty("sprites").TryGetProperty(region, out var rect))
        {
            throw new InvalidDataException($"{indexPath} has no region '{region}' for a puzzle's background");
        }

        using var bitmap = SKBitmap.Decode(texture) ?? throw new InvalidDataException($"{texture}: not a readable PNG");
        using var image = SKImage.FromBitmap(bitmap);
        var (x, y) = (rect.GetProperty("x").GetInt32(), rect.GetProperty("y").GetInt32());
        var source = new SKRect(x, y, x + rect.GetProperty("width").GetInt32(), y + rect.GetProperty("height").GetInt32());
        canvas.DrawImage(image, source, destination, new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    private void Draw(SKCanvas canvas, PlacedPicture picture, PuzzlePlan plan, float scale)
    {
        if (!atlas.TryGet(picture.Sprite, out var sprite))
        {
            return;
        }

        // The template's middle is its origin and y is up; the picture's is its top left and y is down.
        var x = (picture.Centre.X + plan.Size.X / 2) * scale;
        var y = (plan.Size.Y / 2 - picture.Centre.Y) * scale;
        var (w, h) = (picture.Size.X * scale / 2, picture.Size.Y * scale / 2);
        canvas.Save();
        canvas.RotateDegrees(-picture.Rotation, x, y);
        atlas.Draw(canvas, sprite, new SKRect(x - w, y - h, x + w, y + h));
        canvas.Restore();
    }
}
