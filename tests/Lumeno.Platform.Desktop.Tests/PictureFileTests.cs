using Lumeno.Platform.Desktop;
using Lumeno.Platform.Rendering;
using StbImageSharp;

namespace Lumeno.Platform.Desktop.Tests;

/// <summary>
/// The game's pictures look as they did when a managed decoder read them: every committed PNG to the same
/// pixels, JPEGs within the rounding two decoders may differ by; and a damaged file is refused, never shown.
/// </summary>
public sealed class PictureFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-picture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> ContentPngs() =>
        new(Directory.GetFiles(RepositoryContent.Root, "*.png", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(RepositoryContent.Root, path)).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ContentPngs))]
    public void EveryCommittedPngDecodesToTheSamePixelsAsBefore(string file)
    {
        var path = Path.Combine(RepositoryContent.Root, file);

        var picture = PictureFile.Decode(path);

        var expected = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((expected.Width, expected.Height), (picture.Width, picture.Height));
        var first = expected.Data.AsSpan().CommonPrefixLength(picture.Pixels);
        Assert.True(first == expected.Data.Length, $"{file} differs first at pixel {first / 4} (channel {first % 4})");
    }

    [Theory]
    [InlineData("Backgrounds/Lodge.jpg")]
    [InlineData("Maps/Minis/reef-wreck.jpg")]
    public void AJpegDecodesToItsSizeOpaqueAndWithinRoundingOfTheOldDecoder(string file)
    {
        var path = Path.Combine(RepositoryContent.Root, file);

        var picture = PictureFile.Decode(path);

        Assert.Equal(JpegInfo.ReadSize(path), (picture.Width, picture.Height));
        Assert.Equal(picture.Width * picture.Height * 4, picture.Pixels.Length);
        Assert.Null(picture.Pieces);
        var expected = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha).Data;
        long total = 0;
        var worst = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            if (i % 4 == 3)
            {
                Assert.True(picture.Pixels[i] == 255, $"{file}: pixel {i / 4} is not opaque");
                continue;
            }

            var difference = Math.Abs(expected[i] - picture.Pixels[i]);
            total += difference;
            worst = Math.Max(worst, difference);
        }

        // The two decoders round their transforms and smoothing differently (here a few steps at most, 0.03 on
        // average); a shifted block, a wrong colour order or a grey band would be far beyond that.
        var mean = total / (expected.Length * 0.75);
        Assert.True(mean < 0.25, $"{file}: mean difference {mean:F2} per channel");
        Assert.True(worst <= 8, $"{file}: a channel differs by {worst}");
    }

    [Theory]
    [InlineData("Atlases/Objects-0.png", "cut")]
    [InlineData("Atlases/Objects-0.png", "scramble")]
    [InlineData("Atlases/Objects-0.png", "header")]
    [InlineData("Atlases/Objects-0.png", "flip")]
    [InlineData("Backgrounds/Lodge.jpg", "cut")]
    [InlineData("Backgrounds/Lodge.jpg", "scramble")]
    [InlineData("Backgrounds/Lodge.jpg", "header")]
    [InlineData("Backgrounds/Lodge.jpg", "noise")]
    [InlineData("Backgrounds/Lodge.json", "as-is")]
    [InlineData("Backgrounds/Lodge.jpg", "empty")]
    public void ADamagedFileIsRefusedAsDamagedWhetherAWorkerOrTheFrameDecodesIt(string file, string how)
    {
        var path = Damaged(file, how);
        if (how == "flip")
        {
            // The walk of its chunks when content opens it passes this file: only decoding can find the damage.
            Assert.Equal(PngInfo.ReadSize(Path.Combine(RepositoryContent.Root, file)), PngInfo.ReadSize(path));
        }

        // The renderer reports this exception of a content picture as damaged content, naming the file.
        Assert.Throws<InvalidDataException>(() => PictureFile.Decode(path));
        using var decoder = new PictureDecoder();
        var texture = new Texture(Path.GetFileName(path), 64, 64, path);
        decoder.Prefetch([path]);
        decoder.Start(texture);
        Assert.Throws<InvalidDataException>(() => decoder.Take(texture));
    }

    private string Damaged(string file, string how)
    {
        var bytes = File.ReadAllBytes(Path.Combine(RepositoryContent.Root, file));
        switch (how)
        {
            case "cut":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "header":
                bytes = bytes[..64];
                break;
            case "scramble":
                // Random bytes over 4 KB in the middle of the picture data.
                var middle = new byte[4096];
                new Random(19).NextBytes(middle);
                middle.CopyTo(bytes, bytes.Length / 2);
                break;
            case "flip":
                // Inside one chunk's compressed data, where a walk of the chunks cannot see it.
                for (var i = bytes.Length / 2; i < bytes.Length / 2 + 64; i++)
                {
                    bytes[i] ^= 0xFF;
                }

                break;
            case "noise":
                new Random(19).NextBytes(bytes);
                break;
            case "empty":
                bytes = [];
                break;
        }

        var path = Path.Combine(_folder, how + "-" + Path.GetFileName(file));
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
