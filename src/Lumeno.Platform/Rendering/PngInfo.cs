using System.Buffers.Binary;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Reads a PNG's size from its header, so headless runs know sprite sizes without decoding pixels, and walks
/// its chunks to the end marker, so a cut or scrambled file fails when it is loaded, in the window and
/// headless alike, rather than when a frame first draws it.
/// </summary>
public static class PngInfo
{
    private const int ChunkHeader = 8;
    private const int ChunkCrc = 4;

    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The picture's size; a file that is not a whole PNG fails with <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        // Unbuffered: the walk reads 8 bytes a chunk and skips the rest, never the picture data itself.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
        {
            throw new InvalidDataException($"the file ({file.Length} bytes) is too short to be a PNG picture.");
        }

        if (!header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("the file is not a PNG picture.");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"the PNG declares an empty picture ({width}x{height}).");
        }

        CheckChunks(file);
        return (width, height);
    }

    /// <summary>Every chunk must fit in the file, there must be picture data, and the file must reach its end marker.</summary>
    private static void CheckChunks(FileStream file)
    {
        Span<byte> chunk = stackalloc byte[ChunkHeader];
        long at = Signature.Length;
        var hasData = false;
        while (true)
        {
            file.Position = at;
            if (file.ReadAtLeast(chunk, ChunkHeader, throwOnEndOfStream: false) < ChunkHeader)
            {
                throw new InvalidDataException($"the PNG is cut short: the file ends after {file.Length} bytes, before its end marker.");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
            var type = chunk.Slice(4, 4);
            if (length > int.MaxValue || !IsChunkType(type))
            {
                throw new InvalidDataException($"the PNG is damaged: its chunk at byte {at} is not readable.");
            }

            var end = at + ChunkHeader + length + ChunkCrc;
            if (end > file.Length)
            {
                throw new InvalidDataException(
                    $"the PNG is cut short: its '{System.Text.Encoding.ASCII.GetString(type)}' chunk needs {end} bytes, the file has {file.Length}.");
            }

            hasData |= type.SequenceEqual("IDAT"u8);
            if (type.SequenceEqual("IEND"u8))
            {
                if (!hasData)
                {
                    throw new InvalidDataException("the PNG holds no picture data (no IDAT chunk).");
                }

                return;
            }

            at = end;
        }
    }

    private static bool IsChunkType(ReadOnlySpan<byte> type)
    {
        foreach (var c in type)
        {
            if (!char.IsAsciiLetter((char)c))
            {
                return false;
            }
        }

        return true;
    }
}
