/*
 * Paints the sky part of a background, with one static method for each kind of layer. Each method
 * reads its settings from the LayerSpec with a fallback default, converts them to canvas units
 * through the PaintContext, and draws on the canvas the context gives for that spec. The methods
 * don't call each other; random detail comes from forks of the context's generator requested by
 * name.
 */
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>Sky, sun or moon, stars and clouds.</summary>
internal static class SkyLayers
{
    public static void Sky(PaintContext ctx, LayerSpec s)
    {
        var top = ctx.Y(s.Float("top", 0));
        var bottom = ctx.Y(s.Float("bottom", 0.5f));
        var canvas = ctx.Canvas(s);
        var rect = new SKRect(0, top, ctx.Width, bottom);
        using var paint = Brush.Vertical(top, bottom, s.Colors("colors", "#8FC8F0", "#DDF0F6"), 0);
        canvas.DrawRect(rect, paint);
        Brush.Texture(canvas, rect, ctx.Random.Fork("sky"), s.Float("texture", 0.18f), 220f);
        // Registers the same converted band that was painted, so the region follows any change to
        // top or bottom.
        ctx.AddRegion("sky", 0, top, ctx.Width, bottom);
    }

    public static void Sun(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var centre = new SKPoint(ctx.X(s.Float("x", 0.75f)), ctx.Y(s.Float("y", 0.1f)));
        var radius = ctx.W(s.Float("radius", 0.06f));
        var color = s.Color("color", "#FFF1B8");
        // The gradient reaches transparent at the radius of the circle drawn with it, so the glow
        // ends without a visible rim. Keep both radii equal.
        using (var glow = Brush.Radial(centre, radius * s.Float("glowSize", 5f), Brush.Alpha(s.Color("glow", "#FFE7A0"), s.Float("glowAlpha", 0.55f)), SKColors.Transparent))
        {
            canvas.DrawCircle(centre, radius * s.Float("glowSize", 5f), glow);
        }

        // The highlight sits 0.3 radii left and up, about 0.42 radii from the centre. The far edge
        // is thus about 1.42 radii away, so a 1.4 radius gradient reaches the plain colour almost
        // exactly there.
        using var disc = Brush.Radial(new SKPoint(centre.X - radius * 0.3f, centre.Y - radius * 0.3f), radius * 1.4f, Brush.Lighter(color, 0.5f), color);
        disc.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.04f);
        canvas.DrawCircle(centre, radius, disc);
        if (s.Bool("moon", false))
        {
            using var crater = Brush.Fill(Brush.Alpha(Brush.Darker(color, 0.25f), 0.35f), radius * 0.05f);
            var random = ctx.Random.Fork("craters");
            for (var i = 0; i < 5; i++)
            {
                var angle = random.Range(0, MathF.Tau);
                // Centres stay within 0.6 radii and craters are at most 0.2 radii, so their
                // outlines end by 0.8 radii, inside the disc.
                var distance = random.Range(0, radius * 0.6f);
                canvas.DrawCircle(centre.X + MathF.Cos(angle) * distance, centre.Y + MathF.Sin(angle) * distance, radius * random.Range(0.08f, 0.2f), crater);
            }
        }
    }

    public static void Stars(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("stars");
        var top = ctx.Y(s.Float("top", 0));
        var bottom = ctx.Y(s.Float("bottom", 0.4f));
        var color = s.Color("color", "#FFF6D8");
        var size = ctx.W(s.Float("size", 0.003f));
        for (var i = 0; i < s.Int("count", 120); i++)
        {
            var p = new SKPoint(random.Range(0, ctx.Width), random.Range(top, bottom));
            var r = size * random.Range(0.5f, 1.6f);
            // Falls from 1 at the top to 0.3 at the bottom; halfway it is 0.65, giving a dot alpha
            // of 0.585. The minimum divisor of 1 avoids dividing by zero when the band has no
            // height.
            var fade = 1f - (p.Y - top) / Math.Max(1f, bottom - top) * 0.7f;
            using var glow = Brush.Radial(p, r * 4, Brush.Alpha(color, 0.35f * fade), SKColors.Transparent);
            canvas.DrawCircle(p, r * 4, glow);
            using var dot = Brush.Fill(Brush.Alpha(color, 0.9f * fade), r * 0.3f);
            canvas.DrawCircle(p, r, dot);
        }
    }

    public static void Clouds(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        // The name includes the unscaled top setting, so cloud layers at different heights request
        // different forks.
        var random = ctx.Random.Fork("clouds" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0.02f));
        var bottom = ctx.Y(s.Float("bottom", 0.25f));
        var color = s.Color("color", "#FFFFFF");
        var shade = s.Color("shade", "#C9D6E8");
        var alpha = s.Float("alpha", 0.9f);
        var size = ctx.W(s.Float("size", 0.28f));
        for (var i = 0; i < s.Int("count", 5); i++)
        {
            var width = size * random.Range(0.6f, 1.3f);
            var height = width * random.Range(0.28f, 0.42f);
            // Centres may lie up to a tenth of the width beyond either side, letting clouds be cut
            // by the edge.
            var centre = new SKPoint(random.Range(-0.1f, 1.1f) * ctx.Width, random.Range(top, bottom));
            using var path = Brush.Blob(centre, width, height, random.Next(4, 7), random);
            // The blob's outline is random, so the shading spans its real bounds rather than the
            // requested height.
            var bounds = path.Bounds;
            using var paint = Brush.Vertical(bounds.Top, bounds.Bottom, [Brush.Alpha(Brush.Lighter(color, 0.3f), alpha), Brush.Alpha(color, alpha), Brush.Alpha(shade, alpha)], height * 0.05f);
            canvas.DrawPath(path, paint);
        }
    }
}
