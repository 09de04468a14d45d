/*
 * Loads a real painting from the content folder, and damaged versions of it, through the resource
 * loader. The theory writes a whole and a damaged file side by side: the whole one must load with
 * the size JpegInfo reads from its header, the damaged one must fail with its path and a reason. A
 * second test checks JpegInfo alone, on the painting and on bytes that are no JPEG.
 */
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;

namespace Lumeno.Platform.Tests.Resources;

/// <summary>
/// The opaque paintings are JPEGs: they load by their content path like any picture, and a cut or scrambled one
/// fails at load naming the file, as a damaged PNG does.
/// </summary>
public sealed class JpegTests : IDisposable
{
    private readonly PrefabFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("cut in half", "cut short")]
    [InlineData("the end marker cut off", "cut short")]
    [InlineData("only its first segments", "cut short")]
    [InlineData("4 KB scrambled in the middle", "damaged")]
    [InlineData("no frame header", "no picture")]
    public void APaintingThatIsNotAWholeJpegFailsAtLoadNamingTheFile(string damage, string reason)
    {
        var jpeg = File.ReadAllBytes(PaintingPath());
        var (width, height) = JpegInfo.ReadSize(jpeg);
        // Cutting 2 bytes removes just the end marker FF D9. The last arm is built by hand: it has
        // the start marker, a scan header and the end marker, so it is not cut short, yet nothing
        // in it states a picture size.
        byte[] damaged = damage switch
        {
            "cut in half" => jpeg[..(jpeg.Length / 2)],
            "the end marker cut off" => jpeg[..^2],
            "only its first segments" => jpeg[..600],
            "4 KB scrambled in the middle" => Scrambled(jpeg),
            _ => [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02, 0x12, 0x34, 0xFF, 0xD9],
        };
        _f.Content.Write("Pictures/whole.jpg", jpeg);
        _f.Content.Write("Pictures/damaged.jpg", damaged);

        var whole = _f.Resources.Global.LoadTexture("Pictures/whole");
        Assert.Equal((width, height), (whole.Width, whole.Height));
        Assert.Equal("Pictures/whole.jpg", whole.Name);
        var error = Assert.Throws<ContentException>(() => _f.Resources.Global.LoadTexture("Pictures/damaged"));
        Assert.Equal("Pictures/damaged.jpg", error.ContentPath);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void APaintingsSizeIsReadFromItsFrameHeader()
    {
        Assert.Equal((3456, 4096), JpegInfo.ReadSize(PaintingPath()));
        // These four bytes open a PNG file, so the reader must reject them for lacking the JPEG
        // start marker.
        Assert.Throws<InvalidDataException>(() => JpegInfo.ReadSize([0x89, 0x50, 0x4E, 0x47]));
    }

    private static byte[] Scrambled(byte[] jpeg)
    {
        var bytes = jpeg.ToArray();
        // Overwrites 4096 bytes from the middle and keeps the length and both ends, so a check for
        // the end marker alone cannot find the damage. The file must have about 8 KB or more, or
        // AsSpan throws. The fixed seed repeats the same damage on each run.
        new Random(29).NextBytes(bytes.AsSpan(bytes.Length / 2, 4096));
        return bytes;
    }

    /// <summary>
    /// Searches upwards for the folder with the solution file. The painting itself is not checked
    /// here, so a missing one shows up when a test reads it.
    /// </summary>
    private static string PaintingPath()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Peekwood.slnx")))
            {
                return Path.Combine(folder.FullName, "content", "Backgrounds", "Lodge.jpg");
            }
        }

        throw new DirectoryNotFoundException($"no Peekwood.slnx above {AppContext.BaseDirectory}");
    }
}
