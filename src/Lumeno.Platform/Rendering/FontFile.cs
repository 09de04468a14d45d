/*
 * Walks a font from its header through the table directory to the tables themselves, and stops at
 * the first problem. Each step returns null when all is well or a phrase describing the fault,
 * which Check turns into one exception. The order matters: the directory step proves that each
 * table lies inside the file, and later steps use those offsets without testing them again. Glyph
 * counts read from 'maxp' then set the sizes demanded of the other tables.
 */
using System.Buffers.Binary;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Checks a TrueType file before a rasteriser sees it. The rasterisers (ours and the desktop's text renderer)
/// read the file through raw pointers at the offsets the file states, so a cut or scrambled font would read
/// outside its bytes and take the process down natively instead of failing. Every table must lie inside the
/// file and match its checksum, and the tables the rasterisers walk must hold what they will read.
/// </summary>
public static class FontFile
{
    private const int TableRecordSize = 16;
    private const uint TrueTypeVersion = 0x00010000;
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Throws <see cref="InvalidDataException"/> naming the font and what is wrong with it.</summary>
    public static void Check(string name, ReadOnlySpan<byte> file)
    {
        string? problem;
        try
        {
            problem = Problem(file);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Slicing or reading beyond a span throws this exception, so a read that no explicit
            // test covered is still reported as a damaged font.
            problem = "a table is cut short";
        }

        if (problem is not null)
        {
            throw new InvalidDataException($"Font '{name}' is damaged or not a TrueType font: {problem}.");
        }
    }

    private static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return $"{file.Length} bytes are too short for a font header";
        }

        var version = U32(file, 0);
        if (version == 0x74746366)
        {
            // 'ttcf': a collection; the rasterisers use its first font.
            if (file.Length < 16)
            {
                return "the collection header is cut short";
            }

            var first = U32(file, 12);
            // Leaves room for the 12-byte font header after the offset. The file has at least 16
            // bytes here, so the subtraction cannot go below zero, and an accepted offset fits an
            // int.
            return first > (uint)file.Length - 12 ? $"the collection's first font lies at {first}, outside the file" : FontAt(file, (int)first);
        }

        return FontAt(file, 0);
    }

    private static string? FontAt(ReadOnlySpan<byte> file, int start)
    {
        var version = U32(file, start);
        if (version is not (TrueTypeVersion or 0x74727565))
        {
            return version == 0x4F54544F
                ? "it holds CFF outlines (OpenType 'OTTO'); only TrueType outlines are drawn"
                : $"it starts with 0x{version:X8}, not a TrueType version";
        }

        var count = U16(file, start + 4);
        // The long constant keeps the sum from overflowing when a collection's font starts near
        // the top of the int range.
        var directoryEnd = start + 12L + (count * TableRecordSize);
        if (count == 0 || directoryEnd > file.Length)
        {
            return $"its table directory ({count} tables) does not fit in the file's {file.Length} bytes";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + (i * TableRecordSize);
            var tag = System.Text.Encoding.ASCII.GetString(file.Slice(record, 4));
            var checksum = U32(file, record + 4);
            var offset = U32(file, record + 8);
            var length = U32(file, record + 12);
            // Added as 32-bit values, an offset of 0xFFFFFFF0 and a length of 0x20 would wrap to
            // 0x10 and pass. After this test both values fit an int, which the casts below rely
            // on.
            if ((long)offset + length > file.Length)
            {
                return $"table '{tag}' ({length} bytes at {offset}) runs past the end of the file ({file.Length} bytes)";
            }

            if (Checksum(file.Slice((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"table '{tag}' does not match its checksum";
            }

            // If a tag occurs twice, the first record is kept, though the later one has still had
            // its range and checksum tested.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        return Tables(file, tables);
    }

    private static string? Tables(ReadOnlySpan<byte> file, Dictionary<string, (int Offset, int Length)> tables)
    {
        // Must come first, because the lookups below index the dictionary directly.
        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "glyf", "loca" })
        {
            if (!tables.ContainsKey(required))
            {
                return $"it has no '{required}' table";
            }
        }

        var head = tables["head"];
        if (head.Length < 54 || U32(file, head.Offset + 12) != HeadMagic)
        {
            return "its 'head' table is not a font header";
        }

        var longOffsets = U16(file, head.Offset + 50);
        if (longOffsets > 1)
        {
            return $"its 'head' table gives glyph offsets of format {longOffsets} (0 or 1)";
        }

        var maxp = tables["maxp"];
        // A table too short to hold the count is treated as counting zero, so one test rejects
        // both cases. The 'hhea' metrics below work the same way.
        var glyphs = maxp.Length < 6 ? 0 : U16(file, maxp.Offset + 4);
        if (glyphs == 0)
        {
            return "its 'maxp' table counts no glyphs";
        }

        var hhea = tables["hhea"];
        var metrics = hhea.Length < 36 ? 0 : U16(file, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs)
        {
            return $"its 'hhea' table gives {metrics} horizontal metrics for {glyphs} glyphs";
        }

        // The first glyphs have 4-byte entries and the remainder 2-byte ones: 3 metrics for 5
        // glyphs need 12 + 4 = 16 bytes.
        if (tables["hmtx"].Length < (4 * metrics) + (2 * (glyphs - metrics)))
        {
            return $"its 'hmtx' table is too short for {glyphs} glyphs";
        }

        // The character map is examined only if the glyph offsets returned null.
        return GlyphOffsets(file, tables["loca"], tables["glyf"].Length, glyphs, longOffsets == 1) ?? CharacterMap(file, tables["cmap"]);
    }

    private static string? GlyphOffsets(ReadOnlySpan<byte> file, (int Offset, int Length) loca, int glyfLength, int glyphs, bool longOffsets)
    {
        var entry = longOffsets ? 4 : 2;
        // There is one entry more than there are glyphs, since a glyph ends where the next entry
        // begins.
        if (loca.Length < (glyphs + 1) * entry)
        {
            return $"its 'loca' table is too short for {glyphs} glyphs";
        }

        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            // Short entries store half the offset, so a stored 50 means byte 100.
            long at = longOffsets ? U32(file, loca.Offset + (i * 4)) : U16(file, loca.Offset + (i * 2)) * 2L;
            // Offsets may repeat, which makes an empty glyph, but going backwards would give a
            // negative length. The last entry may equal the table length.
            if (at < previous || at > glyfLength)
            {
                return $"glyph {i} lies at {at}, outside the 'glyf' table's {glyfLength} bytes";
            }

            previous = at;
        }

        return null;
    }

    /// <summary>The Unicode maps the rasterisers pick (Unicode platform, or Windows BMP and full) must be whole and of a format they read.</summary>
    private static string? CharacterMap(ReadOnlySpan<byte> file, (int Offset, int Length) cmap)
    {
        var map = file.Slice(cmap.Offset, cmap.Length);
        var count = map.Length < 4 ? 0 : U16(map, 2);
        if (map.Length < 4 + (8 * count))
        {
            return "its 'cmap' table is cut short";
        }

        var unicode = 0;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + (i * 8);
            var platform = U16(map, record);
            var encoding = U16(map, record + 2);
            // Records for other platforms are skipped unchecked and do not count as a Unicode map.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }

            unicode++;
            var offset = U32(map, record + 4);
            // Demands 8 bytes after the offset, enough for the format and for either length field
            // read below. In a map under 8 bytes the limit is negative, so every offset fails.
            if (offset > map.Length - 8L)
            {
                return $"its Unicode character map lies at {offset}, outside the 'cmap' table";
            }

            var sub = map[(int)offset..];
            var format = U16(sub, 0);
            // The 16-bit formats keep their length at byte 2, the 32-bit ones at byte 4. The -1
            // marks a format that is refused.
            long length = format switch
            {
                0 or 4 or 6 => U16(sub, 2),
                12 or 13 => U32(sub, 4),
                _ => -1,
            };
            if (length < 0)
            {
                return $"its Unicode character map has format {format}, which the text renderer cannot read";
            }

            // Format 4 has four arrays, each as long as the byte count at offset 6, plus 16 fixed
            // bytes. Two segments give a count of 4, so at least 16 + 16 = 32 bytes are needed.
            if (length > sub.Length || (format == 4 && (length < 14 || 16 + (4L * U16(sub, 6)) > length)))
            {
                return $"its Unicode character map (format {format}) runs past the 'cmap' table";
            }
        }

        return unicode == 0 ? "it has no Unicode character map" : null;
    }

    /// <summary>
    /// Adds the table up as big-endian 32-bit words.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        var whole = table.Length / 4;
        for (var i = 0; i < whole; i++)
        {
            // The header's checksum adjustment is left out of its own table's sum.
            if (!(isHead && i == 2))
            {
                sum += BinaryPrimitives.ReadUInt32BigEndian(table[(i * 4)..]);
            }
        }

        if (table.Length % 4 != 0)
        {
            // Leftover bytes are padded with zeros at the end to form a last word, so a single
            // trailing 0x80 adds 0x80000000.
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[(whole * 4)..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }

        return sum;
    }

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
}
