/*
 * Feeds damaged PNG, TrueType and WAV bytes to the resource loader and checks the exception, the
 * content path it carries and a phrase of its message. Each theory starts from whole bytes,
 * applies the damage its string names in memory, writes the result into the PrefabFixture's
 * content folder and loads it by its path without extension. The picture and font tests load the
 * whole file too, so that a failure comes from the damage and not from the setup. The last test
 * calls WavReader directly, since that cut must still give a clip.
 */
using System.Buffers.Binary;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.Resources;

/// <summary>
/// Files damaged in the ways a cut download or a bad disk damages them fail at load, naming the file, and never
/// reach a decoder that would read outside their bytes.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly PrefabFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("the last bytes cut off", "end marker")]
    [InlineData("the picture data cut in half", "cut short")]
    [InlineData("no picture data", "no picture data")]
    [InlineData("a chunk length of 2 GB", "cut short")]
    [InlineData("a scrambled chunk header", "not readable")]
    public void APictureThatIsNotAWholePngFailsAtLoadNamingTheFile(string damage, string reason)
    {
        _f.Content.WritePng("Pictures/whole.png", 16, 16);
        var png = File.ReadAllBytes(Path.Combine(_f.Content.Root, "Pictures", "whole.png"));
        // The 8-byte signature and the 25-byte IHDR chunk (length 4, type 4, data 13, checksum 4)
        // come first, so the next chunk starts at 33. This holds as long as WritePng puts IDAT
        // straight after IHDR.
        const int idat = 33;
        var idatLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat));
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. Cutting 12
        // bytes thus removes exactly the empty IEND chunk, and skipping 12 plus the data length
        // removes all of IDAT. 0x7FFFFFFF is the largest int, so adding it to an offset in 32 bits
        // would overflow. The last arm overwrites the chunk type and leaves its length alone.
        byte[] damaged = damage switch
        {
            "the last bytes cut off" => png[..^12],
            "the picture data cut in half" => png[..(idat + 8 + (idatLength / 2))],
            "no picture data" => [.. png[..idat], .. png[(idat + 12 + idatLength)..]],
            "a chunk length of 2 GB" => WithBytes(png, idat, 0x7F, 0xFF, 0xFF, 0xFF),
            _ => WithBytes(png, idat + 4, 0x01, 0x02, 0x03, 0x04),
        };
        _f.Content.Write("Pictures/damaged.png", damaged);

        Assert.Equal(16, _f.Resources.Global.LoadTexture("Pictures/whole").Width);
        var error = Assert.Throws<ContentException>(() => _f.Resources.Global.LoadTexture("Pictures/damaged"));
        Assert.Equal("Pictures/damaged.png", error.ContentPath);
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData("one byte of a glyph changed", "checksum")]
    [InlineData("cut inside the table directory", "table directory")]
    [InlineData("cut in the middle", "runs past the end")]
    [InlineData("a table moved past the end", "runs past the end")]
    [InlineData("its character map renamed", "no 'cmap' table")]
    [InlineData("random bytes", "not a TrueType version")]
    [InlineData("empty", "too short")]
    public void AFontThatWouldReadOutsideItsBytesIsRefusedBeforeTheRasteriser(string damage, string reason)
    {
        var font = File.ReadAllBytes(GameFontPath());
        var tables = Tables(font);
        // The table directory has a 12-byte header and 16-byte records, so 40 bytes end inside the
        // second record, which spans 28 to 44. The XOR mask is not zero, so the glyph byte is sure
        // to change. The four bytes at record + 8 are a table's offset, here set to 0x00100000 =
        // 1,048,576, which must lie beyond the font's length. Renaming changes only the tag, so
        // the table's data stays in place.
        byte[] damaged = damage switch
        {
            "one byte of a glyph changed" => WithBytes(font, tables["glyf"] + 40, (byte)(font[tables["glyf"] + 40] ^ 0x5A)),
            "cut inside the table directory" => font[..40],
            "cut in the middle" => font[..(font.Length / 2)],
            "a table moved past the end" => WithBytes(font, Record(font, "loca") + 8, 0x00, 0x10, 0x00, 0x00),
            "its character map renamed" => WithBytes(font, Record(font, "cmap"), (byte)'c', (byte)'m', (byte)'a', (byte)'q'),
            "random bytes" => RandomBytes(font.Length),
            _ => [],
        };
        _f.Content.Write("Fonts/damaged.ttf", damaged);
        _f.Content.Write("Fonts/whole.ttf", font);

        Assert.Equal("Fonts/whole.ttf", new TrueTypeFont(_f.Resources.Global.LoadFont("Fonts/whole")).Name);
        var error = Assert.Throws<ContentException>(() => _f.Resources.Global.LoadFont("Fonts/damaged"));
        Assert.Equal("Fonts/damaged.ttf", error.ContentPath);
        Assert.Contains(reason, error.Message);
        // Gives the same bytes straight to the font class, so it has to refuse them even without
        // the loader. There is no content path here, hence the other exception type.
        Assert.Throws<InvalidDataException>(() => new TrueTypeFont(new FontAsset("damaged", damaged)));
    }

    [Theory]
    [InlineData("a fmt chunk of 4 bytes", "cut-short fmt chunk")]
    [InlineData("a rate of 1 Hz", "1 Hz")]
    [InlineData("a data chunk of one byte", "holds no sound")]
    public void ASoundTheDeviceWouldRefuseFailsAtLoadNamingTheFile(string damage, string reason)
    {
        var wav = WavReader.Write(22050, 1, new short[2205]);
        // In this header the fmt length is at 16, the sample rate at 24, the data length at 40 and
        // the samples start at 44, with little-endian numbers. The first arm ends after a fmt body
        // of 4 bytes. The last keeps 45 bytes and declares 1 byte of data, half of a 16-bit
        // sample.
        byte[] damaged = damage switch
        {
            "a fmt chunk of 4 bytes" => [.. wav[..16], 4, 0, 0, 0, 1, 0, 1, 0],
            "a rate of 1 Hz" => WithBytes(wav, 24, 1, 0, 0, 0),
            _ => [.. WithBytes(wav[..45], 40, 1, 0, 0, 0)],
        };
        _f.Content.Write("Sounds/damaged.wav", damaged);

        var error = Assert.Throws<ContentException>(() => _f.Resources.Global.LoadAudioClip("Sounds/damaged"));
        Assert.Equal("Sounds/damaged.wav", error.ContentPath);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void ASoundCutInTheMiddleOfASampleKeepsTheWholeSamplesBeforeIt()
    {
        var wav = WavReader.Write(22050, 2, new short[400]);

        // 400 shorts in two channels are 200 frames of 4 bytes, 800 bytes in all. Without the last
        // 3 there are 797, which hold 199 whole frames, or 796 bytes.
        var clip = WavReader.Read("cut", wav[..^3]);

        Assert.Equal(199, clip.SampleFrames);
        Assert.Equal(0, clip.Data.Length % 4);
    }

    /// <summary>
    /// Works on a copy because the tests still need the source whole. The patch must fit inside the
    /// array, or CopyTo throws.
    /// </summary>
    private static byte[] WithBytes(byte[] source, int at, params byte[] bytes)
    {
        var copy = source.ToArray();
        bytes.CopyTo(copy, at);
        return copy;
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so the expected message does not vary.
        new Random(19).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Maps each table's tag to where its data starts. The table count is the big-endian 16-bit
    /// number at 4; a record holds its tag first and the offset 8 bytes in.
    /// </summary>
    private static Dictionary<string, int> Tables(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            var record = 12 + (i * 16);
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }

        return tables;
    }

    /// <summary>
    /// Gives the position of a table's directory record, not of its data, for tests that patch the
    /// directory itself. The search ends only on a match, so the tag must be present in the font.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        for (var record = 12; ; record += 16)
        {
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return record;
            }
        }
    }

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution file, so the result
    /// does not depend on the working directory or build configuration.
    /// </summary>
    private static string GameFontPath()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Peekwood.slnx")))
            {
                return Path.Combine(folder.FullName, "content", "Fonts", "Fredoka-SemiBold.ttf");
            }
        }

        throw new DirectoryNotFoundException($"No Peekwood.slnx above {AppContext.BaseDirectory}.");
    }
}
