using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The map screen's painted pieces, each painted once for the run on first use: the land's colour bands from
/// the meadows at the bottom to the snow at the top, soft patches of light and shade, the card a map's picture
/// sits on, the slot's round button with its rim, the glow of a playable map, the path's stepping stones, an
/// item's contact shadow, the view's vignette and the slot numbers. Shapes are white where a tint gives them
/// their colour. Sizes are in world units at <see cref="PixelsPerUnit"/>, the screen's density at the map's zoom.
/// </summary>
public sealed class MetaSceneArt
{
    public const float PixelsPerUnit = 64f;

    /// <summary>The land from the bottom of the map to its top, as colour stops.</summary>
    public static readonly Color[] LandBands =
    [
        Hex(0x8FC46A), Hex(0xA5CF72), Hex(0xC4D98A), Hex(0xE9D9A0), Hex(0xF1DFAE), Hex(0x9FD0C8),
        Hex(0xE8C888), Hex(0xD9B37A), Hex(0xB7CC8E), Hex(0x9CC08A), Hex(0xDCE7E6), Hex(0xF4F7F8),
    ];

    private readonly TrueTypeFont _font;
    private readonly Lazy<Sprite> _land;
    private readonly Lazy<Sprite> _patch = new(() => PaintSoft("Meta.Patch", 128, 0.5f));
    private readonly Lazy<Sprite> _shadow = new(() => PaintSoft("Meta.Shadow", 96, 0.35f));
    private readonly Lazy<Sprite> _card = new(() => PaintCard("Meta.Card", 300, 348, 30));
    private readonly Lazy<Sprite> _cardShadow = new(() => PaintCardShadow("Meta.CardShadow", 300, 348, 30, 18));
    private readonly Lazy<Sprite> _medallion = new(() => PaintMedallion("Meta.Medallion", 150));
    private readonly Lazy<Sprite> _glow = new(() => PaintGlow("Meta.Glow", 256));
    private readonly Lazy<Sprite> _stone = new(() => PaintStone("Meta.Stone", 40));
    private readonly Lazy<Sprite> _vignette = new(() => PaintVignette("Meta.Vignette", 128, 224));
    private readonly Lazy<Sprite> _chevron = new(() => PaintChevron("Meta.Chevron", 96));
    private readonly Lazy<Sprite[]> _digits;

    public MetaSceneArt(TrueTypeFont font)
    {
        _font = font ?? throw new ArgumentNullException(nameof(font));
        _land = new Lazy<Sprite>(() => PaintLand("Meta.Land", 8, 512));
        _digits = new Lazy<Sprite[]>(() => Enumerable.Range(0, 10).Select(d => PaintDigit($"Meta.Digit{d}", _font, (char)('0' + d), 84)).ToArray());
    }

    /// <summary>The land's colour bands, one texel wide per column: drawn stretched, it is all gradient.</summary>
    public Sprite LandSprite => _land.Value;

    public Sprite Patch => _patch.Value;

    public Sprite ContactShadow => _shadow.Value;

    public Sprite Card => _card.Value;

    public Sprite CardShadow => _cardShadow.Value;

    public Sprite Medallion => _medallion.Value;

    public Sprite Glow => _glow.Value;

    public Sprite Stone => _stone.Value;

    public Sprite Vignette => _vignette.Value;

    /// <summary>An arrow head pointing up, for the scrollbar's buttons.</summary>
    public Sprite Chevron => _chevron.Value;

    /// <summary>A digit in the game's font: a white face to tint, with a dark rim and a soft drop shadow.</summary>
    public Sprite Digit(int digit) => _digits.Value[digit];

    /// <summary>Paints everything now, so the first arrival on the map does not stutter.</summary>
    public MetaSceneArt PaintAll()
    {
        _ = (LandSprite, Patch, ContactShadow, Card, CardShadow, Medallion, Glow, Stone, Vignette, Chevron, Digit(0));
        return this;
    }

    private static Sprite PaintLand(string name, int width, int height)
    {
        var image = new PixelImage(width, height);
        var last = LandBands.Length - 1;
        image.Paint((x, y) =>
        {
            // Rows run from the top; the first band is the bottom of the map.
            var t = (1f - y / height) * last;
            var i = Math.Clamp((int)t, 0, last - 1);
            var f = t - i;
            f = f * f * (3f - 2f * f);
            return (Color.Lerp(LandBands[i], LandBands[i + 1], f), 1f);
        });
        return Whole(name, image, new Vector2(0.5f));
    }

