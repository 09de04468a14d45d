/*
 * Makes a temporary folder and fills it with text, bytes or small PNG images for tests that need
 * files on disk. Paths are relative to Root, and Full creates the folders between. WritePng builds
 * the image in memory, chunk by chunk, and hands the finished bytes to Write. Dispose removes the
 * whole folder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Lumeno.Platform.Tests;

/// <summary>A throw-away content folder with real files in it.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = Directory.CreateTempSubdirectory("lumeno-content-").FullName;
    }

    public string Root { get; }

    public void Write(string path, string text)
    {
        var full = Full(path);
        File.WriteAllText(full, text);
    }

    public void Write(string path, byte[] bytes) => File.WriteAllBytes(Full(path), bytes);

    /// <summary>A real PNG of one colour.</summary>
    public void WritePng(string path, int width, int height, byte r = 255, byte g = 255, byte b = 255, byte a = 255)
    {
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Every PNG row starts with a filter byte, and 0 means unfiltered. A 2 by 3 image thus
            // has 3 * (1 + 2 * 4) = 27 raw bytes.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                raw.Write(new[] { r, g, b, a });
            }
        }

        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, and below it colour type 6, which is RGBA. The last three bytes
        // stay 0: standard compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using (var compressed = new MemoryStream())
        {
            // The zlib stream writes its last block and checksum on disposal, so it must close
            // before ToArray; leaveOpen keeps the buffer usable.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                raw.Position = 0;
                raw.CopyTo(z);
            }

            Chunk(png, "IDAT", compressed.ToArray());
        }

        Chunk(png, "IEND", Array.Empty<byte>());
        Write(path, png.ToArray());
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private string Full(string path)
    {
        // The path must be relative, since Path.Combine drops Root when the second part is rooted.
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The length counts the data alone, but the checksum covers type and data. For IEND the
        // length is 0 and the checksum runs over 4 bytes.
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(body));
        png.Write(crc);
    }

    /// <summary>
    /// The CRC-32 that PNG asks for, worked out bit by bit with the reflected polynomial. It starts
    /// with all bits set and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
