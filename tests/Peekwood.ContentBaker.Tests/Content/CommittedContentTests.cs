/*
 * Reads the committed atlases, backgrounds, licences and fonts without baking anything, and checks
 * them against the baker's own data files. The index and metadata JSON say what should be there,
 * and `PngSize` and `JpegSize` confirm it from the pictures themselves. A change to `objects.json`
 * or `maps.json` therefore needs a new bake committed with it, or these tests fail.
 */
using System.Buffers.Binary;
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Tests.Support;
using SkiaSharp;

namespace Peekwood.ContentBaker.Tests.Content;

/// <summary>Checks the baked content as committed: what the game will load, whatever machine baked it.</summary>
public class CommittedContentTests
{
    private static readonly ObjectCatalogue Catalogue = ObjectCatalogue.Load(Path.Combine(TestPaths.BakerData, "objects.json"));

    private static string Atlases => Path.Combine(TestPaths.Content, "Atlases");

    private static AtlasIndex ReadIndex(string name) => AtlasIndexWriter.Read(File.ReadAllText(Path.Combine(Atlases, name + ".json")));

    /// <summary>
    /// Takes the size from the first 24 bytes without decoding: the 8-byte signature, the length
    /// and type of the header chunk, then width at 16 and height at 20, both big-endian. A file
    /// shorter than 24 bytes throws before the signature is compared.
    /// </summary>
    private static (int Width, int Height) PngSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(header[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    /// <summary>
    /// Opens only the codec, which knows the size without decoding the pixels. `SKCodec.Create`
    /// returns null for data it can't recognise, so that is checked before the format.
    /// </summary>
    private static (int Width, int Height) JpegSize(string path)
    {
        using var codec = SKCodec.Create(path);
        Assert.True(codec is not null && codec.EncodedFormat == SKEncodedImageFormat.Jpeg, $"{path} is not a JPEG");
        return (codec.Info.Width, codec.Info.Height);
    }

    [Fact]
    public void TheObjectAtlasHoldsEveryCatalogueObjectInsideItsPagesWithACollider()
    {
        var index = ReadIndex(ObjectPictureBaker.ObjectsAtlas);

        // Compares sequences, so the atlas must list its sprites in catalogue order as well as
        // hold them all.
        Assert.Equal(Catalogue.Objects.Select(o => o.Name), index.Sprites.Select(s => s.Name));
        var pages = index.Pages.Select(p => PngSize(Path.Combine(Atlases, p.File))).ToList();
        // Page sizes in the index must match the real PNG files; the bounds check below then uses
        // the measured ones.
        Assert.Equal(index.Pages.Select(p => (p.Width, p.Height)), pages);
        Assert.All(index.Sprites, sprite =>
        {
            var (width, height) = pages[sprite.Page];
            Assert.True(sprite.X >= 0 && sprite.Y >= 0 && sprite.X + sprite.Width <= width && sprite.Y + sprite.Height <= height, $"{sprite.Name} lies outside its page");
            Assert.NotNull(sprite.Colliders);
            Assert.NotEmpty(sprite.Colliders!);
            foreach (var polygon in sprite.Colliders!)
            {
                // A polygon is a flat list of x, y, x, y, so three points take six numbers and an
                // odd count would leave half a point.
                Assert.True(polygon.Count >= 6 && polygon.Count % 2 == 0, $"{sprite.Name}: a polygon needs at least three points");
                for (var i = 0; i < polygon.Count; i += 2)
                {
                    // Points are measured from the sprite's centre, with half a pixel of slack: a
                    // sprite 100 wide allows x from -50.5 to 50.5.
                    Assert.InRange(MathF.Abs(polygon[i]), 0, sprite.Width / 2f + 0.5f);
                    Assert.InRange(MathF.Abs(polygon[i + 1]), 0, sprite.Height / 2f + 0.5f);
                }
            }
        });
    }

    [Fact]
    public void EveryObjectHasASearchBarIcon()
    {
        var icons = ReadIndex(ObjectPictureBaker.IconsAtlas);

        Assert.Equal(Catalogue.Objects.Select(o => o.Name), icons.Sprites.Select(s => s.Name));
        // The longer side must fill at least half the box and may pass it by 4: a box of 96 allows
        // 48 to 100.
        Assert.All(icons.Sprites, s => Assert.InRange(Math.Max(s.Width, s.Height), icons.BoxSize / 2, icons.BoxSize + 4));
    }

    [Fact]
    public void EveryMapPositionHasItsBackgroundAtTheLayoutSizeAndSurfacesToStandOn()
    {
        var themes = MapThemeCatalogue.Load(Path.Combine(TestPaths.BakerData, "maps.json"), Catalogue);

        Assert.Equal(21, themes.Maps.Count);
        foreach (var theme in themes.Maps)
        {
            var folder = Path.Combine(TestPaths.Content, "Backgrounds");
            var back = Path.Combine(folder, theme.Id + ".jpg");
            Assert.Equal((themes.Layout.PixelWidth, themes.Layout.PixelHeight), JpegSize(back));
            // The picture must hold at least as many pixels per world unit as the canvas shows, or
            // it would be stretched on screen.
            Assert.True(themes.Layout.PixelWidth / themes.Layout.WorldWidth >= PlacementRules.CanvasPixelsPerUnit, $"{back} is softer than the canvas at the default zoom");
            using var meta = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, theme.Id + ".json")));
            Assert.Equal(theme.Position, meta.RootElement.GetProperty("position").GetInt32());
            // A map without a front layer has a JSON null here, which skips the block; leaving the
            // property out altogether would throw.
            if (meta.RootElement.GetProperty("front").GetString() is { } front)
            {
                // The front is cut to the part that holds anything, and says where that part lies.
                var rect = meta.RootElement.GetProperty("frontRect").EnumerateArray().Select(v => v.GetInt32()).ToArray();
                // `frontRect` holds x, y, width and height in pixels of the whole picture, so the
                // last two must be the size of the cut PNG.
                Assert.Equal((rect[2], rect[3]), PngSize(Path.Combine(folder, front)));
                Assert.True(rect[0] >= 0 && rect[1] >= 0 && rect[0] + rect[2] <= themes.Layout.PixelWidth && rect[1] + rect[3] <= themes.Layout.PixelHeight, $"{front} lies outside its picture");
            }

            Assert.True(meta.RootElement.GetProperty("surfaces").GetArrayLength() > 0, $"{theme.Id} reports no surface");
        }
    }

    [Fact]
    public void ABackgroundIsAPaintedSceneNotAFlatFill()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(TestPaths.Content, "Backgrounds"), "*.jpg").Order())
        {
            using var bitmap = SKBitmap.Decode(file);
            var buckets = new int[64];
            var pixels = bitmap.Pixels;
            foreach (var pixel in pixels)
            {
                // Keeps the top two bits of each channel, which gives 4 × 4 × 4 = 64 buckets. Red
                // 200, green 100, blue 50 become 3, 1 and 0, so the pixel counts in bucket 48 + 4
                // + 0 = 52.
                buckets[(pixel.Red >> 6) << 4 | (pixel.Green >> 6) << 2 | pixel.Blue >> 6]++;
            }

            var largest = buckets.Max() / (float)pixels.Length;
            Assert.True(largest < 0.6f, $"{Path.GetFileName(file)}: {largest:P0} of the picture is one colour");
            // A bucket counts as a colour in use once it holds more than 0.5% of the pixels: over
            // 5,000 in a picture of 1,000,000.
            Assert.True(buckets.Count(b => b > pixels.Length / 200) >= 4, $"{Path.GetFileName(file)} uses too few colours");
        }
    }

    [Fact]
    public void ContentStaysWithinItsSizeBudgetAndNamesEverySource()
    {
        var bytes = Directory.EnumerateFiles(TestPaths.Content, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        var licences = File.ReadAllText(Path.Combine(TestPaths.Content, "LICENSES.md"));

        Assert.True(bytes < 80L * 1024 * 1024, $"content/ holds {bytes / 1024 / 1024} MB");
        // The package versions are spelled out, so moving to another version means changing these
        // lines together with the licence list.
        Assert.Contains("`fluentui-emoji` 1.3.0", licences);
        Assert.Contains("`@fontsource/fredoka` 5.3.0", licences);
        Assert.True(File.Exists(Path.Combine(TestPaths.Content, "LICENSE-fluentui-emoji.txt")));
        Assert.True(File.Exists(Path.Combine(TestPaths.Content, "Fonts", "OFL.txt")));
    }
}