    /// <summary>A soft round spot, full in its middle and gone at its rim.</summary>
    private static Sprite PaintSoft(string name, int size, float core)
    {
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        var radius = size / 2f;
        image.Paint((x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), centre) / radius;
            var a = d <= core ? 1f : Math.Clamp(1f - (d - core) / (1f - core), 0f, 1f);
            return (Color.White, a * a * (3f - 2f * a));
        });
        return Whole(name, image, new Vector2(0.5f));
    }

    /// <summary>The map picture's card: a rounded white face, lit a little from the top.</summary>
    private static Sprite PaintCard(string name, int width, int height, int radius)
    {
        var image = new PixelImage(width, height);
        var centre = new Vector2(width / 2f, height / 2f);
        var half = new Vector2(width / 2f - 1f, height / 2f - 1f);
        image.Paint((x, y) =>
        {
            var shade = 1f - 0.08f * (y / height);
            return (new Color(shade, shade, shade), Shapes.Edge(Shapes.RoundedBox(new Vector2(x, y), centre, half, radius)));
        });
        return Whole(name, image, new Vector2(0.5f));
    }

    private static Sprite PaintCardShadow(string name, int width, int height, int radius, int blur)
    {
        var w = width + blur * 4;
        var h = height + blur * 4;
        var image = new PixelImage(w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        var half = new Vector2(width / 2f - 1f, height / 2f - 1f);
        image.Paint((x, y) => (Color.White, Shapes.Soft(Shapes.RoundedBox(new Vector2(x, y), centre, half, radius), blur)));
        return Whole(name, image, new Vector2(0.5f));
    }

    /// <summary>The slot's round button: a face lighter at the top with a shine, and a darker rim below it.</summary>
    private static Sprite PaintMedallion(string name, int diameter)
    {
        var size = diameter + 4;
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        var radius = diameter / 2f;
        image.Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            var d = Shapes.Circle(p, centre, radius);
            var t = Math.Clamp((y - (centre.Y - radius)) / diameter, 0f, 1f);
            var rim = Math.Clamp((Vector2.Distance(p, centre) - radius * 0.84f) / (radius * 0.08f), 0f, 1f);
            var shade = (1f - 0.18f * t * t) * (1f - 0.22f * rim);
            return (new Color(shade, shade, shade), Shapes.Edge(d));
        });
        var shine = new Vector2(centre.X, centre.Y - radius * 0.45f);
        image.Paint((x, y) => (new Color(1f, 1f, 1f, 0.35f), Shapes.Soft(Shapes.Capsule(new Vector2(x, y), shine - new Vector2(radius * 0.35f, 0f), shine + new Vector2(radius * 0.35f, 0f), radius * 0.1f), 4f)));
        return Whole(name, image, new Vector2(0.5f));
    }

    /// <summary>A soft ring of light, for the map to play next.</summary>
    private static Sprite PaintGlow(string name, int size)
    {
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        var radius = size / 2f;
        image.Paint((x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), centre) / radius;
            // Full up to the card's edge, then fading out: the light shows all round the card it sits behind.
            var t = Math.Clamp((d - 0.5f) / 0.5f, 0f, 1f);
            var a = (1f - t) * (1f - t);
            return (Color.White, a);
        });
        return Whole(name, image, new Vector2(0.5f));
    }

    /// <summary>A flat stepping stone of the path, with a lit top edge.</summary>
    private static Sprite PaintStone(string name, int size)
    {
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - 1f, size * 0.34f);
        image.Paint((x, y) =>
        {
            var shade = 1f - 0.15f * (y / size);
            return (new Color(shade, shade, shade), Shapes.Edge(Shapes.RoundedBox(new Vector2(x, y), centre, half, size * 0.33f)));
        });
        return Whole(name, image, new Vector2(0.5f));
    }

    /// <summary>The view's soft dark edges, strongest in the corners; drawn stretched over the view.</summary>
    private static Sprite PaintVignette(string name, int width, int height)
    {
        var image = new PixelImage(width, height);
        image.Paint((x, y) =>
        {
            var u = (x / width - 0.5f) * 2f;
            var v = (y / height - 0.5f) * 2f;
            var d = MathF.Sqrt(u * u * 0.9f + v * v * 0.6f);
            var a = Math.Clamp((d - 0.62f) / 0.6f, 0f, 1f);
            return (Hex(0x3A2616), a * a * 0.55f);
        });
        return Whole(name, image, new Vector2(0.5f));
    }

    private static Sprite PaintChevron(string name, int size)
    {
        var image = new PixelImage(size, size);
        var tip = new Vector2(size / 2f, size * 0.28f);
        var left = new Vector2(size * 0.18f, size * 0.68f);
        var right = new Vector2(size * 0.82f, size * 0.68f);
        var thickness = size * 0.1f;
        image.Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            return (Color.White, Shapes.Edge(MathF.Min(Shapes.Capsule(p, left, tip, thickness), Shapes.Capsule(p, tip, right, thickness))));
        });
        return Whole(name, image, new Vector2(0.5f));
    }

    private static Sprite PaintDigit(string name, TrueTypeFont font, char digit, int pixelSize)
    {
        var rim = MathF.Max(4f, pixelSize * 0.08f);
        var drop = MathF.Max(3f, pixelSize * 0.05f);
        var pad = (int)MathF.Ceiling(rim + drop + 4f);
        var ascent = font.Ascent(pixelSize);
        var width = font.MeasureWidth(digit.ToString(), pixelSize) + pad * 2;
        var height = ascent + pad * 2;
        var coverage = new float[width * height];
        if (font.Rasterize(digit, pixelSize) is { } glyph)
        {
            for (var gy = 0; gy < glyph.Height; gy++)
            {
                for (var gx = 0; gx < glyph.Width; gx++)
                {
                    var x = pad + glyph.OffsetX + gx;
                    var y = pad + ascent + glyph.OffsetY + gy;
                    if (x >= 0 && x < width && y >= 0 && y < height)
                    {
                        coverage[y * width + x] = MathF.Max(coverage[y * width + x], glyph.Coverage[gy * glyph.Width + gx] / 255f);
                    }
                }
            }
        }

        var distance = DistanceField.Outside(coverage, width, height);
        var image = new PixelImage(width, height);
        var dropRows = (int)drop;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                var from = y - dropRows;
                var shadow = from < 0 ? 0f : Math.Clamp(rim + 0.5f - distance[from * width + x], 0f, 1f);
                image.Blend(x, y, UiPalette.Ink, shadow * 0.3f);
                image.Blend(x, y, UiPalette.Ink, Math.Clamp(rim + 0.5f - distance[i], 0f, 1f));
                image.Blend(x, y, Color.White, coverage[i]);
            }
        }

        return Whole(name, image, new Vector2(0.5f));
    }

    private static Sprite Whole(string name, PixelImage image, Vector2 pivot) =>
        new(name, image.ToTexture(name), new PixelRect(0, 0, image.Width, image.Height), pivot, PixelsPerUnit);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
