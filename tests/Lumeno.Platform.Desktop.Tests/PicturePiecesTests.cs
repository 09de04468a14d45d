/*
 * Checks how PicturePieces.Find cuts a mostly transparent picture into rectangles, so that its
 * empty parts need not be drawn. A real scenery picture, rebuilt at full size by WholeFront, tests
 * the rules that matter for drawing: the pieces cover little area, miss no visible pixel or direct
 * neighbour, and never overlap. Synthetic pictures pin down when Find returns null, meaning the
 * picture is drawn whole, and the exact rectangle for a single dot.
 */
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Rendering;
using StbImageSharp;

namespace Lumeno.Platform.Desktop.Tests;

public sealed class PicturePiecesTests
{
    [Fact]
    public void AFrontSceneryPictureIsCutToASmallShareThatHoldsEveryPixelWithAlphaAndItsNeighbours()
    {
        var image = WholeFront("Attic");

        var pieces = PicturePieces.Find(image.Width, image.Height, image.Data);

        Assert.NotNull(pieces);
        // Adding up areas gives the true coverage only because the pieces do not overlap, which is
        // checked at the end.
        var area = pieces.Sum(p => (long)p.Width * p.Height);
        Assert.True(area < image.Width * image.Height / 5, $"the pieces cover {area * 100 / (image.Width * image.Height)} % of the picture");
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Byte 3 of each RGBA pixel is its alpha; colour under zero alpha does not count.
                if (image.Data[(y * image.Width + x) * 4 + 3] == 0)
                {
                    continue;
                }

                // Linear filtering reads one texel around: those must be drawn too.
                foreach (var (nx, ny) in new[] { (x, y), (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                {
                    if (nx >= 0 && ny >= 0 && nx < image.Width && ny < image.Height)
                    {
                        Assert.True(pieces.Any(p => nx >= p.X && nx < p.Right && ny >= p.Y && ny < p.Bottom), $"the pixel at ({nx}, {ny}) is in no piece");
                    }
                }
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(Overlap(pieces[i], pieces[j]), $"{pieces[i]} and {pieces[j]} overlap: their pixels would be drawn twice");
            }
        }
    }

    /// <summary>
    /// The first case is too small to cut. In the others alpha is everywhere, and a value of 1
    /// counts just as much as 255.
    /// </summary>
    [Theory]
    [InlineData(256, 256, 1)]
    [InlineData(1024, 1024, 255)]
    [InlineData(1024, 1024, 1)]
    public void SmallPicturesAndOnesWithAlphaAllOverAreDrawnWhole(int width, int height, byte alpha)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = alpha;
        }

        Assert.Null(PicturePieces.Find(width, height, pixels));
    }

    [Fact]
    public void OneDotIsDrawnAsItsTileAndTheTilesAroundIt()
    {
        var pixels = new byte[1024 * 1024 * 4];
        pixels[(500 * 1024 + 500) * 4 + 3] = 9;

        var pieces = PicturePieces.Find(1024, 1024, pixels);

        // The result fits tiles of 32: pixel 500 lies in the tile from 480 to 511, and one more
        // tile on each side gives 448 up to 544, which is 96 wide.
        Assert.Equal([new PixelRect(448, 448, 96, 96)], pieces);
    }

    /// <summary>
    /// A map's front scenery as painted, over the whole picture: the committed file is already cut to the part that
    /// holds anything, and its map's description says where that part lies.
    /// </summary>
    private static (int Width, int Height, byte[] Data) WholeFront(string map)
    {
        var folder = Path.Combine(RepositoryContent.Root, "Backgrounds");
        var cut = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, map + "-Front.png")), ColorComponents.RedGreenBlueAlpha);
        using var meta = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, map + ".json")));
        var rect = meta.RootElement.GetProperty("frontRect").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        var (width, height) = JpegInfo.ReadSize(Path.Combine(folder, map + ".jpg"));
        var data = new byte[width * height * 4];
        for (var y = 0; y < cut.Height; y++)
        {
            // Copies one row of four-byte pixels: row y of the cut picture lands rect[1] rows down
            // and rect[0] pixels in.
            Array.Copy(cut.Data, y * cut.Width * 4, data, ((rect[1] + y) * width + rect[0]) * 4, cut.Width * 4);
        }

        return (width, height, data);
    }

    /// <summary>
    /// Right and Bottom are exclusive, so pieces that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
