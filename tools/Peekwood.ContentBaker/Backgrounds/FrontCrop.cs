using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>
/// The part of a front layer that holds anything: the box around its pixels with alpha, with a margin for the
/// renderer's filtering. The front is mostly clear (bushes along the bottom edge, a branch at a corner), so the
/// game decodes and uploads that box alone, placed where it lies in the picture.
/// </summary>
internal static class FrontCrop
{
    private const int Margin = 2;

    public static SKRectI Bounds(SKBitmap front)
    {
        int left = front.Width, top = front.Height, right = -1, bottom = -1;
        var pixels = front.GetPixelSpan();
        var bytesPerPixel = front.BytesPerPixel;
        var alphaOffset = front.ColorType is SKColorType.Bgra8888 or SKColorType.Rgba8888 ? 3 : throw new InvalidOperationException($"front layers are painted as 32-bit colour, not {front.ColorType}");
        for (var y = 0; y < front.Height; y++)
        {
            var row = pixels.Slice(y * front.RowBytes, front.Width * bytesPerPixel);
            for (var x = 0; x < front.Width; x++)
            {
                if (row[x * bytesPerPixel + alphaOffset] == 0)
                {
                    continue;
                }

                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }

        return right < 0
            ? new SKRectI(0, 0, 1, 1)
            : new SKRectI(Math.Max(0, left - Margin), Math.Max(0, top - Margin), Math.Min(front.Width, right + 1 + Margin), Math.Min(front.Height, bottom + 1 + Margin));
    }

    /// <summary>The box's middle in world units from the picture's centre, y up: where the game places the cut front.</summary>
    public static (float X, float Y) Centre(SKRectI box, int pictureWidth, int pictureHeight, float pixelsPerUnit) =>
        (MathF.Round(((box.Left + box.Right) / 2f - pictureWidth / 2f) / pixelsPerUnit, 4), MathF.Round((pictureHeight / 2f - (box.Top + box.Bottom) / 2f) / pixelsPerUnit, 4));

    public static SKBitmap Cut(SKBitmap front, SKRectI box)
    {
        using var subset = new SKBitmap();
        if (!front.ExtractSubset(subset, box))
        {
            throw new InvalidOperationException($"the front layer ({front.Width}x{front.Height}) has no part {box}");
        }

        return subset.Copy();
    }
}
