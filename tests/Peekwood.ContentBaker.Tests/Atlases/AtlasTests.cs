/*
 * Checks how sprites are packed into atlas pages and what the finished atlas records about them.
 * The packer tests feed ShelfPacker random but repeatable sizes and test its promises about
 * spacing, order and refusal instead of fixed coordinates. The last test runs AtlasBuilder on two
 * solid sprites, passes the index through its writer and reader, and compares the page pixels with
 * the sources. Coordinates count pixels from the top left of a page, while colliders are measured
 * from the pivot with y up.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Outlines;

namespace Peekwood.ContentBaker.Tests.Atlases;

public class AtlasTests
{
    /// <summary>
    /// The same seed gives the same list on each run. Names are padded to three digits, so sorting
    /// them as text keeps their numeric order.
    /// </summary>
    private static List<(string Name, int Width, int Height)> RandomSizes(int count, int seed)
    {
        var random = new SeededRandom((ulong)seed);
        return Enumerable.Range(0, count).Select(i => ($"s{i:000}", random.Next(8, 200), random.Next(8, 200))).ToList();
    }

    [Fact]
    public void PackedSpritesNeverOverlapStayInsideTheirPageAndKeepThePadding()
    {
        const int page = 512, padding = 2;
        var placed = new ShelfPacker(page, padding).Pack(RandomSizes(80, 7));

        Assert.Equal(80, placed.Count);
        Assert.True(placed.Max(p => p.Page) >= 1, "the fixture is big enough to need a second page");
        Assert.All(placed, p =>
        {
            // Padding is kept at the page border as well: a sprite 100 wide may start anywhere
            // from 2 to 512 - 2 - 100 = 410.
            Assert.InRange(p.X, padding, page - padding - p.Width);
            Assert.InRange(p.Y, padding, page - padding - p.Height);
        });
        foreach (var a in placed)
        {
            // Comparing names lets each pair through once and keeps a sprite from being tested
            // against itself. Sprites on different pages can't collide.
            foreach (var b in placed.Where(b => b.Page == a.Page && string.CompareOrdinal(b.Name, a.Name) > 0))
            {
                // Two rectangles are apart if a gap of at least the padding separates them on one
                // side; a single side is enough.
                var apart = a.X + a.Width + padding <= b.X || b.X + b.Width + padding <= a.X || a.Y + a.Height + padding <= b.Y || b.Y + b.Height + padding <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap or touch");
            }
        }
    }

    [Fact]
    public void TheLayoutDoesNotDependOnTheOrderSpritesArriveIn()
    {
        var sizes = RandomSizes(40, 3);
        var packer = new ShelfPacker(512, 2);

        var forward = packer.Pack(sizes).OrderBy(p => p.Name).ToList();
        // Both results are sorted by name, so only page and position are compared and not the
        // order in which the packer returns them.
        var backward = packer.Pack(Enumerable.Reverse(sizes)).OrderBy(p => p.Name).ToList();

        Assert.Equal(forward, backward);
    }

    [Fact]
    public void AShelfsSpritesLieTogetherBeforeTheNextShelfsOnWhateverPageTheyBegin()
    {
        // Three shelves of mixed sizes: the tallest sprite of a later shelf must not jump ahead of an earlier shelf.
        var sizes = RandomSizes(60, 11).Select((s, i) => (s.Name, s.Width, s.Height, Shelf: 2 - (i % 3))).ToList();
        var placed = new ShelfPacker(512, 2).Pack(sizes);

        var shelfOf = sizes.ToDictionary(s => s.Name, s => s.Shelf);
        // Reads the placements as text is read: page by page, down each page and then across.
        var inOrder = placed.OrderBy(p => p.Page).ThenBy(p => p.Y).ThenBy(p => p.X).Select(p => shelfOf[p.Name]).ToList();
        // The shelf numbers must already equal their sorted selves, so no sprite appears before
        // one of an earlier shelf.
        Assert.Equal(inOrder.Order(), inOrder);
        foreach (var shelf in new[] { 0, 1 })
        {
            // A shelf ends its row: the next shelf starts below everything of it on a shared page.
            var mine = placed.Where(p => shelfOf[p.Name] == shelf).ToList();
            // Only the last page a shelf reaches can be shared with the next one, so the check is
            // limited to that page.
            var next = placed.Where(p => shelfOf[p.Name] == shelf + 1 && p.Page == mine.Max(m => m.Page)).ToList();
            Assert.All(next, n => Assert.True(mine.Where(m => m.Page == n.Page).All(m => m.Y + m.Height <= n.Y), $"{n.Name} shares a row with shelf {shelf}"));
        }

        Assert.Equal(placed.OrderBy(p => p.Name).ToList(), new ShelfPacker(512, 2).Pack(Enumerable.Reverse(sizes)).OrderBy(p => p.Name).ToList());
    }

    [Fact]
    public void ASpriteLargerThanAPageIsRefusedByName()
    {
        // The height of 10 would fit; the width of 300 on a page of 256 is enough to refuse the
        // sprite.
        var error = Assert.Throws<ArgumentException>(() => new ShelfPacker(256, 2).Pack([("giant-teapot", 300, 10)]));

        Assert.Contains("giant-teapot", error.Message);
    }

    [Fact]
    public void EachIndexRegionHoldsExactlyItsSpriteAndCollidersAreCentredOnThePivot()
    {
        var inputs = new[] { Solid("red", 30, 20, 200), Solid("green", 12, 40, 90) };
        using var atlas = new AtlasBuilder(128, 2).Build("Test", 64, 100f, inputs);

        // Writing and reading the index back means that the checks below also cover the file
        // format.
        var index = AtlasIndexWriter.Read(AtlasIndexWriter.Write(atlas.Index));

        Assert.Equal(atlas.Index.Sprites.Select(s => s.Name), index.Sprites.Select(s => s.Name));
        foreach (var sprite in index.Sprites)
        {
            var source = inputs.Single(i => i.Image.Name == sprite.Name).Image;
            var page = atlas.Pages[sprite.Page].GetPixelSpan();
            var pageWidth = atlas.Index.Pages[sprite.Page].Width;
            for (var y = 0; y < sprite.Height; y++)
            {
                // Compares one row of four-byte pixels at a time. A sprite at (2, 2) on a page 128
                // wide would start at byte (2 * 128 + 2) * 4 = 1032. The width comes from the
                // index, so a wrong entry there would shift the rows and fail.
                Assert.True(page.Slice(((sprite.Y + y) * pageWidth + sprite.X) * 4, sprite.Width * 4).SequenceEqual(source.Pixels.AsSpan(y * source.Width * 4, source.Width * 4)));
            }

            // The outline was the sprite's full rectangle, so from the pivot it spans half the size each way, y up.
            var points = Assert.Single(sprite.Colliders!);
            // Collider points are a flat list with x at even places and y at odd ones. For the 30
            // by 20 sprite the smallest x is -15 and the largest y is 10.
            Assert.Equal(-sprite.Width / 2f, points.Where((_, i) => i % 2 == 0).Min());
            Assert.Equal(sprite.Height / 2f, points.Where((_, i) => i % 2 == 1).Max());
        }
    }

    /// <summary>
    /// Makes an opaque sprite with only its red channel set, so that pixels of the two inputs can't
    /// be confused. The outline runs to width and height, not one less, because it follows the
    /// outer edges of the pixels.
    /// </summary>
    private static AtlasInput Solid(string name, int width, int height, byte red)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            pixels[i * 4] = red;
            pixels[i * 4 + 3] = 255;
        }

        IReadOnlyList<PixelPoint> outline = [new(0, 0), new(width, 0), new(width, height), new(0, height)];
        return new AtlasInput(new SpriteImage(name, width, height, pixels), ["test"], [outline]);
    }
}
