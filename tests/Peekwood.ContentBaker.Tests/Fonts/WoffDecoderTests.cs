/*
 * Decodes the fixture WOFF faces and compares them byte for byte with the committed TTF files,
 * then damages a good face in four ways and checks how it is refused. `Corruptions` holds the
 * damage as functions, and `FirstCompressedTable` finds a spot where breaking the data matters.
 */
using System.Buffers.Binary;
using Peekwood.ContentBaker.Fonts;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Fonts;

public class WoffDecoderTests
{
    private static string Woff(string file) => Path.Combine(TestPaths.FixtureSources, "node_modules", "@fontsource", "fredoka", "files", file);

    [Theory]
    [InlineData("fredoka-latin-500-normal.woff", "Fredoka-Medium.ttf")]
    [InlineData("fredoka-latin-600-normal.woff", "Fredoka-SemiBold.ttf")]
    public void UnpacksTheFontPackageFacesToTheCommittedTtfByteForByte(string woff, string ttf)
    {
        var decoded = new WoffDecoder().Decode(File.ReadAllBytes(Woff(woff)), woff);

        Assert.Equal(File.ReadAllBytes(Path.Combine(TestPaths.Content, "Fonts", ttf)), decoded);
    }

    /// <summary>
    /// Each row gets freshly read bytes, so it may change them in place. "table past end" writes
    /// the file length into the first table's offset field, 4 bytes into the directory that follows
    /// the 44-byte header.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Corruptions => new()
    {
        { "signature", bytes => { bytes[0] = (byte)'X'; return bytes; }, "not a WOFF 1.0 file" },
        { "truncated", bytes => bytes[..(bytes.Length / 2)], "header says" },
        { "table past end", bytes => { BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(44 + 4), (uint)bytes.Length); return bytes; }, "runs past the end" },
        { "broken deflate", bytes => { var first = FirstCompressedTable(bytes); bytes[first.Offset] ^= 0xFF; bytes[first.Offset + 1] ^= 0xFF; return bytes; }, "does not inflate" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void ADamagedFileIsRefusedWithTheFileAndTheFaultNamed(string what, Func<byte[], byte[]> damage, string expected)
    {
        var bytes = damage(File.ReadAllBytes(Woff("fredoka-latin-500-normal.woff")));

        // The name passed in differs from the file that was read, so the message prefix must come
        // from this argument.
        var error = Assert.Throws<InvalidDataException>(() => new WoffDecoder().Decode(bytes, "face.woff"));

        Assert.StartsWith("face.woff: ", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.NotEmpty(what);
    }

    /// <summary>
    /// A table stored without compression is never inflated, so damaging one would not reach the
    /// inflate error; this picks one whose stored length is below its full length.
    /// </summary>
    private static (int Offset, int Length) FirstCompressedTable(byte[] woff)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(woff.AsSpan(12));
        for (var i = 0; i < tables; i++)
        {
            // Directory entries are 20 bytes each: tag, offset at 4, stored length at 8, full
            // length at 12, checksum.
            var entry = woff.AsSpan(44 + i * 20);
            var compressed = BinaryPrimitives.ReadInt32BigEndian(entry[8..]);
            if (compressed < BinaryPrimitives.ReadInt32BigEndian(entry[12..]))
            {
                return (BinaryPrimitives.ReadInt32BigEndian(entry[4..]), compressed);
            }
        }

        throw new InvalidOperationException("fixture has no compressed table");
    }
}
