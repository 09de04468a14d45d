using System.Numerics;
using Lumeno.Platform.Rendering;

namespace Lumeno.Foundation;

/// <summary>
/// Paints the interface's shapes in code: rounded panels and pills, their soft shadows, circles, the close
/// cross, the no-ads mark, the spinner and the clouds. Shapes are white with the light and shade baked into
/// their brightness, so one sprite takes any colour of the palette as a tint; those with a border are drawn
/// nine-sliced and stretch to any size without blurring their corners.
/// </summary>
internal static class SpritePainter
{
    /// <summary>A rounded panel face; the border keeps the corners whole when sliced.</summary>
    public static Sprite Panel(string name, int radius)
    {
        var size = radius * 2 + 4;
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - 1f);
        image.Paint((x, y) => (Color.White, Shapes.Edge(Shapes.RoundedBox(new Vector2(x, y), centre, half, radius))));
        return Sliced(name, image, radius + 2);
    }

    /// <summary>A blurred rounded shape to lay under a panel of corner <paramref name="radius"/>, larger by <paramref name="blur"/> each side.</summary>
    public static Sprite Shadow(string name, int radius, int blur)
    {
        var margin = blur * 2;
        var size = (radius + margin) * 2 + 4;
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - margin - 1f);
        image.Paint((x, y) => (Color.White, Shapes.Soft(Shapes.RoundedBox(new Vector2(x, y), centre, half, radius), blur)));
        return Sliced(name, image, radius + margin + 2);
    }

    /// <summary>
    /// A pill-shaped button face: lighter at the top, darker at the bottom, with a soft shine along the top, so a
    /// flat tint reads as a raised, glossy button.
    /// </summary>
    public static Sprite Pill(string name, int height)
    {
        var radius = height / 2;
        var width = height + 4;
        var image = new PixelImage(width, height + 2);
        var centre = new Vector2(width / 2f, (height + 2) / 2f);
        var half = new Vector2(width / 2f - 1f, height / 2f);
        image.Paint((x, y) =>
        {
            var d = Shapes.RoundedBox(new Vector2(x, y), centre, half, radius);
            var t = Math.Clamp((y - 1f) / height, 0f, 1f);
            var shade = 1f - 0.16f * t * t;
            return (new Color(shade, shade, shade), Shapes.Edge(d));
        });

        // The shine: a soft bar across the upper third, brighter in its middle.
        var shineTop = height * 0.2f;
        var a = new Vector2(radius * 0.7f, shineTop + 1f);
        var b = new Vector2(width - radius * 0.7f, shineTop + 1f);
        image.Paint((x, y) => (new Color(1f, 1f, 1f, 0.22f), Shapes.Soft(Shapes.Capsule(new Vector2(x, y), a, b, height * 0.08f), 3f)));
        return Sliced(name, image, radius + 2);
    }

    public static Sprite Circle(string name, int diameter)
    {
        var size = diameter + 2;
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        image.Paint((x, y) => (Color.White, Shapes.Edge(Shapes.Circle(new Vector2(x, y), centre, diameter / 2f))));
        return Sliced(name, image, size / 2);
    }

    /// <summary>The close mark: two rounded bars crossing.</summary>
    public static Sprite Cross(string name, int size, float thickness)
    {
        var image = new PixelImage(size, size);
        var inset = thickness / 2f + 2f;
        var tl = new Vector2(inset);
        var br = new Vector2(size - inset);
        var tr = new Vector2(size - inset, inset);
        var bl = new Vector2(inset, size - inset);
        image.Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            var d = MathF.Min(Shapes.Capsule(p, tl, br, thickness / 2f), Shapes.Capsule(p, tr, bl, thickness / 2f));
            return (Color.White, Shapes.Edge(d));
        });
        return Whole(name, image);
    }

    /// <summary>A ring with a slash: laid over a picture it says "none of these".</summary>
    public static Sprite Prohibited(string name, int size, float thickness)
    {
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        var outer = size / 2f - 1f;
        var middle = outer - thickness / 2f;
        var offset = (middle) * MathF.Sqrt(0.5f);
        var a = centre + new Vector2(-offset, -offset);
        var b = centre + new Vector2(offset, offset);
        image.Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            var ring = MathF.Abs(Vector2.Distance(p, centre) - middle) - thickness / 2f;
            var slash = Shapes.Capsule(p, a, b, thickness / 2f);
            return (Color.White, Shapes.Edge(MathF.Min(ring, slash)));
        });
        return Whole(name, image);
    }

    /// <summary>A ring of dots fading round the circle; turned, it reads as a spinner.</summary>
    public static Sprite Spinner(string name, int size, int dots)
    {
        var image = new PixelImage(size, size);
        var centre = new Vector2(size / 2f);
        var dotRadius = size * 0.085f;
        var ring = size / 2f - dotRadius - 2f;
        for (var i = 0; i < dots; i++)
        {
            // Clockwise from the top, largest and brightest first, so the head leads when turned clockwise.
            var angle = -MathF.PI / 2f + i * (2f * MathF.PI / dots);
            var dot = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring;
            var share = 1f - (float)i / dots;
            var radius = dotRadius * (0.55f + 0.45f * share);
            var alpha = 0.25f + 0.75f * share;
            image.Paint((x, y) => (new Color(1f, 1f, 1f, alpha), Shapes.Edge(Shapes.Circle(new Vector2(x, y), dot, radius))));
        }

        return Whole(name, image);
    }

    /// <summary>A puffy cloud: a row of round puffs over a flat base, bright on top and softly shaded below.</summary>
    public static Sprite Cloud(string name, int width, int height)
    {
        var image = new PixelImage(width, height);
        var w = width;
        var h = height;
        var puffs = new[]
        {
            (new Vector2(w * 0.24f, h * 0.62f), h * 0.30f),
            (new Vector2(w * 0.43f, h * 0.44f), h * 0.38f),
            (new Vector2(w * 0.64f, h * 0.50f), h * 0.34f),
            (new Vector2(w * 0.80f, h * 0.66f), h * 0.24f),
        };
        var baseA = new Vector2(w * 0.2f, h * 0.74f);
        var baseB = new Vector2(w * 0.84f, h * 0.74f);
        var baseRadius = h * 0.2f;
        image.Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            var d = Shapes.Capsule(p, baseA, baseB, baseRadius);
            foreach (var (centre, radius) in puffs)
            {
                d = MathF.Min(d, Shapes.Circle(p, centre, radius));
            }

            var t = Math.Clamp(y / h, 0f, 1f);
            var shade = new Color(1f - 0.10f * t, 1f - 0.07f * t, 1f - 0.03f * t);
            return (shade, Shapes.Soft(d, 1.5f));
        });
        return Whole(name, image);
    }

    /// <summary>
    /// The loading screen's backdrop in its own colours: a warm sky from cream to honey, soft light spots, and
    /// two rolling leaf-green hills along the bottom.
    /// </summary>
    public static Sprite Backdrop(string name, int width, int height)
    {
        var image = new PixelImage(width, height);
        var top = UiPalette.Cream;
        var bottom = UiPalette.HoneyLight;
        image.Paint((x, y) => (Color.Lerp(top, bottom, MathF.Pow(y / height, 1.4f)), 1f));

        var spots = new[] { (0.18f, 0.16f, 0.07f), (0.78f, 0.1f, 0.05f), (0.62f, 0.3f, 0.09f), (0.3f, 0.42f, 0.05f), (0.86f, 0.5f, 0.06f) };
        foreach (var (sx, sy, sr) in spots)
        {
            var centre = new Vector2(sx * width, sy * height);
            var radius = sr * width;
            Disc(image, centre, radius * 1.5f, (x, y) => (new Color(1f, 1f, 1f, 0.28f), Shapes.Soft(Shapes.Circle(new Vector2(x, y), centre, radius), radius * 0.5f)));
        }

        Hill(image, baseLine: 0.78f, amplitude: 0.035f, waves: 1.3f, phase: 0.6f, UiPalette.LeafLight);
        foreach (var (tx, scale) in new[] { (0.12f, 1f), (0.2f, 0.72f), (0.83f, 0.9f) })
        {
            Tree(image, tx * width, RidgeY(width, height, tx * width, 0.78f, 0.035f, 1.3f, 0.6f) + 6f, width * 0.07f * scale);
        }

        Hill(image, baseLine: 0.85f, amplitude: 0.03f, waves: 0.9f, phase: 2.2f, UiPalette.Leaf);

        // Flowers on the near hill, the same every run.
        var random = new Random(20260314);
        Color[] petals = [UiPalette.Snow, UiPalette.HoneyLight, UiPalette.Berry.WithAlpha(0.9f), UiPalette.Cream];
        for (var i = 0; i < 70; i++)
        {
            var x = (float)random.NextDouble() * width;
            var ridge = RidgeY(width, height, x, 0.85f, 0.03f, 0.9f, 2.2f);
            var y = ridge + 10f + (float)random.NextDouble() * (height - ridge - 14f);
            var centre = new Vector2(x, y);
            var radius = 1.6f + (float)random.NextDouble() * 1.6f;
            var colour = petals[random.Next(petals.Length)];
            Disc(image, centre, radius + 2f, (px, py) => (colour, Shapes.Edge(Shapes.Circle(new Vector2(px, py), centre, radius))));
        }

        return Whole(name, image);
    }

    /// <summary>
    /// A title word in the game's font: honey letters that deepen to amber, a thick ink rim and a soft drop
    /// shadow, painted once at <paramref name="pixelSize"/>.
    /// </summary>
    public static Sprite Title(string name, Lumeno.Platform.UI.TrueTypeFont font, string text, int pixelSize)
    {
        var rim = MathF.Max(4f, pixelSize * 0.06f);
        var shadowDrop = MathF.Max(4f, pixelSize * 0.06f);
        var pad = (int)MathF.Ceiling(rim + shadowDrop + 8f);
        var ascent = font.Ascent(pixelSize);
        var descent = font.Descent(pixelSize);
        var width = font.MeasureWidth(text, pixelSize) + pad * 2;
        var height = ascent - descent + pad * 2;
        var coverage = new float[width * height];
        var penX = (float)pad;
        var baseline = pad + ascent;
        var previous = -1;
        foreach (var c in text)
        {
            if (previous >= 0)
            {
                penX += font.Kerning(previous, c, pixelSize);
            }

            if (font.Rasterize(c, pixelSize) is { } glyph)
            {
                for (var gy = 0; gy < glyph.Height; gy++)
                {
                    for (var gx = 0; gx < glyph.Width; gx++)
                    {
                        var x = (int)penX + glyph.OffsetX + gx;
                        var y = baseline + glyph.OffsetY + gy;
                        if (x >= 0 && x < width && y >= 0 && y < height)
                        {
                            var i = y * width + x;
                            coverage[i] = MathF.Max(coverage[i], glyph.Coverage[gy * glyph.Width + gx] / 255f);
                        }
                    }
                }
            }

            penX += font.Advance(c, pixelSize);
            previous = c;
        }

        var distance = DistanceField.Outside(coverage, width, height);
        var image = new PixelImage(width, height);
        var shadow = new float[width * height];
        var dropRows = (int)shadowDrop;
        PaintBands.For(0, height, width, (start, end) =>
        {
            for (var y = start; y < end; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var from = y - dropRows;
                    shadow[y * width + x] = from < 0 ? 0f : Math.Clamp(rim + 0.5f - distance[from * width + x], 0f, 1f);
                }
            }
        });

        DistanceField.BoxBlur(shadow, width, height, 3);
        DistanceField.BoxBlur(shadow, width, height, 3);
        var glyphTop = pad;
        var glyphBottom = pad + ascent;
        PaintBands.For(0, height, width, (start, end) =>
        {
            for (var y = start; y < end; y++)
            {
                var t = Math.Clamp((y - glyphTop) / (float)(glyphBottom - glyphTop), 0f, 1f);
                var fill = Color.Lerp(UiPalette.HoneyLight, UiPalette.Amber, t);
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    image.Blend(x, y, UiPalette.Ink, shadow[i] * 0.35f);
                    image.Blend(x, y, UiPalette.Ink, Math.Clamp(rim + 0.5f - distance[i], 0f, 1f));
                    image.Blend(x, y, fill, coverage[i]);
                }
            }
        });

        return Whole(name, image);
    }

    private static void Hill(PixelImage image, float baseLine, float amplitude, float waves, float phase, Color color)
    {
        var width = image.Width;
        var height = image.Height;
        var top = (baseLine - amplitude) * height - 1f;
        image.Paint(0f, top, width, height - top, (x, y) => (color, Math.Clamp(y - RidgeY(width, height, x, baseLine, amplitude, waves, phase) + 0.5f, 0f, 1f)));
    }

    private static float RidgeY(int width, int height, float x, float baseLine, float amplitude, float waves, float phase) =>
        (baseLine - amplitude * MathF.Sin(phase + x / width * waves * 2f * MathF.PI)) * height;

    /// <summary>A round tree standing on <paramref name="groundY"/>: a short trunk under three leafy puffs, lit from above.</summary>
    private static void Tree(PixelImage image, float x, float groundY, float size)
    {
        var trunkTop = new Vector2(x, groundY - size * 1.2f);
        var trunkFoot = new Vector2(x, groundY);
        image.Paint(x - size, groundY - size * 1.4f, size * 2f, size * 1.5f, (px, py) =>
            (UiPalette.AmberDeep.WithAlpha(1f) * new Color(0.7f, 0.6f, 0.55f), Shapes.Edge(Shapes.Capsule(new Vector2(px, py), trunkTop, trunkFoot, size * 0.13f))));
        var puffs = new[] { (new Vector2(x, groundY - size * 2.1f), size * 0.8f), (new Vector2(x - size * 0.55f, groundY - size * 1.55f), size * 0.6f), (new Vector2(x + size * 0.55f, groundY - size * 1.6f), size * 0.62f) };
        var top = groundY - size * 3f;
        image.Paint(x - size * 1.3f, top, size * 2.6f, size * 2f, (px, py) =>
        {
            var p = new Vector2(px, py);
            var d = float.MaxValue;
            foreach (var (centre, radius) in puffs)
            {
                d = MathF.Min(d, Shapes.Circle(p, centre, radius));
            }

            var light = Math.Clamp((py - top) / (size * 2f), 0f, 1f);
            return (Color.Lerp(UiPalette.LeafLight, UiPalette.LeafDeep, light * 0.8f), Shapes.Edge(d));
        });
    }

    private static void Disc(PixelImage image, Vector2 centre, float reach, Func<float, float, (Color Color, float Coverage)> paint) =>
        image.Paint(centre.X - reach, centre.Y - reach, reach * 2f, reach * 2f, paint);

    private static Sprite Sliced(string name, PixelImage image, int border) =>
        new(name, image.ToTexture(name), new PixelRect(0, 0, image.Width, image.Height), new Vector2(0.5f), Sprite.DefaultPixelsPerUnit, new Vector4(border));

    private static Sprite Whole(string name, PixelImage image) =>
        new(name, image.ToTexture(name), new PixelRect(0, 0, image.Width, image.Height), new Vector2(0.5f));
}
