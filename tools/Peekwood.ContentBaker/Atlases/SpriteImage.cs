/*
 * Holds one picture as a tightly packed RGBA byte array and converts it for other steps. Trim
 * builds an instance from a full raster by finding the box of visible pixels and copying it inside
 * a clear margin. Alpha and ToBitmap each make a new copy, so changing their result leaves the
 * picture as it was.
 */
using SkiaSharp;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// One rasterised picture cut to its visible pixels. <see cref="Pixels"/> is RGBA, premultiplied, row by row.
/// </summary>
internal sealed class SpriteImage
{
    public SpriteImage(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{name}: {pixels.Length} bytes do not make a {width}x{height} RGBA image", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public byte[] Alpha()
    {
        var alpha = new byte[Width * Height];
        for (var i = 0; i < alpha.Length; i++)
        {
            // Alpha is the last of each pixel's four bytes, so pixel 2 reads byte 11.
            alpha[i] = Pixels[i * 4 + 3];
        }

        return alpha;
    }

    public SKBitmap ToBitmap()
    {
        // The caller owns this bitmap and must dispose it.
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        System.Runtime.InteropServices.Marshal.Copy(Pixels, 0, bitmap.GetPixels(), Pixels.Length);
        return bitmap;
    }

    /// <summary>Cuts a full raster to the box around its visible pixels plus a margin of clear pixels.</summary>
    public static SpriteImage Trim(string name, SKBitmap bitmap, int margin)
    {
        var width = bitmap.Width;
        var height = bitmap.Height;
        var source = bitmap.GetPixelSpan();
        // The limits start inside out, so the first visible pixel sets all four, and maxX still at
        // -1 means none was found.
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (source[(y * width + x) * 4 + 3] == 0)
                {
                    continue;
                }

                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }

        if (maxX < 0)
        {
            throw new InvalidDataException($"{name}: the picture rasterised to no visible pixel");
        }

        // Both ends are inclusive: columns 10 to 19 with margin 2 give 10 + 4 = 14.
        var trimmedWidth = maxX - minX + 1 + 2 * margin;
        var trimmedHeight = maxY - minY + 1 + 2 * margin;
        var pixels = new byte[trimmedWidth * trimmedHeight * 4];
        for (var y = minY; y <= maxY; y++)
        {
            // The copy starts margin rows down and margin columns in; the bytes around it stay
            // zero, which is clear.
            source.Slice((y * width + minX) * 4, (maxX - minX + 1) * 4)
                .CopyTo(pixels.AsSpan(((y - minY + margin) * trimmedWidth + margin) * 4));
        }

        return new SpriteImage(name, trimmedWidth, trimmedHeight, pixels);
    }
}
