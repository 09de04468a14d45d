using Peekwood.ContentBaker.Baking;
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>
/// Smooth fractal value noise of our own (a seeded lattice, smoothstep between cells): blotchy, paint-like texture
/// that is the same on every machine, unlike a library noise shader whose output may change between versions.
/// </summary>
internal sealed class ValueNoise
{
    private const int LatticeSize = 256;
    private readonly float[] _lattice = new float[LatticeSize * LatticeSize];

    public ValueNoise(SeededRandom random)
    {
        for (var i = 0; i < _lattice.Length; i++)
        {
            _lattice[i] = (float)random.NextDouble();
        }
    }

    /// <summary>Noise in [0, 1] at a point, in lattice cells.</summary>
    public float At(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        var a = Cell(x0, y0);
        var b = Cell(x0 + 1, y0);
        var c = Cell(x0, y0 + 1);
        var d = Cell(x0 + 1, y0 + 1);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    /// <summary>Octaves of <see cref="At"/>, each twice as fine and half as strong, normalised to [0, 1].</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0, amplitude = 1, total = 0, frequency = 1;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(x * frequency + i * 17.31f, y * frequency + i * 9.17f) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }

        return sum / total;
    }

    /// <summary>A grey picture of the noise (mid grey = no change under soft light), cells of <paramref name="cellPixels"/>.</summary>
    public SKBitmap Bitmap(int width, int height, float cellPixels, int octaves, float contrast)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var value = (Fractal(x / cellPixels, y / cellPixels, octaves) - 0.5f) * contrast + 0.5f;
                var grey = (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
                var offset = (y * width + x) * 4;
                pixels[offset] = pixels[offset + 1] = pixels[offset + 2] = grey;
                pixels[offset + 3] = 255;
            }
        }

        return bitmap;
    }

    private float Cell(int x, int y) => _lattice[((y & (LatticeSize - 1)) * LatticeSize) + (x & (LatticeSize - 1))];

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
