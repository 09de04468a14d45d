/*
 * Renders an SVG file to a new square bitmap that the caller must dispose. A missing file, an
 * unreadable picture or empty bounds throws before the bitmap is made.
 */
using SkiaSharp;
using Svg.Skia;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>Draws an SVG picture into a square raster, scaled to fit and centred, on a clear background.</summary>
internal sealed class SvgRasterizer
{
    public SKBitmap Rasterize(string svgPath, int boxSize)
    {
        if (!File.Exists(svgPath))
        {
            throw new FileNotFoundException($"picture source {svgPath} is missing (run the baker with --npm, or `npm ci` in the sources folder)", svgPath);
        }

        using var svg = SKSvg.CreateFromFile(svgPath);
        var picture = svg.Picture ?? throw new InvalidDataException($"{svgPath}: Svg.Skia made no picture of it");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException($"{svgPath}: empty view box {bounds}");
        }

        var bitmap = new SKBitmap(new SKImageInfo(boxSize, boxSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The longer side fills the box: bounds of 200x100 in a 256 box give scale 1.28, a 256x128
        // picture and an offset of (0, 64).
        var scale = boxSize / Math.Max(bounds.Width, bounds.Height);
        canvas.Translate((boxSize - bounds.Width * scale) / 2f, (boxSize - bounds.Height * scale) / 2f);
        canvas.Scale(scale);
        // Canvas transforms apply to points in reverse order of the calls, so the picture first
        // moves to the origin, then scales, then centres.
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
