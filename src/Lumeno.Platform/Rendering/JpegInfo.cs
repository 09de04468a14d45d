using System.Buffers.Binary;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Reads a JPEG's size from its frame header and walks its segments and scans to the end marker, so a cut or
/// scrambled file fails when it is loaded rather than showing as a half-grey picture: a JPEG carries no checksum,
/// but random bytes in its compressed data almost always make a marker no encoder writes there.
/// </summary>
public static class JpegInfo
{
    private const byte Marker = 0xFF;
    private const byte StartOfImage = 0xD8;
    private const byte EndOfImage = 0xD9;
    private const byte StartOfScan = 0xDA;

    public static bool HasSignature(ReadOnlySpan<byte> start) => start.Length >= 3 && start[0] == Marker && start[1] == StartOfImage && start[2] == Marker;

    /// <summary>The picture's size; a file that is not a whole JPEG fails with <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static (int Width, int Height) ReadSize(string path) => ReadSize(File.ReadAllBytes(path));

    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> file)
    {
        if (!HasSignature(file))
        {
            throw new InvalidDataException("the file is not a JPEG picture.");
        }

        int width = 0, height = 0, scans = 0;
        var at = 2;
        while (true)
        {
            if (at + 2 > file.Length)
            {
                throw new InvalidDataException($"the JPEG is cut short: the file ends after {file.Length} bytes, before its end marker.");
            }

            if (file[at] != Marker)
            {
                throw new InvalidDataException($"the JPEG is damaged: no segment starts at byte {at}.");
            }

            var kind = file[at + 1];
            if (kind == Marker)
            {
                at++;
                continue;
            }

            if (kind == EndOfImage)
            {
                if (width <= 0 || height <= 0 || scans == 0)
                {
                    throw new InvalidDataException("the JPEG holds no picture (no frame header or no scan).");
                }

                return (width, height);
            }

            if (!IsSegment(kind))
            {
                throw new InvalidDataException($"the JPEG is damaged: byte {at} starts an unknown segment 0x{kind:X2}.");
            }

            if (at + 4 > file.Length)
            {
                throw new InvalidDataException($"the JPEG is cut short: the file ends after {file.Length} bytes, inside a segment header.");
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(file[(at + 2)..]);
            var end = at + 2 + length;
            if (length < 2 || end > file.Length)
            {
                throw new InvalidDataException($"the JPEG is cut short: its segment at byte {at} needs {end} bytes, the file has {file.Length}.");
            }

            if (IsFrame(kind) && length >= 7)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(file[(at + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(file[(at + 7)..]);
            }

            at = kind == StartOfScan ? SkipScan(file, end) : end;
            scans += kind == StartOfScan ? 1 : 0;
        }
    }

    /// <summary>The compressed data of a scan runs to the next marker; inside it a marker byte is only ever stuffed or a restart.</summary>
    private static int SkipScan(ReadOnlySpan<byte> file, int at)
    {
        while (true)
        {
            var next = file[at..].IndexOf(Marker);
            if (next < 0 || at + next + 1 >= file.Length)
            {
                throw new InvalidDataException($"the JPEG is cut short: the file ends after {file.Length} bytes, inside its picture data.");
            }

            at += next;
            var kind = file[at + 1];
            if (kind == 0x00 || (kind >= 0xD0 && kind <= 0xD7))
            {
                at += 2;
                continue;
            }

            return at;
        }
    }

    /// <summary>Frame headers: every SOFn, not the tables (C4 Huffman, C8 reserved, CC arithmetic) that share the range.</summary>
    private static bool IsFrame(byte kind) => kind >= 0xC0 && kind <= 0xCF && kind != 0xC4 && kind != 0xC8 && kind != 0xCC;

    /// <summary>Segments with a length: frames and tables (C0-CF), scans, quantisation, restart interval, application data, comments.</summary>
    private static bool IsSegment(byte kind) => (kind >= 0xC0 && kind <= 0xCF) || (kind >= 0xDA && kind <= 0xDF) || (kind >= 0xE0 && kind <= 0xEF) || kind == 0xFE;
}
