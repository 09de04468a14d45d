using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Output;
using SkiaSharp;

namespace Peekwood.ContentBaker.Preview;

/// <summary>
/// A picture per map for people to judge the art: the painted background with a sample of its findable objects
/// standing on the map's surfaces (their collider outlines traced), the front scenery over them, the six zone
/// rectangles, and the map's title. Written to the preview folder, never into content/.
/// </summary>
internal sealed class ContactSheetWriter(ContentFolder preview, ObjectCatalogue catalogue, AtlasReader? objects, string? fontPath) : IMapStep
{
    private const int SheetWidth = 1080;
    private readonly SKTypeface _typeface = fontPath is not null && File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
    private const int TitleHeight = 96;
    private const int ThumbnailWidth = 360;
    private readonly SortedDictionary<int, SKImage> _thumbnails = [];

    public void Write(MapTheme theme, MapLayout layout, PaintedBackground background, ContentFolder content)
    {
        var scale = SheetWidth / (float)background.Back.Width;
        var pictureHeight = (int)MathF.Round(background.Back.Height * scale);
        using var sheet = new SKBitmap(new SKImageInfo(SheetWidth, pictureHeight + TitleHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xFB, 0xF3, 0xE4));
        var picture = new SKRect(0, TitleHeight, SheetWidth, TitleHeight + pictureHeight);
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        using (var back = SKImage.FromBitmap(background.Back))
        {
            canvas.DrawImage(back, picture, sampling);
        }

        var sheetPerUnit = SheetWidth / layout.WorldWidth;
        SKPoint ToSheet(float wx, float wy) => new((wx + layout.WorldWidth / 2) * sheetPerUnit, TitleHeight + (layout.WorldHeight / 2 - wy) * sheetPerUnit);
        var placed = objects is null ? [] : PlaceSamples(theme, layout, background, ToSheet, sheetPerUnit);
        foreach (var (sprite, rect, angle) in placed)
        {
            canvas.Save();
            canvas.RotateDegrees(angle, rect.MidX, rect.MidY);
            objects!.Draw(canvas, sprite, rect);
            canvas.Restore();
        }

        if (background.Front is { } front)
        {
            using var frontImage = SKImage.FromBitmap(front);
            canvas.DrawImage(frontImage, picture, sampling);
        }

        foreach (var (sprite, rect, angle) in placed)
        {
            DrawCollider(canvas, sprite, rect, angle);
        }

        DrawZones(canvas, layout, ToSheet, sheetPerUnit);
        DrawTitle(canvas, theme);
        canvas.Flush();
        preview.Write($"{theme.Position:00}-{theme.Id}.png", PngEncoder.Encode(sheet, level: 6));
        var thumbnail = SKImage.Create(new SKImageInfo(ThumbnailWidth, (int)(sheet.Height * (ThumbnailWidth / (float)SheetWidth)), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var small = sheet.Resize(thumbnail.Info, new SKSamplingOptions(SKCubicResampler.Mitchell)))
        {
            thumbnail.Dispose();
            lock (_thumbnails)
            {
                _thumbnails[theme.Position] = SKImage.FromBitmap(small);
            }
        }
    }

    /// <summary>All maps side by side, seven to a row: the quickest way to compare their moods.</summary>
    public void WriteOverview()
    {
        if (_thumbnails.Count == 0)
        {
            return;
        }

        const int columns = 7;
        var cellHeight = _thumbnails.Values.Max(t => t.Height);
        var rows = (_thumbnails.Count + columns - 1) / columns;
        using var overview = new SKBitmap(new SKImageInfo(columns * ThumbnailWidth, rows * cellHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(overview);
        canvas.Clear(new SKColor(0xFB, 0xF3, 0xE4));
        var index = 0;
        foreach (var thumbnail in _thumbnails.Values)
        {
            canvas.DrawImage(thumbnail, index % columns * ThumbnailWidth, index / columns * cellHeight, new SKSamplingOptions(SKFilterMode.Linear));
            index++;
            thumbnail.Dispose();
        }

        _thumbnails.Clear();
        canvas.Flush();
        preview.Write("overview.png", PngEncoder.Encode(overview, level: 6));
    }

    private List<(AtlasSprite Sprite, SKRect Rect, float Angle)> PlaceSamples(MapTheme theme, MapLayout layout, PaintedBackground background, Func<float, float, SKPoint> toSheet, float sheetPerUnit)
    {
        var random = new SeededRandom(theme.Seed ^ 0x5A5A5A5AUL);
        var names = theme.FindableGroups.SelectMany(catalogue.GroupObjects).Distinct().Order(StringComparer.Ordinal).ToList();
        var placed = new List<(AtlasSprite, SKRect, float)>();
        foreach (var zone in layout.Zones)
        {
            var x0 = zone.CenterX - zone.Width / 2;
            var x1 = zone.CenterX + zone.Width / 2;
            var y0 = zone.CenterY - zone.Height / 2;
            var y1 = zone.CenterY + zone.Height / 2;
            var surfaces = background.Surfaces.Where(s => s.Y > y0 && s.Y < y1 && s.X1 > x0 && s.X0 < x1).ToList();
            for (var i = 0; i < theme.FindableCount / layout.Zones.Count; i++)
            {
                if (names.Count == 0 || !objects!.TryGet(random.Pick(names), out var sprite))
                {
                    continue;
                }

                var height = random.Range(theme.FindableScale.Min, theme.FindableScale.Max);
                var width = height * sprite.Width / sprite.Height;
                float wx, wyBottom;
                if (surfaces.Count > 0 && random.Chance(0.7))
                {
                    var surface = random.Pick(surfaces);
                    wx = random.Range(Math.Max(x0, surface.X0) + width / 2, Math.Min(x1, surface.X1) - width / 2);
                    wyBottom = surface.Y - height * 0.05f;
                }
                else
                {
                    wx = random.Range(x0 + width / 2, x1 - width / 2);
                    wyBottom = random.Range(y0 + 1, y1 - height - 1);
                }

                var bottomLeft = toSheet(wx - width / 2, wyBottom);
                var rect = new SKRect(bottomLeft.X, bottomLeft.Y - height * sheetPerUnit, bottomLeft.X + width * sheetPerUnit, bottomLeft.Y);
                placed.Add((sprite, rect, random.Range(-18f, 18f)));
            }
        }

        return placed;
    }

    private static void DrawCollider(SKCanvas canvas, AtlasSprite sprite, SKRect rect, float angle)
    {
        if (sprite.Colliders is null)
        {
            return;
        }

        var scale = rect.Width / sprite.Width;
        canvas.Save();
        canvas.RotateDegrees(angle, rect.MidX, rect.MidY);
        using var line = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF, 0xD0), Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, IsAntialias = true };
        foreach (var polygon in sprite.Colliders)
        {
            using var path = new SKPathBuilder();
            for (var i = 0; i + 1 < polygon.Count; i += 2)
            {
                var point = new SKPoint(rect.MidX + polygon[i] * scale, rect.MidY - polygon[i + 1] * scale);
                if (i == 0)
                {
                    path.MoveTo(point);
                }
                else
                {
                    path.LineTo(point);
                }
            }

            path.Close();
            canvas.DrawPath(path, line);
        }

        canvas.Restore();
    }

    private void DrawZones(SKCanvas canvas, MapLayout layout, Func<float, float, SKPoint> toSheet, float sheetPerUnit)
    {
        using var dash = SKPathEffect.CreateDash([12f, 8f], 0);
        using var line = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF, 0xB0), Style = SKPaintStyle.Stroke, StrokeWidth = 2f, IsAntialias = true, PathEffect = dash };
        using var font = Font(30);
        using var label = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF, 0xE0), IsAntialias = true };
        for (var i = 0; i < layout.Zones.Count; i++)
        {
            var zone = layout.Zones[i];
            var topLeft = toSheet(zone.CenterX - zone.Width / 2, zone.CenterY + zone.Height / 2);
            var rect = new SKRect(topLeft.X, topLeft.Y, topLeft.X + zone.Width * sheetPerUnit, topLeft.Y + zone.Height * sheetPerUnit);
            rect.Inflate(-3, -3);
            canvas.DrawRect(rect, line);
            canvas.DrawText($"{i}", rect.Left + 12, rect.Top + 36, SKTextAlign.Left, font, label);
        }
    }

    private void DrawTitle(SKCanvas canvas, MapTheme theme)
    {
        using var panel = new SKPaint { Color = new SKColor(0xF4, 0xE3, 0xC3), IsAntialias = true };
        canvas.DrawRect(0, 0, SheetWidth, TitleHeight, panel);
        using var title = Font(44);
        using var small = Font(24);
        using var ink = new SKPaint { Color = new SKColor(0x5A, 0x3A, 0x2A), IsAntialias = true };
        canvas.DrawText($"{theme.Position + 1}. {theme.Title}", 28, 52, SKTextAlign.Left, title, ink);
        using var soft = new SKPaint { Color = new SKColor(0x8A, 0x6A, 0x52), IsAntialias = true };
        canvas.DrawText(theme.Mood, 30, 84, SKTextAlign.Left, small, soft);
    }

    private SKFont Font(float size) => new(_typeface, size);
}
