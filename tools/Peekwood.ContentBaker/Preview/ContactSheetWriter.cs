/*
 * Draws review pictures of each map into the preview folder: a titled sheet, a start view and,
 * where there is one, a mini-level interior. Write handles one map and also stores a reduced copy
 * of its sheet in a dictionary, under a lock. WriteOverview tiles and frees those copies without
 * the lock, so it must come after the Write calls have finished. World positions reach the drawing
 * helpers through a conversion function, which lets DrawPlan serve both the sheet and the start
 * view.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Output;
using SkiaSharp;

namespace Peekwood.ContentBaker.Preview;

/// <summary>
/// A picture per map for people to judge the art and the layout: the painted background with the map's scenery and
/// what a Classic level shows (items with their collider outlines traced, coins, pick-ups, the mini-level entrance),
/// the front scenery over them, the anchors for generated items as small marks, the six zone rectangles, and the
/// map's title. Written to the preview folder, never into content/.
/// </summary>
internal sealed class ContactSheetWriter(ContentFolder preview, AtlasReader? objects, string? fontPath, Func<string, MapPlan?> plans, Func<string, MiniLevelPlan?>? miniLevels = null) : IMapStep
{
    private const int SheetWidth = 1080;
    /// <summary>
    /// Falls back to the default typeface when no path is given or the file does not exist.
    /// </summary>
    private readonly SKTypeface _typeface = fontPath is not null && File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
    private const int TitleHeight = 96;
    private const int ThumbnailWidth = 360;
    /// <summary>
    /// Keyed by map position, so the overview's order doesn't depend on the order in which maps
    /// finish. The images belong to this class until WriteOverview disposes them.
    /// </summary>
    private readonly SortedDictionary<int, SKImage> _thumbnails = [];

    public void Write(MapTheme theme, MapLayout layout, PaintedBackground background, ContentFolder content)
    {
        // The width is fixed and the height follows the painting's proportions; the title band is
        // added on top of that.
        var scale = SheetWidth / (float)background.Back.Width;
        var pictureHeight = (int)MathF.Round(background.Back.Height * scale);
        using var sheet = new SKBitmap(new SKImageInfo(SheetWidth, pictureHeight + TitleHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xFB, 0xF3, 0xE4));
        var picture = new SKRect(0, TitleHeight, SheetWidth, TitleHeight + pictureHeight);
        var sheetPerUnit = SheetWidth / layout.WorldWidth;
        // Maps the centred, y-up world to the sheet below the title band. For a world of 27 by 48
        // units there are 40 pixels to a unit, so (0, 0) lands at (540, 96 + 960).
        SKPoint ToSheet(float wx, float wy) => new((wx + layout.WorldWidth / 2) * sheetPerUnit, TitleHeight + (layout.WorldHeight / 2 - wy) * sheetPerUnit);
        // May be null: the sheet then has the painting, zones and title, but no objects or
        // anchors, and no start view is written.
        var plan = plans(theme.Id);
        DrawPlan(canvas, background, plan, picture, ToSheet, sheetPerUnit);
        if (plan is not null)
        {
            DrawAnchors(canvas, plan, ToSheet);
            WriteStartView(theme, layout, background, plan);
        }

        if (miniLevels?.Invoke(theme.Id) is { } mini)
        {
            WriteMiniLevel(theme, content, mini);
        }

        // Zones come after the objects and anchors so that their lines and numbers stay on top.
        DrawZones(canvas, layout, ToSheet, sheetPerUnit);
        DrawTitle(canvas, theme);
        canvas.Flush();
        // The file name carries the position as stored, while the title on the sheet shows it plus
        // one: position 0 gives "00-" and "1.".
        preview.Write($"{theme.Position:00}-{theme.Id}.png", PngEncoder.Encode(sheet, level: 6));
        // This blank image only supplies the size for Resize and is disposed straight after. 360
        // of 1080 is a third, so a sheet 2016 pixels high shrinks to 672.
        var thumbnail = SKImage.Create(new SKImageInfo(ThumbnailWidth, (int)(sheet.Height * (ThumbnailWidth / (float)SheetWidth)), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var small = sheet.Resize(thumbnail.Info, new SKSamplingOptions(SKCubicResampler.Mitchell)))
        {
            thumbnail.Dispose();
            lock (_thumbnails)
            {
                // FromBitmap copies the pixels of a mutable bitmap, so the stored image outlives
                // the resized one.
                _thumbnails[theme.Position] = SKImage.FromBitmap(small);
            }
        }
    }

    /// <summary>
    /// What the player sees first: the view of the map camera at its default zoom on the 1080x1920 canvas, centred
    /// on zone 0, at the canvas's own scale, so item sizes can be judged as the player will see them.
    /// </summary>
    private void WriteStartView(MapTheme theme, MapLayout layout, PaintedBackground background, MapPlan plan)
    {
        const int width = 1080, height = 1920;
        var perUnit = PlacementRules.CanvasPixelsPerUnit;
        var zone = layout.Zones[0];
        // World coordinates of the view's top left corner, half a view away from the zone's
        // centre. At 100 pixels to a unit that would be 5.4 units left and 9.6 units up.
        var left = zone.CenterX - width / 2f / perUnit;
        var top = zone.CenterY + height / 2f / perUnit;
        using var view = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(view);
        // Black remains wherever the view reaches past the edge of the painting.
        canvas.Clear(SKColors.Black);
        SKPoint ToView(float wx, float wy) => new((wx - left) * perUnit, (top - wy) * perUnit);
        // The whole painting is placed in view coordinates, often starting at negative pixels; the
        // canvas clips what falls outside.
        var corner = ToView(-layout.WorldWidth / 2, layout.WorldHeight / 2);
        var picture = new SKRect(corner.X, corner.Y, corner.X + layout.WorldWidth * perUnit, corner.Y + layout.WorldHeight * perUnit);
        DrawPlan(canvas, background, plan, picture, ToView, perUnit);
        canvas.Flush();
        preview.Write($"{theme.Position:00}-{theme.Id}-start.png", PngEncoder.Encode(view, level: 6));
    }

    /// <summary>The mini-level's interior with its scenery and outlined items, at the canvas's scale.</summary>
    private void WriteMiniLevel(MapTheme theme, ContentFolder content, MiniLevelPlan mini)
    {
        // The interior's painting is read back from the content folder, so it must have been
        // written there before this runs. If it can't be decoded, or there is no object atlas, no
        // mini-level picture is made.
        var picturePath = content.PathOf(MapPlacementStep.MiniLevelPicture(mini.Id) + BackgroundWriter.BackExtension);
        using var back = SKBitmap.Decode(picturePath);
        if (back is null || objects is null)
        {
            return;
        }

        var perUnit = PlacementRules.CanvasPixelsPerUnit;
        var width = (int)(mini.WorldWidth * perUnit);
        var height = (int)(mini.WorldHeight * perUnit);
        using var view = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(view);
        SKPoint ToView(float wx, float wy) => new((wx + mini.WorldWidth / 2) * perUnit, (mini.WorldHeight / 2 - wy) * perUnit);
        using (var image = SKImage.FromBitmap(back))
        {
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        // OrderBy is stable, so at equal Order the scenery, which comes first in the sequence, is
        // drawn beneath the items. The flag marks what gets an outline.
        var shown = mini.Clutter.Select(o => (o, false)).Concat(mini.Items.Select(o => (o, true))).OrderBy(x => x.o.Order).ToList();
        foreach (var (placed, outlined) in shown)
        {
            if (!objects.TryGet(placed.Sprite, out var sprite))
            {
                continue;
            }

            var centre = ToView(placed.X, placed.Y);
            // Picture pixels divided by the atlas density give world units, which the placement's
            // scale and the view's scale then turn into view pixels.
            var w = sprite.Width / objects.Index.PixelsPerUnit * placed.Scale * perUnit;
            var h = sprite.Height / objects.Index.PixelsPerUnit * placed.Scale * perUnit;
            var rect = new SKRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2);
            canvas.Save();
            canvas.RotateDegrees(-placed.Rotation, rect.MidX, rect.MidY);
            objects.Draw(canvas, sprite, rect);
            canvas.Restore();
            if (outlined)
            {
                // Drawn right after its own item, so an object later in the order can cover this
                // outline; DrawPlan instead leaves outlines until the end.
                DrawCollider(canvas, sprite, rect, -placed.Rotation);
            }
        }

        canvas.Flush();
        preview.Write($"{theme.Position:00}-{theme.Id}-mini.png", PngEncoder.Encode(view, level: 6));
    }

    /// <summary>
    /// Paints in layers: back painting, objects, front painting, then outlines. The picture
    /// rectangle and toCanvas must describe the same mapping, or the objects drift off the
    /// painting.
    /// </summary>
    private void DrawPlan(SKCanvas canvas, PaintedBackground background, MapPlan? plan, SKRect picture, Func<float, float, SKPoint> toCanvas, float perUnit)
    {
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        using (var back = SKImage.FromBitmap(background.Back))
        {
            canvas.DrawImage(back, picture, sampling);
        }

        // An empty list without a plan or an atlas, which is why the loop below can use objects
        // without a null check.
        var shown = plan is null || objects is null ? [] : Classic(plan, toCanvas, perUnit);
        foreach (var (sprite, rect, angle, _) in shown)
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

        // Outlines go over the front painting so that the shape of an item hidden behind it can
        // still be seen.
        foreach (var (sprite, rect, angle, _) in shown.Where(s => s.Outlined))
        {
            DrawCollider(canvas, sprite, rect, angle);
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
        // The tallest thumbnail sets the row height, as maps of other proportions give sheets of
        // other heights.
        var cellHeight = _thumbnails.Values.Max(t => t.Height);
        var rows = (_thumbnails.Count + columns - 1) / columns;
        // The picture is always seven columns wide, even when fewer maps were baked; the rows
        // round up, so 8 maps need 2.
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

        // The images are disposed by now; emptying the dictionary also makes a second call return
        // without writing.
        _thumbnails.Clear();
        canvas.Flush();
        preview.Write("overview.png", PngEncoder.Encode(overview, level: 6));
    }

    /// <summary>What a Classic level shows, bottom first; findable and tappable things are outlined.</summary>
    private List<(AtlasSprite Sprite, SKRect Rect, float Angle, bool Outlined)> Classic(MapPlan plan, Func<float, float, SKPoint> toSheet, float sheetPerUnit)
    {
        // Flattens the per-zone lists of findable and tappable things. Boosters marked TimeOnly
        // are left out.
        var ruled = plan.Classic.SelectMany(z => z).Concat(plan.Coins).Concat(plan.Entrances.SelectMany(z => z)).Concat(plan.Boosters.SelectMany(z => z).Where(b => !b.TimeOnly));
        // A stable sort by Order, with scenery first in the sequence, so scenery lies beneath
        // items of equal Order.
        var shown = plan.Clutter.Select(o => (o, false)).Concat(ruled.Select(o => (o, true))).OrderBy(x => x.o.Order);
        var list = new List<(AtlasSprite, SKRect, float, bool)>();
        foreach (var (placed, outlined) in shown)
        {
            // A sprite missing from the atlas is skipped, so its object is simply absent from the
            // preview.
            if (!objects!.TryGet(placed.Sprite, out var sprite))
            {
                continue;
            }

            var centre = toSheet(placed.X, placed.Y);
            var w = sprite.Width / objects.Index.PixelsPerUnit * placed.Scale * sheetPerUnit;
            var h = sprite.Height / objects.Index.PixelsPerUnit * placed.Scale * sheetPerUnit;
            // The angle is negated here, because world y points up and canvas y down; callers pass
            // it to RotateDegrees as it is.
            list.Add((sprite, new SKRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2), -placed.Rotation, outlined));
        }

        return list;
    }

    private static void DrawAnchors(SKCanvas canvas, MapPlan plan, Func<float, float, SKPoint> toSheet)
    {
        var colours = new Dictionary<string, SKColor>
        {
            ["Sky"] = new(0x5A, 0xB8, 0xF0, 0xE0),
            ["Ground"] = new(0x6C, 0xC0, 0x4A, 0xE0),
            ["Covered"] = new(0xF0, 0x8A, 0x3C, 0xE0),
        };
        using var dot = new SKPaint { IsAntialias = true };
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xC0) };
        foreach (var anchor in plan.BonusAnchors.SelectMany(z => z))
        {
            var point = toSheet(anchor.X, anchor.Y);
            // An anchor type without an entry above shows as a white dot.
            dot.Color = colours.GetValueOrDefault(anchor.Type, SKColors.White);
            canvas.DrawCircle(point, 4, dot);
            canvas.DrawCircle(point, 4, ring);
        }

        using var square = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(0xB0, 0x60, 0xD0, 0xD0) };
        foreach (var anchor in plan.DecorationAnchors.SelectMany(z => z))
        {
            var point = toSheet(anchor.X, anchor.Y);
            // Shifted by half its side so that the 6-pixel square is centred on the anchor.
            canvas.DrawRect(point.X - 3, point.Y - 3, 6, 6, square);
        }
    }

    /// <summary>
    /// Outlines a sprite already laid out in rect; angle must be the canvas angle the sprite was
    /// drawn with, or the outline won't match it.
    /// </summary>
    private static void DrawCollider(SKCanvas canvas, AtlasSprite sprite, SKRect rect, float angle)
    {
        if (sprite.Colliders is null)
        {
            return;
        }

        // Canvas pixels for each sprite pixel. The width alone is enough, since the callers scale
        // both sides equally.
        var scale = rect.Width / sprite.Width;
        canvas.Save();
        canvas.RotateDegrees(angle, rect.MidX, rect.MidY);
        using var line = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF, 0xD0), Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, IsAntialias = true };
        foreach (var polygon in sprite.Colliders)
        {
            using var path = new SKPathBuilder();
            // Each polygon is a flat list of x, y pairs; the bound ignores an odd number left at
            // the end.
            for (var i = 0; i + 1 < polygon.Count; i += 2)
            {
                // Points are offsets from the sprite's centre with y up. At a scale of 0.25, (40,
                // 20) lands 10 pixels right of the centre and 5 above it.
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
            // Half the height is added, not subtracted, because the top of a zone has the larger
            // world y.
            var topLeft = toSheet(zone.CenterX - zone.Width / 2, zone.CenterY + zone.Height / 2);
            var rect = new SKRect(topLeft.X, topLeft.Y, topLeft.X + zone.Width * sheetPerUnit, topLeft.Y + zone.Height * sheetPerUnit);
            // Pulled in by 3 pixels on each side, so the dashed edges of adjoining zones don't
            // fall on one another.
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

    /// <summary>
    /// The caller disposes the font; the typeface behind it is shared by the fonts made here.
    /// </summary>
    private SKFont Font(float size) => new(_typeface, size);
}
