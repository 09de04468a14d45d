/*
 * Rebuilds a font file from its WOFF wrapping in memory. Decode checks the header, has ReadTable
 * cut out and inflate each table, then lays the tables out twice over: data in the order of the
 * WOFF offsets, directory records in the order of the WOFF directory. The offsets array links the
 * two, so data must be placed before the records are written. Sizes are checked against the
 * header, and a mismatch ends in an InvalidDataException that names the source.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Peekwood.ContentBaker.Fonts;

/// <summary>
/// Turns a WOFF 1.0 file back into the TrueType/OpenType file it wraps. WOFF 1.0 only deflates each table on its
/// own, so the original bytes come back exactly: the tables are written in the order their data had in the
/// original file (the WOFF keeps that order in its data offsets), each padded to four bytes.
/// </summary>
internal sealed class WoffDecoder
{
    private const uint WoffSignature = 0x774F4646; // "wOFF"
    private const int HeaderSize = 44;
    private const int DirectoryEntrySize = 20;

    /// <summary>
    /// The result is the whole font file; sourceName is used only in error messages. WOFF and
    /// TrueType numbers are big-endian, hence the explicit readers throughout.
    /// </summary>
    public byte[] Decode(ReadOnlySpan<byte> woff, string sourceName)
    {
        // The length test comes first, so the header reads that follow stay inside the data.
        if (woff.Length < HeaderSize || BinaryPrimitives.ReadUInt32BigEndian(woff) != WoffSignature)
        {
            throw new InvalidDataException($"{sourceName}: not a WOFF 1.0 file (no 'wOFF' signature)");
        }

        var flavor = BinaryPrimitives.ReadUInt32BigEndian(woff[4..]);
        var declaredLength = BinaryPrimitives.ReadUInt32BigEndian(woff[8..]);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(woff[12..]);
        var totalSfntSize = BinaryPrimitives.ReadUInt32BigEndian(woff[16..]);
        if (declaredLength != woff.Length)
        {
            throw new InvalidDataException($"{sourceName}: header says {declaredLength} bytes, file has {woff.Length}");
        }

        // The directory must fit before it is sliced: with 10 tables the file needs at least 44 +
        // 200 = 244 bytes.
        if (numTables == 0 || HeaderSize + numTables * DirectoryEntrySize > woff.Length)
        {
            throw new InvalidDataException($"{sourceName}: table directory of {numTables} tables does not fit the file");
        }

        var tables = new List<WoffTable>(numTables);
        for (var i = 0; i < numTables; i++)
        {
            var entry = woff.Slice(HeaderSize + i * DirectoryEntrySize, DirectoryEntrySize);
            tables.Add(ReadTable(woff, entry, sourceName));
        }

        // A font file starts with a 12-byte offset table and one 16-byte record per table, so two
        // tables put the first data at byte 44.
        var headerLength = 12 + 16 * numTables;
        // The larger of the two sizes is taken so that the header and records fit even when the
        // declared size is too small for them.
        var output = new byte[Math.Max(totalSfntSize, (uint)headerLength)];
        WriteOffsetTable(output, flavor, numTables);

        // Directory records stay in tag order (as WOFF stores them); table data follows in original file order.
        var dataOrder = tables.Select((table, index) => (table, index)).OrderBy(t => t.table.WoffOffset).ToList();
        // Filled in data order but indexed by directory position. Say A (10 bytes, WOFF offset
        // 200) and B (8 bytes, offset 100) are listed in that order: B goes to 44, A to 52, and
        // offsets becomes [52, 44].
        var offsets = new uint[numTables];
        var position = (uint)headerLength;
        foreach (var (table, index) in dataOrder)
        {
            offsets[index] = position;
            var end = position + (uint)table.Data.Length;
            if (end > output.Length)
            {
                throw new InvalidDataException($"{sourceName}: table '{table.Tag}' ends at {end}, past the declared size {totalSfntSize}");
            }

            table.Data.CopyTo(output, (int)position);
            // Skipped padding bytes stay zero, as the array starts zeroed. In the example A ends
            // at 62 and position moves to 64.
            position = Align4(end);
        }

        for (var i = 0; i < numTables; i++)
        {
            var record = output.AsSpan(12 + 16 * i, 16);
            var table = tables[i];
            BinaryPrimitives.WriteUInt32BigEndian(record, table.TagValue);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], table.Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], offsets[i]);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)table.Data.Length);
        }

        // Position includes the last table's padding, so the declared size must too: the example
        // passes only with 64. A shorter fill means that tables and header disagree.
        return position == output.Length
            ? output
            : throw new InvalidDataException($"{sourceName}: tables fill {position} bytes, the header declares {totalSfntSize}");
    }

    private static WoffTable ReadTable(ReadOnlySpan<byte> woff, ReadOnlySpan<byte> entry, string sourceName)
    {
        var tagValue = BinaryPrimitives.ReadUInt32BigEndian(entry);
        var tag = TagName(tagValue);
        var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
        var compLength = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
        var origLength = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
        var checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[16..]);
        // Added as 64-bit numbers, because a 32-bit sum of a large offset and length could wrap
        // round and pass the test.
        if ((ulong)offset + compLength > (ulong)woff.Length)
        {
            throw new InvalidDataException($"{sourceName}: table '{tag}' at {offset}+{compLength} runs past the end of the file ({woff.Length})");
        }

        var stored = woff.Slice((int)offset, (int)compLength).ToArray();
        byte[] data;
        // In WOFF, equal lengths mean that the table was stored as it is, so it must not go
        // through zlib.
        if (compLength == origLength)
        {
            data = stored;
        }
        else if (compLength > origLength)
        {
            throw new InvalidDataException($"{sourceName}: table '{tag}' is stored larger ({compLength}) than its original ({origLength})");
        }
        else
        {
            data = Inflate(stored, (int)origLength, tag, sourceName);
        }

        return new WoffTable(tagValue, tag, offset, checksum, data);
    }

    /// <summary>
    /// Succeeds only if the stream yields exactly origLength bytes. ReadExactly throws when it is
    /// too short, and one further ReadByte, which gives -1 at the end, shows whether it is too
    /// long.
    /// </summary>
    private static byte[] Inflate(byte[] stored, int origLength, string tag, string sourceName)
    {
        var data = new byte[origLength];
        bool longer;
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(stored), CompressionMode.Decompress);
            zlib.ReadExactly(data);
            longer = zlib.ReadByte() != -1;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            // Wrapped to add the font and table names, with the zlib error kept as the inner
            // exception.
            throw new InvalidDataException($"{sourceName}: table '{tag}' does not inflate to {origLength} bytes: {e.Message}", e);
        }

        // Thrown outside the try, since the catch above would otherwise take this
        // InvalidDataException and wrap it a second time.
        return longer
            ? throw new InvalidDataException($"{sourceName}: table '{tag}' inflates to more than its declared {origLength} bytes")
            : data;
    }

    /// <summary>
    /// Writes the first 12 bytes, including the binary search hints derived from the largest power
    /// of two not above numTables. For 10 tables that is 8: entrySelector 3, searchRange 8 * 16 =
    /// 128, and the last field 160 - 128 = 32.
    /// </summary>
    private static void WriteOffsetTable(Span<byte> output, uint flavor, int numTables)
    {
        var entrySelector = 0;
        while (1 << (entrySelector + 1) <= numTables)
        {
            entrySelector++;
        }

        var searchRange = (1 << entrySelector) * 16;
        BinaryPrimitives.WriteUInt32BigEndian(output, flavor);
        BinaryPrimitives.WriteUInt16BigEndian(output[4..], (ushort)numTables);
        BinaryPrimitives.WriteUInt16BigEndian(output[6..], (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(output[8..], (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(output[10..], (ushort)(numTables * 16 - searchRange));
    }

    /// <summary>
    /// Rounds up to a multiple of four: 62 becomes 64, and 64 stays.
    /// </summary>
    private static uint Align4(uint value) => (value + 3) & ~3u;

    /// <summary>
    /// Takes the highest byte first, so 0x41424344 reads "ABCD"; the text is used only in messages.
    /// </summary>
    private static string TagName(uint tag) =>
        new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);

    /// <summary>
    /// Data is already inflated, so its length is the one for the output record. WoffOffset only
    /// decides the data order, and Checksum is carried over from the WOFF entry.
    /// </summary>
    private sealed record WoffTable(uint TagValue, string Tag, uint WoffOffset, uint Checksum, byte[] Data);
}
