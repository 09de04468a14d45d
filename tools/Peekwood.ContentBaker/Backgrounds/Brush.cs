/*
 * Builds the paints, colours, wash and blob shape that layer painters draw with. Stroke, Vertical
 * and Radial start from Fill and then change its style or shader, so antialiasing and blur are set
 * in one place. Lighter, Darker and Vary go through Mix. Returned paints and paths belong to the
 * caller, who disposes them, while Texture draws straight onto a canvas and releases its own
 * bitmap, image and paint.
 */
using Peekwood.ContentBaker.Baking;
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>The painter's small tools: soft-edged fills, gradients, colour mixing and blotchy texture.</summary>
internal static class Brush
{
    public static SKPaint Fill(SKColor color, float blur = 0.8f)
    {
        var paint = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };
        // With a blur of 0 no mask filter is set and edges are only antialiased; Radial and the
        // ground gradient ask for this.
        if (blur > 0)
        {
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        }

        return paint;
    }

    public static SKPaint Stroke(SKColor color, float width, float blur = 0.6f)
    {
        var paint = Fill(color, blur);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        return paint;
    }

    public static SKPaint Vertical(float top, float bottom, IReadOnlyList<SKColor> colors, float blur = 0.8f)
    {
        var paint = Fill(SKColors.White, blur);
        // A single colour has nothing to blend towards, so it becomes a solid shader. The white
        // beneath keeps the paint's own alpha full.
        paint.Shader = colors.Count == 1
            ? SKShader.CreateColor(colors[0])
            : SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors.ToArray(), SKShaderTileMode.Clamp);
        return paint;
    }

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer)
    {
        var paint = Fill(SKColors.White, 0);
        paint.Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 1f), [inner, outer], SKShaderTileMode.Clamp);
        return paint;
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeps each channel between its two inputs, so the byte casts below cannot overflow when
        // t is out of range.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// The target carries the colour's own alpha, so lightening leaves transparency as it was;
    /// Darker does the same.
    /// </summary>
    public static SKColor Lighter(SKColor color, float t) => Mix(color, new SKColor(255, 250, 235, color.Alpha), t);

    public static SKColor Darker(SKColor color, float t) => Mix(color, new SKColor(40, 24, 30, color.Alpha), t);

    public static SKColor Alpha(SKColor color, float alpha) => color.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    /// <summary>A small random shift of a colour, so repeated shapes never look stamped.</summary>
    public static SKColor Vary(SKColor color, SeededRandom random, float amount)
    {
        var shift = random.Jitter() * amount;
        return shift >= 0 ? Lighter(color, shift) : Darker(color, -shift);
    }

    /// <summary>
    /// Soft-light blotches over whatever is inside <paramref name="clip"/>: the uneven wash of a painted surface.
    /// The noise is drawn at a coarse resolution and scaled up, which keeps it smooth (and the PNG small).
    /// </summary>
    public static void Texture(SKCanvas canvas, SKRect clip, SeededRandom random, float strength, float cellPixels = 90f, int octaves = 4)
    {
        if (strength <= 0 || clip.Width < 1 || clip.Height < 1)
        {
            return;
        }

        const int step = 6;
        var noise = new ValueNoise(random);
        // One noise pixel covers 6 canvas pixels: a clip 600 wide gives 102 cells, drawn 612 wide,
        // and the clip cuts the surplus. Dividing cellPixels by the step keeps the blotches at the
        // requested size after scaling.
        using var bitmap = noise.Bitmap((int)MathF.Ceiling(clip.Width / step) + 2, (int)MathF.Ceiling(clip.Height / step) + 2, cellPixels / step, octaves, 1.6f);
        using var image = SKImage.FromBitmap(bitmap);
        using var paint = new SKPaint { BlendMode = SKBlendMode.SoftLight, Color = SKColors.White.WithAlpha((byte)Math.Clamp(strength * 255f, 0f, 255f)) };
        canvas.Save();
        canvas.ClipRect(clip);
        canvas.DrawImage(image, new SKRect(clip.Left, clip.Top, clip.Left + bitmap.Width * step, clip.Top + bitmap.Height * step), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        canvas.Restore();
    }

    /// <summary>Rounded blob made of overlapping circles (a cloud, a bush, a tree crown).</summary>
    public static SKPath Blob(SKPoint centre, float width, float height, int lobes, SeededRandom random)
    {
        using var lobesPath = new SKPathBuilder();
        for (var i = 0; i < lobes; i++)
        {
            // Spreads the lobes from 0 to 1 across the width; a single one sits in the middle
            // instead of dividing by zero.
            var t = lobes == 1 ? 0.5f : i / (float)(lobes - 1);
            var x = centre.X + (t - 0.5f) * width * 0.75f + random.Jitter() * width * 0.06f;
            // Zero at both ends and 1 in the middle, so the central circle is raised and larger:
            // its radius factor is 0.52 against 0.32 at the ends.
            var bulge = MathF.Sin(t * MathF.PI);
            var y = centre.Y - bulge * height * 0.22f + random.Jitter() * height * 0.08f;
            var r = height * (0.32f + 0.2f * bulge) * random.Range(0.85f, 1.15f);
            lobesPath.AddCircle(x, y, r, SKPathDirection.Clockwise);
        }

        using var body = new SKPathBuilder();
        body.AddRoundRect(new SKRect(centre.X - width * 0.42f, centre.Y - height * 0.1f, centre.X + width * 0.42f, centre.Y + height * 0.42f), height * 0.3f, height * 0.3f, SKPathDirection.Clockwise);
        var rounded = lobesPath.Detach();
        using var bodyPath = body.Detach();
        var union = rounded.Op(bodyPath, SKPathOp.Union);
        // Without a union the bare circles are returned, so rounded is disposed only on the other
        // path.
        if (union is null)
        {
            return rounded;
        }

        rounded.Dispose();
        return union;
    }
}
