using Lumeno.Platform.Desktop;
using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop.Tests;

/// <summary>
/// Batching by texture may change the order quads are drawn in, but never between two that overlap: drawn batch
/// after batch, every overlapping pair comes in its list order, so the picture is the one drawn quad by quad.
/// </summary>
public sealed class QuadBatcherTests
{
    private static readonly object[] Textures = ["atlas", "font", "scenery", "white"];

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 1500)]
    public void QuadsThatOverlapAreDrawnInTheirListOrderWhateverTheBatches(int seed, int quads)
    {
        var random = new Random(seed);
        var batcher = new QuadBatcher();
        var placed = new List<(int Batch, QuadArea Area)>();
        for (var i = 0; i < quads; i++)
        {
            var x = random.NextSingle() * 900;
            var y = random.NextSingle() * 1600;
            var area = new QuadArea(x, y, x + 10 + random.NextSingle() * 150, y + 10 + random.NextSingle() * 150);
            ScreenRect? clip = random.Next(5) == 0 ? new ScreenRect(0, 0, 500, 500) : null;
            var texture = Textures[random.Next(Textures.Length)];
            var batch = batcher.Add(texture, clip, area);
            Assert.Same(texture, batcher[batch].Texture);
            Assert.Equal(clip, batcher[batch].Clip);
            placed.Add((batch, area));
        }

        // Drawn batch by batch, each batch's quads in list order: a quad's place is (batch, index).
        for (var later = 0; later < placed.Count; later++)
        {
            for (var earlier = 0; earlier < later; earlier++)
            {
                if (placed[earlier].Area.Overlaps(placed[later].Area))
                {
                    Assert.True(
                        placed[earlier].Batch <= placed[later].Batch,
                        $"quad {earlier} overlaps quad {later} but its batch {placed[earlier].Batch} draws after {placed[later].Batch}");
                }
            }
        }

        Assert.True(batcher.Count < quads, $"{batcher.Count} batches for {quads} quads: nothing was gathered");
    }

    [Fact]
    public void QuadsOfOneTextureThatOverlapNothingBetweenShareOneBatchAndAnOverlapOpensANewOne()
    {
        var batcher = new QuadBatcher();
        var a = batcher.Add("atlas", null, new QuadArea(0, 0, 10, 10));
        var font = batcher.Add("font", null, new QuadArea(20, 0, 30, 10));
        var b = batcher.Add("atlas", null, new QuadArea(40, 0, 50, 10));
        var clipped = batcher.Add("atlas", new ScreenRect(0, 0, 100, 100), new QuadArea(60, 0, 70, 10));
        var overFont = batcher.Add("atlas", null, new QuadArea(25, 5, 35, 15));

        Assert.Equal(a, b);
        Assert.NotEqual(font, a);
        Assert.NotEqual(a, clipped);
        Assert.True(overFont > font, "a quad over the font's quad must draw after it");
        batcher.PlaceBatches();
        Assert.Equal((0, 2, 3, 4), (batcher[a].Start, batcher[font].Start, batcher[clipped].Start, batcher[overFont].Start));
    }
}
