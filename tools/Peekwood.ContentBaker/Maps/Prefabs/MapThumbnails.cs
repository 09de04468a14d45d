/*
 * Renders maps as small bitmaps and packs them into one PNG with a text index of regions. Add
 * draws one map's painting, scenery and front overlay, then stores the bitmap under the theme's
 * position. Write lays the stored bitmaps out in a grid in that order and leaves them alive;
 * Dispose frees them. Only Add takes the lock on the shared dictionary, so the Add calls must have
 * finished before Write or Dispose runs.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Output;
using SkiaSharp;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>
/// A small picture of every map (its painting with the scenery and the front overlay, no items) gathered into one
/// atlas, Maps/Previews/Thumbnails: the map selection screen shows all of them at once, which the full pictures
/// would make far too heavy.
/// </summary>
internal sealed class MapThumbnails(AtlasReader atlas) : IDisposable
{
    public const float PixelsPerUnit = 3f;
    /// <summary>
    /// Write repeats the last part of this path as the image name inside the index, so the two must
    /// change together.
    /// </summary>
    public const string AtlasPath = "Maps/Previews/Thumbnails";
    private const int Columns = 7;
    private readonly SortedDictionary<int, (string MapId, SKBitmap Picture)> _pictures = [];

    public void Add(MapTheme theme, MapPlan plan, PaintedBackground background)
    {
        var width = (int)MathF.Round(plan.WorldWidth * PixelsPerUnit);
        var height = (int)MathF.Round(plan.WorldHeight * PixelsPerUnit);
        var picture = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(picture))
        {
            var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
            var whole = new SKRect(0, 0, width, height);
            using (var back = SKImage.FromBitmap(background.Back))
            {
                canvas.DrawImage(back, whole, sampling);
            }

            foreach (var scenery in plan.Clutter.OrderBy(c => c.Order))
            {
                if (!atlas.TryGet(scenery.Sprite, out var sprite))
                {
                    continue;
                }

                // Sprite pixels become world units, then thumbnail pixels: at an atlas density of
                // 100, a 200-pixel sprite at scale 1 spans 2 units, so 6 pixels here.
                var w = sprite.Width / atlas.Index.PixelsPerUnit * scenery.Scale * PixelsPerUnit;
                var h = sprite.Height / atlas.Index.PixelsPerUnit * scenery.Scale * PixelsPerUnit;
                // The world's origin is its centre with y up, the bitmap's is the top left with y
                // down. In a world 20 units wide, X = -10 lands on pixel 0 and X = 0 on pixel 30.
                var x = (scenery.X + plan.WorldWidth / 2) * PixelsPerUnit;
                var y = (plan.WorldHeight / 2 - scenery.Y) * PixelsPerUnit;
                canvas.Save();
                // Flipping the y axis also reverses the sense of rotation, hence the minus sign.
                canvas.RotateDegrees(-scenery.Rotation, x, y);
                atlas.Draw(canvas, sprite, new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2));
                canvas.Restore();
            }

            if (background.Front is { } front)
            {
                using var image = SKImage.FromBitmap(front);
                canvas.DrawImage(image, whole, sampling);
            }
        }

        lock (_pictures)
        {
            _pictures[theme.Position] = (plan.MapId, picture);
        }
    }

    public void Write(ContentFolder content, int pngLevel)
    {
        if (_pictures.Count == 0)
        {
            return;
        }

        // Cells take the largest width and height, so pictures of different sizes can't overlap; a
        // smaller one sits in its cell's top left corner, and its region records its own size.
        var cellWidth = _pictures.Values.Max(p => p.Picture.Width);
        var cellHeight = _pictures.Values.Max(p => p.Picture.Height);
        // Rounds up: 7 pictures give one row, 8 give two.
        var rows = (_pictures.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(new SKImageInfo(Math.Min(Columns, _pictures.Count) * cellWidth, rows * cellHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var regions = new List<SheetRegion>();
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(SKColors.Transparent);
            var index = 0;
            foreach (var (mapId, picture) in _pictures.Values)
            {
                var x = index % Columns * cellWidth;
                var y = index / Columns * cellHeight;
                using var image = SKImage.FromBitmap(picture);
                canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Nearest));
                regions.Add(new SheetRegion(mapId, x, y, picture.Width, picture.Height));
                index++;
            }
        }

        content.Write(AtlasPath + ".png", PngEncoder.Encode(sheet, pngLevel));
        content.WriteText(AtlasPath + SpriteSheetIndexWriter.Extension, SpriteSheetIndexWriter.Write("Thumbnails.png", PixelsPerUnit, regions));
    }

    public void Dispose()
    {
        foreach (var (_, picture) in _pictures.Values)
        {
            picture.Dispose();
        }

        _pictures.Clear();
    }
}
