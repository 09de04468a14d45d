using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.UI;

/// <summary>
/// The glyphs of one font at one pixel size packed into one texture (white, the coverage in alpha). Printable
/// ASCII is drawn up front; other characters join when first used, which makes a new texture (the page grows
/// when full). A replaced texture is released one replacement later, so quads already in this frame's draw
/// list still find theirs.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Gap = 1;
    private readonly TrueTypeFont _font;
    private readonly int _pixelSize;
    private readonly Dictionary<int, GlyphSlot?> _slots = new();
    private int _size = 128;
    private int _penX;
    private int _penY;
    private int _rowHeight;
    private byte[] _pixels;
    private Texture? _texture;
    private Texture? _retired;
    private bool _dirty = true;
    private int _version;

    public GlyphAtlas(TrueTypeFont font, int pixelSize)
    {
        _font = font;
        _pixelSize = pixelSize;
        _pixels = new byte[_size * _size * 4];
        for (var c = 32; c < 127; c++)
        {
            Get(c);
        }
    }

    public int Size => _size;

    public Texture Texture
    {
        get
        {
            if (_dirty || _texture is null)
            {
                _retired?.Release();
                _retired = _texture;
                _texture = new Texture($"Glyphs {_font.Name} {_pixelSize}px #{++_version}", _size, _size, pixels: (byte[])_pixels.Clone());
                _dirty = false;
            }

            return _texture;
        }
    }

    /// <summary>The glyph's place, or null when the font lacks it or it has no pixels (a space).</summary>
    public GlyphSlot? Get(int codepoint)
    {
        if (_slots.TryGetValue(codepoint, out var slot))
        {
            return slot;
        }

        var bitmap = _font.Rasterize(codepoint, _pixelSize);
        slot = bitmap is null || bitmap.Width == 0 || bitmap.Height == 0 ? null : Place(bitmap);
        _slots[codepoint] = slot;
        return slot;
    }

    private GlyphSlot Place(GlyphBitmap bitmap)
    {
        int x, y;
        while (!TryReserve(bitmap, out x, out y))
        {
            Grow();
        }

        return Blit(bitmap, x, y);
    }

    private bool TryReserve(GlyphBitmap bitmap, out int x, out int y)
    {
        if (_penX + bitmap.Width + Gap > _size)
        {
            _penX = 0;
            _penY += _rowHeight + Gap;
            _rowHeight = 0;
        }

        x = _penX;
        y = _penY;
        if (bitmap.Width + Gap > _size || _penY + bitmap.Height + Gap > _size)
        {
            return false;
        }

        _penX += bitmap.Width + Gap;
        _rowHeight = Math.Max(_rowHeight, bitmap.Height);
        return true;
    }

    private GlyphSlot Blit(GlyphBitmap bitmap, int x, int y)
    {
        for (var row = 0; row < bitmap.Height; row++)
        {
            for (var column = 0; column < bitmap.Width; column++)
            {
                var i = ((y + row) * _size + x + column) * 4;
                _pixels[i] = _pixels[i + 1] = _pixels[i + 2] = 255;
                _pixels[i + 3] = bitmap.Coverage[row * bitmap.Width + column];
            }
        }

        _dirty = true;
        return new GlyphSlot(bitmap, x, y);
    }

    /// <summary>Doubles the page and packs everything placed so far again.</summary>
    private void Grow()
    {
        var placed = _slots.Where(p => p.Value is not null).Select(p => (p.Key, p.Value!.Value.Bitmap)).ToList();
        _size *= 2;
        _pixels = new byte[_size * _size * 4];
        _penX = _penY = _rowHeight = 0;
        foreach (var (codepoint, bitmap) in placed)
        {
            TryReserve(bitmap, out var x, out var y);
            _slots[codepoint] = Blit(bitmap, x, y);
        }
    }
}
