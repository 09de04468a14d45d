/*
 * Checks the polygons that ColliderBuilder makes from the alpha values of a picture. Small cases
 * are drawn as text by Picture and probed at chosen points with Inside. The test on real pictures
 * rasterizes an SVG, builds its polygons and compares them with the pixels on a grid of samples,
 * using Outside to tell the empty space around the object from holes within it.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Outlines;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Outlines;

public class ColliderBuilderTests
{
    /// <summary>
    /// Built with default settings; the tests read MaxVertices from a fresh ColliderSettings, so
    /// both sides use the same limit.
    /// </summary>
    private static readonly ColliderBuilder Builder = new(new ColliderSettings());

    /// <summary>Draws a mask from text rows: '#' solid, anything else clear; each character is a block of pixels.</summary>
    private static (byte[] Alpha, int Width, int Height) Picture(int block, params string[] rows)
    {
        var width = rows[0].Length * block;
        var height = rows.Length * block;
        var alpha = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                alpha[y * width + x] = rows[y / block][x / block] == '#' ? (byte)255 : (byte)0;
            }
        }

        return (alpha, width, height);
    }

    private static bool Inside(IReadOnlyList<PixelPoint> polygon, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Flood fill from the picture's border through pixels that are clear in the mask. Clear pixels
    /// enclosed by the mask, such as the middle of a ring, are never reached and stay false.
    /// </summary>
    private static bool[] Outside(AlphaMask near)
    {
        var outside = new bool[near.Width * near.Height];
        var queue = new Queue<(int X, int Y)>();
        for (var x = 0; x < near.Width; x++)
        {
            queue.Enqueue((x, 0));
            queue.Enqueue((x, near.Height - 1));
        }

        for (var y = 0; y < near.Height; y++)
        {
            queue.Enqueue((0, y));
            queue.Enqueue((near.Width - 1, y));
        }

        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            // Neighbours are queued unchecked, so positions off the picture and repeats are
            // dropped here. The range tests must come first, as they guard the two lookups after
            // them. Steps go in four directions only, so the fill can't slip through a diagonal
            // gap.
            if (x < 0 || y < 0 || x >= near.Width || y >= near.Height || near[x, y] || outside[y * near.Width + x])
            {
                continue;
            }

            outside[y * near.Width + x] = true;
            queue.Enqueue((x + 1, y));
            queue.Enqueue((x - 1, y));
            queue.Enqueue((x, y + 1));
            queue.Enqueue((x, y - 1));
        }

        return outside;
    }

    [Fact]
    public void ABentObjectKeepsItsBendSoATapInTheEmptyCornerMisses()
    {
        var (alpha, width, height) = Picture(10,
            "..........",
            ".##.......",
            ".##.......",
            ".##.......",
            ".##.......",
            ".#######..",
            ".#######..",
            "..........");

        // At 10 pixels a character the arm covers x 10 to 29 and y 10 to 49, and the foot x 10 to
        // 79 and y 50 to 69.
        var polygon = Assert.Single(Builder.Build(alpha, width, height, "ell"));

        Assert.True(Inside(polygon, 15, 20), "the upright arm");
        Assert.True(Inside(polygon, 60, 60), "the foot");
        Assert.False(Inside(polygon, 55, 25), "the corner a convex hull would have filled");
        Assert.InRange(polygon.Count, 4, new ColliderSettings().MaxVertices);
    }

    [Fact]
    public void SeparatePartsGetTheirOwnPolygonsAndSpecksAreDropped()
    {
        var (alpha, width, height) = Picture(8,
            "######......######",
            "######......######",
            "######......######",
            "######......######",
            "######......######",
            "..................",
            "........#.........");

        var polygons = Builder.Build(alpha, width, height, "pair");

        Assert.Equal(2, polygons.Count);
        // The two blocks end at y = 40 and the speck starts at y = 48, so a corner below 46 could
        // only come from the speck, while the blocks' outlines still have 6 pixels to grow.
        Assert.DoesNotContain(polygons, p => p.Any(point => point.Y > 46));
    }

    [Fact]
    public void APictureWithNothingSolidIsAnErrorNamingIt()
    {
        var error = Assert.Throws<InvalidDataException>(() => Builder.Build(new byte[64], 8, 8, "ghost-of-nothing"));

        Assert.Contains("ghost-of-nothing", error.Message);
    }

    [Theory]
    [InlineData("old-key")]
    [InlineData("scissors")]
    [InlineData("paintbrush")]
    public void TheColliderOfARealPictureAgreesWithItsVisiblePixels(string name)
    {
        using var raster = new SvgRasterizer().Rasterize(TestPaths.FixtureEmoji(name), 256);
        var image = SpriteImage.Trim(name, raster, margin: 2);
        var alpha = image.Alpha();

        var polygons = Builder.Build(alpha, image.Width, image.Height, name);

        // A visible pixel must be tappable; an empty one a little way off the picture must not be. Holes inside the
        // picture (a key's ring) belong to the object, so only the empty space around it counts.
        var near = AlphaMask.FromAlpha(alpha, image.Width, image.Height, 128).Dilate(5);
        var outside = Outside(near);
        int solid = 0, solidMissed = 0, far = 0, farHit = 0;
        // Samples every second pixel each way, at its centre. Pixels that are neither visible nor
        // outside count for nothing: faint edges, the 5 pixel band around the picture and enclosed
        // holes.
        for (var y = 1; y < image.Height; y += 2)
        {
            for (var x = 1; x < image.Width; x += 2)
            {
                var hit = polygons.Any(p => Inside(p, x + 0.5f, y + 0.5f));
                if (alpha[y * image.Width + x] >= 128)
                {
                    solid++;
                    solidMissed += hit ? 0 : 1;
                }
                else if (outside[y * image.Width + x])
                {
                    far++;
                    farHit += hit ? 1 : 0;
                }
            }
        }

        Assert.True(solidMissed <= solid * 0.01, $"{name}: {solidMissed} of {solid} visible samples fall outside the collider");
        // The far > 0 part keeps the test from passing with no empty samples at all. The shares
        // leave room for simplified outlines: 5000 visible samples allow 50 misses, and 3000 empty
        // ones allow 60 hits.
        Assert.True(far > 0 && farHit <= far * 0.02, $"{name}: {farHit} of {far} empty samples more than 5 px from the picture are inside the collider");
        Assert.All(polygons, p => Assert.InRange(p.Count, 3, new ColliderSettings().MaxVertices));
    }
}
