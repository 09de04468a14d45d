using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Outlines;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Outlines;

public class ColliderBuilderTests
{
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

    [Fact]
    public void A_bent_object_keeps_its_bend_so_a_tap_in_the_empty_corner_misses()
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

        var polygon = Assert.Single(Builder.Build(alpha, width, height, "ell"));

        Assert.True(Inside(polygon, 15, 20), "the upright arm");
        Assert.True(Inside(polygon, 60, 60), "the foot");
        Assert.False(Inside(polygon, 55, 25), "the corner a convex hull would have filled");
        Assert.InRange(polygon.Count, 4, new ColliderSettings().MaxVertices);
    }

    [Fact]
    public void Separate_parts_get_their_own_polygons_and_specks_are_dropped()
    {
        var (alpha, width, height) = Picture(8,
            "####......####",
            "####......####",
            "####......####",
            "..............",
            "......#.......");

        var polygons = Builder.Build(alpha, width, height, "pair");

        Assert.Equal(2, polygons.Count);
        Assert.DoesNotContain(polygons, p => p.Any(point => point.Y > 30));
    }

    [Fact]
    public void A_picture_with_nothing_solid_is_an_error_naming_it()
    {
        var error = Assert.Throws<InvalidDataException>(() => Builder.Build(new byte[64], 8, 8, "ghost-of-nothing"));

        Assert.Contains("ghost-of-nothing", error.Message);
    }

    [Theory]
    [InlineData("old-key")]
    [InlineData("scissors")]
    [InlineData("paintbrush")]
    public void The_collider_of_a_real_picture_agrees_with_its_visible_pixels(string name)
    {
        using var raster = new SvgRasterizer().Rasterize(TestPaths.FixtureEmoji(name), 256);
        var image = SpriteImage.Trim(name, raster, margin: 2);
        var alpha = image.Alpha();

        var polygons = Builder.Build(alpha, image.Width, image.Height, name);

        int agree = 0, samples = 0, solidMissed = 0;
        for (var y = 1; y < image.Height; y += 3)
        {
            for (var x = 1; x < image.Width; x += 3)
            {
                var solid = alpha[y * image.Width + x] >= 128;
                var hit = polygons.Any(p => Inside(p, x + 0.5f, y + 0.5f));
                samples++;
                agree += solid == hit ? 1 : 0;
                solidMissed += solid && !hit ? 1 : 0;
            }
        }

        Assert.True(agree >= samples * 0.93, $"{name}: collider agrees with the picture at {agree} of {samples} samples");
        Assert.True(solidMissed <= samples * 0.01, $"{name}: {solidMissed} clearly visible samples fall outside the collider");
        Assert.All(polygons, p => Assert.InRange(p.Count, 3, new ColliderSettings().MaxVertices));
    }
}
