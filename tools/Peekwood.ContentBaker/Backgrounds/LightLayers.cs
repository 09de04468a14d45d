/*
 * Tints or lights what is already on the canvas, using translucent gradients, washes and blend
 * modes. Painters take their settings from the LayerSpec with defaults, and they affect just what
 * was painted before them, so a finish belongs after the scenery it should cover. They report no
 * surfaces or regions. Vignette ignores the layer's "front" flag, while the others follow it.
 */
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>The finish over a whole picture: pools of light, shade, fog, a wash of texture, colour grade, vignette.</summary>
internal static class LightLayers
{
    public static void Glow(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var centre = new SKPoint(ctx.X(s.Float("x", 0.5f)), ctx.Y(s.Float("y", 0.3f)));
        var radius = ctx.W(s.Float("radius", 0.5f));
        using var paint = Brush.Radial(centre, radius, Brush.Alpha(s.Color("color", "#FFE6B0"), s.Float("alpha", 0.35f)), SKColors.Transparent);
        // Screen blending can lighten but not darken, so the pool adds light without greying what
        // lies beneath.
        paint.BlendMode = SKBlendMode.Screen;
        canvas.DrawCircle(centre, radius, paint);
    }

    public static void Shade(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var top = ctx.Y(s.Float("top", 0));
        var bottom = ctx.Y(s.Float("bottom", 1));
        var color = s.Color("color", "#2A1A2A");
        // "from" and "to" are the opacities at the top and bottom edges; one colour is used for
        // both, so just the strength changes down the band.
        using var paint = Brush.Vertical(top, bottom, [Brush.Alpha(color, s.Float("from", 0)), Brush.Alpha(color, s.Float("to", 0.3f))], 0);
        canvas.DrawRect(0, top, ctx.Width, bottom - top, paint);
    }

    public static void Fog(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var y = ctx.Y(s.Float("y", 0.5f));
        // This is half the band's height: the default 0.08 around y 0.5 covers 0.42 to 0.58 of the
        // picture, densest in the middle.
        var height = ctx.Y(s.Float("height", 0.08f));
        var color = s.Color("color", "#FFFFFF");
        var alpha = s.Float("alpha", 0.35f);
        using var paint = Brush.Vertical(y - height, y + height, [Brush.Alpha(color, 0), Brush.Alpha(color, alpha), Brush.Alpha(color, 0)], 0);
        canvas.DrawRect(0, y - height, ctx.Width, height * 2, paint);
    }

    public static void Texture(PaintContext ctx, LayerSpec s) =>
        Brush.Texture(ctx.Canvas(s), new SKRect(0, 0, ctx.Width, ctx.Height), ctx.Random.Fork("finish"), s.Float("strength", 0.2f), ctx.W(s.Float("scale", 0.08f)));

    public static void Grade(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        // A missing or unlisted "mode" gives soft light.
        using var paint = new SKPaint
        {
            Color = Brush.Alpha(s.Color("color", "#FFD9A0"), s.Float("alpha", 0.12f)),
            BlendMode = (s.String("mode") ?? "softlight") switch
            {
                "multiply" => SKBlendMode.Multiply,
                "screen" => SKBlendMode.Screen,
                "overlay" => SKBlendMode.Overlay,
                _ => SKBlendMode.SoftLight,
            },
        };
        canvas.DrawRect(0, 0, ctx.Width, ctx.Height, paint);
    }

    /// <summary>Darkens the picture's edges so the eye rests in the middle; always on the back picture.</summary>
    public static void Vignette(PaintContext ctx, LayerSpec s)
    {
        var centre = new SKPoint(ctx.Width / 2f, ctx.Height * s.Float("centre", 0.5f));
        // Half the diagonal reaches the corners when the centre is 0.5. At 1600 by 1200 it is 1000
        // pixels, so a side's midpoint lies at 0.8; with "inner" 0.55 that is about 56% of the way
        // to full strength.
        var radius = MathF.Sqrt(ctx.Width * ctx.Width + ctx.Height * ctx.Height) * 0.5f;
        var color = s.Color("color", "#2A1810");
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(
            centre,
            radius,
            [SKColors.Transparent, SKColors.Transparent, Brush.Alpha(color, s.Float("strength", 0.45f))],
            [0f, s.Float("inner", 0.55f), 1f],
            SKShaderTileMode.Clamp);
        ctx.Back.DrawRect(0, 0, ctx.Width, ctx.Height, paint);
    }
}
