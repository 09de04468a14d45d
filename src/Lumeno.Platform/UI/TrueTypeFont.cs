using Lumeno.Platform.Rendering;
using StbTrueTypeSharp;

namespace Lumeno.Platform.UI;

/// <summary>
/// A TrueType font read without a graphics device, with the metrics the desktop's text renderer uses: the
/// scale that maps the font's ascent-to-descent onto the pixel size, and whole-pixel advances, kerning,
/// ascent and line height, rounded the same way. Text measured here lines up with text drawn there.
/// </summary>
public sealed unsafe class TrueTypeFont
{
    private readonly StbTrueType.stbtt_fontinfo _font;
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly Dictionary<(int Glyph, int Size), int> _advances = new();
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineGap;

    public TrueTypeFont(FontAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Asset = asset;
        FontFile.Check(asset.Name, asset.Data);
        _font = StbTrueType.CreateFont(asset.Data, 0)
            ?? throw new InvalidDataException($"Font '{asset.Name}' is not a TrueType or OpenType font this reader understands.");
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        (_ascent, _descent, _lineGap) = (ascent, descent, lineGap);
    }

    public FontAsset Asset { get; }

    public string Name => Asset.Name;

    public int Ascent(int size) => (int)(_ascent * Scale(size) + 0.5f);

    /// <summary>Below the baseline, as a negative number.</summary>
    public int Descent(int size) => (int)(_descent * Scale(size) - 0.5f);

    public int LineHeight(int size) => (int)((_ascent - _descent + _lineGap) * Scale(size) + 0.5f);

    /// <summary>How far the pen moves for a character; 0 for characters the font lacks.</summary>
    public int Advance(int codepoint, int size)
    {
        var glyph = Glyph(codepoint);
        if (glyph == 0)
        {
            return 0;
        }

        if (!_advances.TryGetValue((glyph, size), out var advance))
        {
            int width, bearing;
            StbTrueType.stbtt_GetGlyphHMetrics(_font, glyph, &width, &bearing);
            advance = (int)(width * Scale(size) + 0.5f);
            _advances[(glyph, size)] = advance;
        }

        return advance;
    }

    public int Kerning(int previous, int codepoint, int size)
    {
        var a = Glyph(previous);
        var b = Glyph(codepoint);
        return a == 0 || b == 0 ? 0 : (int)(StbTrueType.stbtt_GetGlyphKernAdvance(_font, a, b) * Scale(size));
    }

    public bool HasGlyph(int codepoint) => Glyph(codepoint) != 0;

    /// <summary>The width of one line of text (no line breaks) at a size.</summary>
    public int MeasureWidth(ReadOnlySpan<char> line, int size)
    {
        var width = 0;
        var previous = -1;
        foreach (var c in line)
        {
            if (!HasGlyph(c))
            {
                continue;
            }

            if (previous >= 0)
            {
                width += Kerning(previous, c, size);
            }

            width += Advance(c, size);
            previous = c;
        }

        return width;
    }

    /// <summary>Draws a glyph's coverage at a pixel size; null for characters the font lacks.</summary>
    public GlyphBitmap? Rasterize(int codepoint, int size)
    {
        var glyph = Glyph(codepoint);
        if (glyph == 0)
        {
            return null;
        }

        var scale = Scale(size);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_font, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var width = Math.Max(0, x1 - x0);
        var height = Math.Max(0, y1 - y0);
        var coverage = new byte[width * height];
        if (width > 0 && height > 0)
        {
            fixed (byte* output = coverage)
            {
                StbTrueType.stbtt_MakeGlyphBitmap(_font, output, width, height, width, scale, scale, glyph);
            }
        }

        return new GlyphBitmap(width, height, x0, y0, coverage);
    }

    public override string ToString() => Name;

    private float Scale(int size) => StbTrueType.stbtt_ScaleForPixelHeight(_font, size);

    private int Glyph(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph))
        {
            glyph = StbTrueType.stbtt_FindGlyphIndex(_font, codepoint);
            _glyphs[codepoint] = glyph;
        }

        return glyph;
    }
}
