using Lumeno.Platform.Rendering;

namespace Lumeno.Foundation;

/// <summary>
/// A picture being painted in code: straight-alpha colour per pixel, rows from the top. Shapes are laid on
/// with "over" blending, so shadows, rims and fills stack as paint would. A painting call may run on several
/// threads at once, so what it is given must only compute.
/// </summary>
internal sealed class PixelImage
{
    private readonly float[] _r;
    private readonly float[] _g;
    private readonly float[] _b;
    private readonly float[] _a;

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A painted picture needs pixels, got {width}x{height}.");
        }

        Width = width;
        Height = height;
        _r = new float[width * height];
        _g = new float[width * height];
        _b = new float[width * height];
        _a = new float[width * height];

        // Clear pixels carry white, so a tinted edge fades to the tint and never to a dark fringe.
        Array.Fill(_r, 1f);
        Array.Fill(_g, 1f);
        Array.Fill(_b, 1f);
    }

    public int Width { get; }

    public int Height { get; }

    public float AlphaAt(int x, int y) => _a[y * Width + x];

    public Color ColorAt(int x, int y)
    {
        var i = y * Width + x;
        return new Color(_r[i], _g[i], _b[i], _a[i]);
    }

    /// <summary>Lays <paramref name="color"/> with <paramref name="coverage"/> (0..1) over the pixel.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        var alpha = Math.Clamp(color.A * coverage, 0f, 1f);
        if (alpha <= 0f)
        {
            return;
        }

        var i = y * Width + x;
        var below = _a[i] * (1f - alpha);
        var result = alpha + below;
        _r[i] = (color.R * alpha + _r[i] * below) / result;
        _g[i] = (color.G * alpha + _g[i] * below) / result;
        _b[i] = (color.B * alpha + _b[i] * below) / result;
        _a[i] = result;
    }

    /// <summary>Paints every pixel whose centre lies in the shape: <paramref name="paint"/> gives the colour and coverage there.</summary>
    public void Paint(Func<float, float, (Color Color, float Coverage)> paint) => Paint(0, 0, Width, Height, paint);

    /// <summary>As <see cref="Paint(Func{float, float, ValueTuple{Color, float}})"/>, only over the box from (<paramref name="left"/>, <paramref name="top"/>), clipped to the picture.</summary>
    public void Paint(float left, float top, float width, float height, Func<float, float, (Color Color, float Coverage)> paint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(left));
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(left + width));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(top + height));
        if (x1 <= x0)
        {
            return;
        }

        // A pixel depends only on itself, so a large area is painted in bands on several cores, to the same result.
        PaintBands.For(y0, y1, x1 - x0, (from, to) => PaintRows(from, to, x0, x1, paint));
    }

    private void PaintRows(int y0, int y1, int x0, int x1, Func<float, float, (Color Color, float Coverage)> paint)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (color, coverage) = paint(x + 0.5f, y + 0.5f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    public Texture ToTexture(string name)
    {
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < _a.Length; i++)
        {
            pixels[i * 4] = ToByte(_r[i]);
            pixels[i * 4 + 1] = ToByte(_g[i]);
            pixels[i * 4 + 2] = ToByte(_b[i]);
            pixels[i * 4 + 3] = ToByte(_a[i]);
        }

        return new Texture(name, Width, Height, pixels: pixels);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);
}
