using Peekwood.ContentBaker.Atlases;
using SkiaSharp;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Measures an object against what is drawn over it: its picture's alpha is rasterised at
/// <see cref="PlacementRules.MeasureResolution"/>, and so are the map's front overlay and every object above it;
/// the cover is the share of the object's alpha that lies under that combined alpha. The visible height is the
/// span of the rows where the object itself is at least half opaque.
/// </summary>
internal sealed class CoverMeter(AtlasReader atlas, SKBitmap? front, float worldWidth, float worldHeight) : IDisposable
{
    private const float Resolution = PlacementRules.MeasureResolution;
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    // Made once: an image of a mutable bitmap copies its pixels, far too slow for every measurement.
    private readonly SKImage? _front = front is null ? null : SKImage.FromBitmap(front);
    private readonly float _frontPerUnit = front is null ? 0 : front.Width / worldWidth;

    /// <param name="others">Any objects; only those drawn over the target (greater depth) that overlap it count.</param>
    public Measurement Measure(Body target, IEnumerable<Body> others)
    {
        var bounds = target.Bounds;
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * Resolution) + 2);
        var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * Resolution) + 2);
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var mask = new SKBitmap(info);
        using var cover = new SKBitmap(info);
        var originX = bounds.X0 - 1 / Resolution;
        var originY = bounds.Y1 + 1 / Resolution;
        using (var canvas = new SKCanvas(mask))
        {
            canvas.Clear(SKColors.Transparent);
            Draw(canvas, target, originX, originY);
        }

        using (var canvas = new SKCanvas(cover))
        {
            canvas.Clear(SKColors.Transparent);
            DrawFront(canvas, originX, originY, width, height);
            foreach (var other in others)
            {
                if (other.Depth > target.Depth && other.Bounds.Intersects(bounds))
                {
                    Draw(canvas, other, originX, originY);
                }
            }
        }

        return Compare(mask, cover);
    }

    private static Measurement Compare(SKBitmap mask, SKBitmap cover)
    {
        var own = mask.GetPixelSpan();
        var over = cover.GetPixelSpan();
        var rowBytes = mask.RowBytes;
        double total = 0, hidden = 0;
        int top = -1, bottom = -1;
        for (var y = 0; y < mask.Height; y++)
        {
            var solidRow = false;
            for (var x = 0; x < mask.Width; x++)
            {
                int a = own[y * rowBytes + x];
                total += a;
                hidden += a * over[y * cover.RowBytes + x] / 255.0;
                solidRow |= a >= 128;
            }

            if (solidRow)
            {
                top = top < 0 ? y : top;
                bottom = y;
            }
        }

        var visibleRows = top < 0 ? 0 : bottom - top + 1;
        return new Measurement(visibleRows / Resolution * PlacementRules.CanvasPixelsPerUnit, total <= 0 ? 1f : (float)(hidden / total));
    }

    private void Draw(SKCanvas canvas, Body body, float originX, float originY)
    {
        canvas.Save();
        canvas.Translate((body.X - originX) * Resolution, (originY - body.Y) * Resolution);
        // World rotations turn counter-clockwise with y up; the canvas has y down.
        canvas.RotateDegrees(-body.Rotation);
        var w = body.Width * Resolution;
        var h = body.Height * Resolution;
        atlas.Draw(canvas, body.Sprite, new SKRect(-w / 2, -h / 2, w / 2, h / 2));
        canvas.Restore();
    }

    private void DrawFront(SKCanvas canvas, float originX, float originY, int width, int height)
    {
        if (_front is null)
        {
            return;
        }

        var left = (originX + worldWidth / 2) * _frontPerUnit;
        var top = (worldHeight / 2 - originY) * _frontPerUnit;
        var source = new SKRect(left, top, left + width / Resolution * _frontPerUnit, top + height / Resolution * _frontPerUnit);
        canvas.DrawImage(_front, source, new SKRect(0, 0, width, height), Sampling);
    }

    public void Dispose() => _front?.Dispose();
}
