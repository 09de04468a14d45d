namespace Lumeno.Foundation;

/// <summary>Distances to painted shapes and blurs, for rims and shadows of painted pictures.</summary>
internal static class DistanceField
{
    // Far beyond any squared distance in a picture, yet exact enough in doubles.
    private const float Far = 1e12f;

    /// <summary>
    /// Each pixel's distance (in pixels) to the nearest pixel covered by at least half: 0 inside. Exact
    /// Euclidean distances, by the two-pass squared-distance transform of Felzenszwalb and Huttenlocher.
    /// </summary>
    public static float[] Outside(float[] coverage, int width, int height)
    {
        var grid = new float[width * height];
        for (var i = 0; i < grid.Length; i++)
        {
            grid[i] = coverage[i] >= 0.5f ? 0f : Far;
        }

        // Columns, then rows: each line is transformed on its own, so bands of lines go to several cores.
        PaintBands.For(0, width, height, (from, to) =>
        {
            var (line, result, hull, bounds) = Buffers(Math.Max(width, height));
            for (var x = from; x < to; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    line[y] = grid[y * width + x];
                }

                Transform(line, height, result, hull, bounds);
                for (var y = 0; y < height; y++)
                {
                    grid[y * width + x] = result[y];
                }
            }
        });

        PaintBands.For(0, height, width, (from, to) =>
        {
            var (line, result, hull, bounds) = Buffers(Math.Max(width, height));
            for (var y = from; y < to; y++)
            {
                Array.Copy(grid, y * width, line, 0, width);
                Transform(line, width, result, hull, bounds);
                for (var x = 0; x < width; x++)
                {
                    grid[y * width + x] = MathF.Sqrt(result[x]);
                }
            }
        });

        return grid;
    }

    /// <summary>Blurs in place with a box of radius <paramref name="radius"/>, rows then columns.</summary>
    public static void BoxBlur(float[] values, int width, int height, int radius)
    {
        var copy = new float[values.Length];
        Pass(values, copy, width, height, radius, horizontal: true);
        Pass(copy, values, width, height, radius, horizontal: false);
    }

    private static void Pass(float[] from, float[] to, int width, int height, int radius, bool horizontal)
    {
        var outer = horizontal ? height : width;
        var inner = horizontal ? width : height;
        PaintBands.For(0, outer, inner, (start, end) => PassLines(from, to, width, radius, horizontal, inner, start, end));
    }

    private static void PassLines(float[] from, float[] to, int width, int radius, bool horizontal, int inner, int start, int end)
    {
        var span = radius * 2 + 1;
        for (var o = start; o < end; o++)
        {
            for (var i = 0; i < inner; i++)
            {
                var sum = 0f;
                for (var k = -radius; k <= radius; k++)
                {
                    var j = Math.Clamp(i + k, 0, inner - 1);
                    sum += horizontal ? from[o * width + j] : from[j * width + o];
                }

                if (horizontal)
                {
                    to[o * width + i] = sum / span;
                }
                else
                {
                    to[i * width + o] = sum / span;
                }
            }
        }
    }

    private static (float[] Line, float[] Result, int[] Hull, double[] Bounds) Buffers(int length) =>
        (new float[length], new float[length], new int[length], new double[length + 1]);

    // One dimension of the squared-distance transform: the lower envelope of parabolas rooted at each sample.
    private static void Transform(float[] f, int n, float[] d, int[] v, double[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }

        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            var r = v[k];
            d[q] = (float)((double)(q - r) * (q - r) + f[r]);
        }
    }

    private static double Intersection(float[] f, int q, int r) =>
        ((f[q] + (double)q * q) - (f[r] + (double)r * r)) / (2.0 * q - 2.0 * r);
}
