/*
 * Gives painters typed access to one JSON layer object, with a fallback for settings the recipe
 * leaves out. Numbers, flags and lists of the wrong kind raise InvalidDataException carrying the
 * layer's place and the setting's name, so a mistake can be found in the recipe. Colours, from the
 * recipe or from a fallback, go through ParseColor, which also resolves palette names. Values are
 * read from the element on each call and nothing is cached.
 */
using System.Globalization;
using System.Text.Json;
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>
/// One layer of a background recipe as written in the map themes file. Positions are fractions of the picture
/// (x from the left, y from the top); colours are "#RRGGBB", "#RRGGBBAA" or "$name" for the map's palette.
/// </summary>
internal sealed class LayerSpec(JsonElement element, IReadOnlyDictionary<string, SKColor> palette, string where)
{
    public string Type => String("type") ?? throw new InvalidDataException($"{where}: layer has no 'type'");

    public string Where => where;

    /// <summary>Drawn over the findable objects (foreground scenery), not behind them.</summary>
    public bool Front => Bool("front", false);

    /// <summary>
    /// True for a setting written as null too, since it tests that the name is present and not its
    /// value.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>
    /// More lenient than the number and flag readers: a value that is not a string gives null, as
    /// if it were absent.
    /// </summary>
    public string? String(string name) => element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public float Float(string name, float fallback) =>
        element.TryGetProperty(name, out var v)
            ? v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Bad(name, v, "a number")
            : fallback;

    /// <summary>
    /// A fraction such as 2.5, or a number beyond the int range, is rejected and not rounded.
    /// </summary>
    public int Int(string name, int fallback) =>
        element.TryGetProperty(name, out var v)
            ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Bad(name, v, "a whole number")
            : fallback;

    public bool Bool(string name, bool fallback) =>
        element.TryGetProperty(name, out var v)
            ? v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Bad(name, v, "true or false")
            : fallback;

    /// <summary>
    /// A JSON null counts as absent and takes the fallback.
    /// </summary>
    public SKColor Color(string name, string fallback) =>
        ParseColor(element.TryGetProperty(name, out var v) ? v.GetString() ?? fallback : fallback, palette, $"{where}.{name}");

    public IReadOnlyList<SKColor> Colors(string name, params string[] fallback)
    {
        if (!element.TryGetProperty(name, out var v))
        {
            return fallback.Select(f => ParseColor(f, palette, $"{where}.{name}")).ToList();
        }

        // An empty list is refused, so painters that pass a fallback may read index 0 without
        // checking.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0)
        {
            throw Bad(name, v, "a non-empty list of colours");
        }

        return v.EnumerateArray().Select((c, i) => ParseColor(c.GetString() ?? string.Empty, palette, $"{where}.{name}[{i}]")).ToList();
    }

    public static SKColor ParseColor(string text, IReadOnlyDictionary<string, SKColor> palette, string where)
    {
        if (text.StartsWith('$'))
        {
            return palette.TryGetValue(text[1..], out var named)
                ? named
                : throw new InvalidDataException($"{where}: palette has no colour '{text[1..]}'");
        }

        // The lengths count the '#', leaving six or eight hex digits, which fit a uint.
        if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba))
        {
            // "#FF8000" parses to 0xFF8000, and the shifts give red 255, green 128, blue 0, fully
            // opaque. With nine characters the last byte is alpha, so the colour channels move up
            // by eight bits.
            return text.Length == 7
                ? new SKColor((byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba)
                : new SKColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        }

        throw new InvalidDataException($"{where}: '{text}' is not a colour (#RRGGBB, #RRGGBBAA or $name)");
    }

    private InvalidDataException Bad(string name, JsonElement value, string expected) =>
        new($"{where}.{name}: {value.GetRawText()} is not {expected}");
}
