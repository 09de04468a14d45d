/*
 * Converts an atlas index to JSON text and back. Write lays out the outer object by hand and
 * serializes each page and sprite onto its own line, while Read parses the whole text in one go.
 * The hand-written property names must therefore match the camel-case names that the shared
 * options give AtlasIndex.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// Writes an atlas index as JSON with one sprite a line: small enough to read, and a re-bake that moves one sprite
/// shows up as a one-line change.
/// </summary>
internal static class AtlasIndexWriter
{
    private static readonly JsonSerializerOptions Compact = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static string Write(AtlasIndex index)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append($"  \"format\": {index.Format},\n");
        text.Append($"  \"name\": {JsonSerializer.Serialize(index.Name)},\n");
        text.Append($"  \"boxSize\": {index.BoxSize},\n");
        // The invariant culture keeps a decimal point, as a comma would break the JSON.
        text.Append($"  \"pixelsPerUnit\": {index.PixelsPerUnit.ToString(CultureInfo.InvariantCulture)},\n");
        text.Append("  \"pages\": [\n");
        AppendLines(text, index.Pages.Select(p => JsonSerializer.Serialize(p, Compact)));
        text.Append("  ],\n");
        text.Append("  \"sprites\": [\n");
        AppendLines(text, index.Sprites.Select(s => JsonSerializer.Serialize(s, Compact)));
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// The exception here covers the JSON literal null; malformed text fails earlier, inside the
    /// deserializer.
    /// </summary>
    public static AtlasIndex Read(string json) =>
        JsonSerializer.Deserialize<AtlasIndex>(json, Compact) ?? throw new InvalidDataException("atlas index is empty");

    private static void AppendLines(StringBuilder text, IEnumerable<string> lines)
    {
        var list = lines.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            // JSON allows no trailing comma, so the last line goes without one. An empty list adds
            // nothing.
            text.Append("    ").Append(list[i]).Append(i < list.Count - 1 ? ",\n" : "\n");
        }
    }
}
