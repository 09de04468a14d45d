using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A label in a TrueType font at a size in canvas units, aligned in its rectangle, broken at "\n" and "\r\n"
/// and, when <see cref="Wrap"/> is on, at words that would run past the rectangle's width. It measures itself
/// without a graphics device and draws its glyphs from an atlas rendered at the canvas's pixel scale, so it
/// stays sharp in any window size. With <see cref="Truncate"/> lines below the rectangle are left out.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField]
    private TrueTypeFont? _font;

    [SerializeField]
    private string _value = "";

    [SerializeField]
    private int _fontSize = 40;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.MiddleCenter;

    [SerializeField]
    private bool _wrap = true;

    [SerializeField]
    private bool _truncate;

    [SerializeField]
    private float _lineSpacing = 1f;

    private readonly List<TextLine> _lines = new();

    // What the lines were last broken for; a text drawn again unchanged reuses them instead of breaking anew.
    private string? _laidValue;
    private TrueTypeFont? _laidFont;
    private int _laidSize;
    private float? _laidWidth;

    public TrueTypeFont? Font
    {
        get => _font;
        set => _font = value;
    }

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    public bool Truncate
    {
        get => _truncate;
        set => _truncate = value;
    }

    /// <summary>A multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    /// <summary>The widest line, unwrapped, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_font is null)
            {
                return 0f;
            }

            BreakLines(_font, null);
            var widest = 0f;
            for (var i = 0; i < _lines.Count; i++)
            {
                widest = MathF.Max(widest, _lines[i].Width);
            }

            return widest;
        }
    }

    /// <summary>The height of all lines as laid out in the current width.</summary>
    public float PreferredHeight => _font is null ? 0f : Layout().Count * LineStep();

    public void SetText(string value) => Value = value;

    /// <summary>The lines as laid out in the current rectangle.</summary>
    public IReadOnlyList<TextLine> Layout()
    {
        if (_font is null)
        {
            _lines.Clear();
            _laidValue = null;
            return _lines;
        }

        BreakLines(_font, _wrap ? RectTransform.Width : null);
        return _lines;
    }

    private void BreakLines(TrueTypeFont font, float? width)
    {
        if (ReferenceEquals(_laidValue, _value) && ReferenceEquals(_laidFont, font) && _laidSize == _fontSize && _laidWidth == width)
        {
            return;
        }

        TextLayout.BreakLines(_value, font, _fontSize, width, _lines);
        (_laidValue, _laidFont, _laidSize, _laidWidth) = (_value, font, _fontSize, width);
    }

    internal override void AppendQuads(in UiDrawContext context)
    {
        var color = TintedColor(context);
        if (_font is null || _value.Length == 0 || color.A <= 0f)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var lines = Layout();
        var step = LineStep();
        var visible = lines.Count;
        if (_truncate)
        {
            visible = Math.Min(visible, Math.Max(1, (int)(rect.Height / step)));
        }

        // Glyphs are drawn at the canvas's pixel scale and scaled back into canvas units; the label's own scale
        // (a popping popup) only stretches the quads, so an animation never makes a new atlas a frame.
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var pixelScale = canvas is null ? MathF.Abs(RectTransform.LossyScale.Y) : canvas.ScaleFactor;
        var pixelSize = Math.Max(1, (int)MathF.Round(_fontSize * pixelScale));
        var toUnits = pixelScale > 0f ? 1f / pixelScale : 1f;
        var atlas = context.Resources.Glyphs(_font, pixelSize);
        // Every glyph joins the atlas before the first quad, so all quads of this label share one texture.
        foreach (var c in _value)
        {
            atlas.Get(c);
        }

        var texture = atlas.Texture;
        var share = new Vector2(((int)_alignment % 3) * 0.5f, ((int)_alignment / 3) * 0.5f);
        var top = rect.YMax - (rect.Height - visible * step) * share.Y;
        var ascent = _font.Ascent(_fontSize);
        var toWorld = RectTransform.LocalToWorldMatrix;
        for (var l = 0; l < visible; l++)
        {
            var line = lines[l];
            var x = rect.X + (rect.Width - line.Width) * share.X;
            var baseline = top - l * step - ascent;
            var previous = -1;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                int c = _value[i];
                if (!_font.HasGlyph(c))
                {
                    continue;
                }

                if (previous >= 0)
                {
                    x += _font.Kerning(previous, c, _fontSize);
                }

                if (atlas.Get(c) is { } slot)
                {
                    var b = slot.Bitmap;
                    var glyph = new ScreenRect(
                        x + b.OffsetX * toUnits,
                        baseline - (b.OffsetY + b.Height) * toUnits,
                        b.Width * toUnits,
                        b.Height * toUnits);
                    float size = atlas.Size;
                    AddQuad(context, toWorld, glyph, texture, slot.X / size, (slot.X + b.Width) / size, slot.Y / size, (slot.Y + b.Height) / size, color);
                }

                x += _font.Advance(c, _fontSize);
                previous = c;
            }
        }
    }

    private float LineStep() => _font!.LineHeight(_fontSize) * _lineSpacing;
}
