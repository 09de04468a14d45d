/*
 * Checks the painting helpers against results worked out the slow, plain way. PaintBands.For hands
 * out half-open line ranges, which the first test counts line by line. The other two run
 * DistanceField on large pictures with a few single covered pixels, where the right value of a
 * pixel can be computed directly.
 */
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.View;

/// <summary>Painting split over cores: every line painted once, and distances and blurs as one core gives them.</summary>
public sealed class PaintBandsTests
{
    [Theory]
    [InlineData(0, 0, 1000)]
    [InlineData(3, 4, 1000)]
    [InlineData(0, 10, 100)]
    [InlineData(0, 960, 540)]
    [InlineData(5, 1001, 997)]
    [InlineData(0, 17, 100_000)]
    public void EveryLineIsPaintedExactlyOnce(int from, int to, int lineLength)
    {
        // One slot more than the range needs, so a band that also paints the end line is caught,
        // and the empty range still has a line to check.
        var painted = new int[to + 1];
        PaintBands.For(from, to, lineLength, (start, end) =>
        {
            for (var line = start; line < end; line++)
            {
                // Bands may run on several threads, where a plain increment could lose a double
                // painting of the same line.
                Interlocked.Increment(ref painted[line]);
            }
        });

        for (var line = 0; line <= to; line++)
        {
            Assert.True(painted[line] == (line >= from && line < to ? 1 : 0), $"line {line} painted {painted[line]} times");
        }
    }

    [Fact]
    public void DistancesOfALargePictureAreExactEverywhere()
    {
        const int width = 640, height = 360;
        var coverage = new float[width * height];
        (int X, int Y)[] covered = [(10, 20), (600, 300), (320, 180)];
        foreach (var (x, y) in covered)
        {
            coverage[y * width + x] = 1f;
        }

        var distance = DistanceField.Outside(coverage, width, height);

        // Steps of 7 and 5 sample 52 rows by 128 columns, 6,656 pixels. At (0, 0) the nearest spot
        // is (10, 20), so sqrt(100 + 400), about 22.36, is expected.
        for (var y = 0; y < height; y += 7)
        {
            for (var x = 0; x < width; x += 5)
            {
                var expected = covered.Min(c => MathF.Sqrt((x - c.X) * (x - c.X) + (y - c.Y) * (y - c.Y)));
                Assert.True(MathF.Abs(distance[y * width + x] - expected) < 1e-3f, $"({x}, {y}): {distance[y * width + x]}, expected {expected}");
            }
        }
    }

    [Fact]
    public void ABlurOfALargePictureSpreadsASpotEvenlyOverItsBox()
    {
        const int width = 700, height = 400, radius = 3;
        var values = new float[width * height];
        (int X, int Y)[] spots = [(100, 50), (650, 350)];
        foreach (var (x, y) in spots)
        {
            values[y * width + x] = 1f;
        }

        DistanceField.BoxBlur(values, width, height, radius);

        // Radius 3 gives a box of 7 by 7, so a spot of 1 leaves 1/49, about 0.0204, in each of 49
        // pixels. The two boxes neither overlap nor reach past the picture's edge, so no sums or
        // edge rules enter the expected values.
        var share = 1f / ((2 * radius + 1) * (2 * radius + 1));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inBox = spots.Any(s => Math.Abs(x - s.X) <= radius && Math.Abs(y - s.Y) <= radius);
                Assert.True(MathF.Abs(values[y * width + x] - (inBox ? share : 0f)) < 1e-6f, $"({x}, {y}): {values[y * width + x]}");
            }
        }
    }
}
