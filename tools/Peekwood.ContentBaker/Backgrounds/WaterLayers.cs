/*
 * Paints water scenery, one independent layer per public method, with sizes and colours taken from
 * the spec and scatter taken from named random forks. The fork names of the water, seaweed, coral
 * and pier layers include a position setting, while rays and bubbles use a fixed name. Open water
 * reports an area and the pier reports a standing line to the context; the other layers only draw.
 * Coral hands its branching shapes to a recursive helper that changes and restores one shared
 * paint.
 */
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>Open water, light rays under water, seaweed, coral, bubbles and a wooden pier.</summary>
internal static class WaterLayers
{
    public static void Water(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("water" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0.4f));
        var bottom = ctx.Y(s.Float("bottom", 0.7f));
        var rect = new SKRect(0, top, ctx.Width, bottom);
        using var paint = Brush.Vertical(top, bottom, s.Colors("colors", "#5BB3D6", "#2E7FA8"), 0);
        canvas.DrawRect(rect, paint);
        Brush.Texture(canvas, rect, random.Fork("wash"), 0.22f, 160f);
        var shimmer = s.Color("shimmer", "#FFFFFF");
        // Waves are scattered, then sized by how far down they lie, which gives the surface
        // perspective.
        for (var i = 0; i < s.Int("waves", 160); i++)
        {
            var y = random.Range(top, bottom);
            // Depth runs from 0 at the far edge to 1 at the near one. The minimum of 1 avoids
            // dividing by zero when top and bottom coincide. At 0.5 the base length is 0.02 + 0.03
            // = 0.05, which the random factor turns into 0.025 to 0.075.
            var depth = (y - top) / Math.Max(1f, bottom - top);
            var length = ctx.W(0.02f + depth * 0.06f) * random.Range(0.5f, 1.5f);
            var x = random.Range(0, ctx.Width);
            using var line = Brush.Stroke(Brush.Alpha(shimmer, random.Range(0.12f, 0.35f)), ctx.W(0.0015f + depth * 0.002f), 0.8f);
            canvas.DrawLine(x, y, x + length, y, line);
        }

        ctx.AddRegion("water", 0, top, ctx.Width, bottom);
    }

    /// <summary>
    /// Light shafts that widen and fade on their way down. 'length' is measured from 'top', so the
    /// shafts end at their sum.
    /// </summary>
    public static void Rays(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("rays");
        var color = s.Color("color", "#FFFFFF");
        var length = ctx.Y(s.Float("length", 0.8f));
        var top = ctx.Y(s.Float("top", 0));
        for (var i = 0; i < s.Int("count", 6); i++)
        {
            var x = ctx.X(random.Range(s.Float("x0", 0f), s.Float("x1", 1f)));
            var width = ctx.W(random.Range(0.04f, 0.1f));
            var slant = ctx.W(s.Float("slant", 0.15f));
            using var path = new SKPathBuilder();
            // The lower edge is 3.2 times as wide as the upper one and shifted sideways by the
            // slant. A ray 0.05 wide at the top ends 0.16 wide.
            path.MoveTo(x - width / 2, top);
            path.LineTo(x + width / 2, top);
            path.LineTo(x + slant + width * 1.6f, top + length);
            path.LineTo(x + slant - width * 1.6f, top + length);
            path.Close();
            using var paint = Brush.Vertical(top, top + length, [Brush.Alpha(color, s.Float("alpha", 0.22f)), Brush.Alpha(color, 0)], width * 0.3f);
            // Screen blending lets crossing rays brighten each other and the scene behind them.
            paint.BlendMode = SKBlendMode.Screen;
            canvas.DrawPath(path, paint);
        }
    }

    public static void Seaweed(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("seaweed" + s.Float("bottom", 1));
        var top = ctx.Y(s.Float("top", 0.75f));
        var bottom = ctx.Y(s.Float("bottom", 1f));
        var colors = s.Colors("colors", "#4E9A6A", "#6CB27A", "#3C7F5E");
        var height = ctx.W(s.Float("height", 0.3f));
        for (var i = 0; i < s.Int("count", 12); i++)
        {
            // 'top' and 'bottom' limit where the feet stand; the blades themselves rise above
            // 'top'.
            var foot = new SKPoint(random.Range(0, ctx.Width), random.Range(top, bottom));
            var h = height * random.Range(0.5f, 1.2f);
            var w = h * 0.06f;
            var sway = random.Range(-0.2f, 0.2f) * h;
            using var path = new SKPathBuilder();
            path.MoveTo(foot.X - w, foot.Y);
            // Both edges bend by +sway at a third of the height and by -sway at two thirds, so the
            // blade curves as one S and keeps its body. They meet in a tip half a sway to the
            // side, and the closing line forms the foot, 0.12 of the height wide.
            path.CubicTo(foot.X - w + sway, foot.Y - h * 0.33f, foot.X - w - sway, foot.Y - h * 0.66f, foot.X + sway * 0.5f, foot.Y - h);
            path.CubicTo(foot.X + w - sway, foot.Y - h * 0.66f, foot.X + w + sway, foot.Y - h * 0.33f, foot.X + w, foot.Y);
            path.Close();
            var c = Brush.Vary(random.Pick(colors), random, 0.1f);
            using var paint = Brush.Vertical(foot.Y - h, foot.Y, [Brush.Lighter(c, 0.25f), Brush.Darker(c, 0.2f)], 0.8f);
            canvas.DrawPath(path, paint);
        }
    }

    public static void Coral(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("coral" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0.8f));
        var bottom = ctx.Y(s.Float("bottom", 1f));
        var colors = s.Colors("colors", "#F28C8C", "#F6B26B", "#C98BD9", "#F5D06F");
        var size = ctx.W(s.Float("size", 0.14f));
        // The feet are drawn from the random stream first and sorted by y, so corals lower in the
        // picture are painted later and cover those behind.
        var feet = Enumerable.Range(0, s.Int("count", 8)).Select(_ => new SKPoint(random.Range(0, ctx.Width), random.Range(top, bottom))).OrderBy(p => p.Y).ToList();
        foreach (var foot in feet)
        {
            var color = Brush.Vary(random.Pick(colors), random, 0.1f);
            var h = size * random.Range(0.7f, 1.3f);
            if (random.Chance(0.5))
            {
                // Branching coral: a few forks of round-capped strokes.
                using var branch = Brush.Stroke(color, h * 0.09f, 0.8f);
                // The angle of -PI / 2 points up because y grows downwards. Depth 3 gives 1 + 2 +
                // 4 + 8 = 15 strokes.
                Branch(canvas, branch, foot, -MathF.PI / 2, h * 0.45f, 3, random);
            }
            else
            {
                // Brain or fan coral: a soft dome.
                using var dome = Brush.Blob(new SKPoint(foot.X, foot.Y - h * 0.2f), h * 0.9f, h * 0.45f, 4, random);
                // The gradient is fitted to the bounds of the finished blob, since its random
                // outline is not known beforehand.
                var b = dome.Bounds;
                using var paint = Brush.Vertical(b.Top, b.Bottom, [Brush.Lighter(color, 0.25f), Brush.Darker(color, 0.25f)], 1f);
                canvas.DrawPath(dome, paint);
            }
        }
    }

    /// <summary>
    /// Draws one stroke, then two shorter ones from its tip, turned 0.3 to 0.6 radians to either
    /// side. The stroke comes before the depth check, so depth 0 still draws a twig. Depth must not
    /// start negative, or the recursion would miss its end.
    /// </summary>
    private static void Branch(SKCanvas canvas, SKPaint paint, SKPoint from, float angle, float length, int depth, Peekwood.ContentBaker.Baking.SeededRandom random)
    {
        var to = new SKPoint(from.X + MathF.Cos(angle) * length, from.Y + MathF.Sin(angle) * length);
        canvas.DrawLine(from, to, paint);
        if (depth == 0)
        {
            return;
        }

        // The paint is shared by the whole coral, so the width is saved here and put back at the
        // end. Without that the second fork would start thinner than the first. Widths go 1, 0.8,
        // 0.64 and 0.512 from stem to twig.
        var width = paint.StrokeWidth;
        paint.StrokeWidth = width * 0.8f;
        Branch(canvas, paint, to, angle - random.Range(0.3f, 0.6f), length * 0.7f, depth - 1, random);
        Branch(canvas, paint, to, angle + random.Range(0.3f, 0.6f), length * 0.7f, depth - 1, random);
        paint.StrokeWidth = width;
    }

    public static void Bubbles(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("bubbles");
        var color = s.Color("color", "#FFFFFF");
        for (var i = 0; i < s.Int("count", 60); i++)
        {
            var p = new SKPoint(random.Range(0, ctx.Width), random.Range(ctx.Y(s.Float("top", 0)), ctx.Y(s.Float("bottom", 1))));
            var r = ctx.W(random.Range(0.003f, 0.012f));
            using var ring = Brush.Stroke(Brush.Alpha(color, 0.45f), r * 0.25f, 0.5f);
            canvas.DrawCircle(p, r, ring);
            using var shine = Brush.Fill(Brush.Alpha(color, 0.6f), 0.3f);
            // The highlight sits up and to the left, and reaches about 0.75 of the radius from the
            // centre, so it stays inside the ring.
            canvas.DrawCircle(p.X - r * 0.35f, p.Y - r * 0.35f, r * 0.25f, shine);
        }
    }

    public static void Pier(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("pier" + s.Float("y", 0));
        var y = ctx.Y(s.Float("y", 0.7f));
        var height = ctx.Y(s.Float("height", 0.06f));
        var x0 = ctx.X(s.Float("x0", 0));
        var x1 = ctx.X(s.Float("x1", 1));
        var color = s.Color("color", "#A4774F");
        var deck = new SKRect(x0, y, x1, y + height);
        using var paint = Brush.Vertical(deck.Top, deck.Bottom, [Brush.Lighter(color, 0.15f), Brush.Darker(color, 0.15f)], 0.6f);
        canvas.DrawRect(deck, paint);
        var board = ctx.W(0.05f);
        for (var x = x0; x < x1; x += board)
        {
            using var seam = Brush.Stroke(Brush.Alpha(Brush.Darker(color, 0.5f), 0.5f), ctx.W(0.002f), 0.5f);
            canvas.DrawLine(x, deck.Top, x + ctx.W(0.01f), deck.Bottom, seam);
        }

        using var post = Brush.Vertical(deck.Bottom, deck.Bottom + height * 2, [Brush.Darker(color, 0.3f), Brush.Darker(color, 0.6f)], 0.6f);
        // Posts start one board in and follow at 3 to 4.5 boards, by default 0.15 to 0.225 apart,
        // so the spacing looks irregular.
        for (var x = x0 + board; x < x1; x += board * random.Range(3f, 4.5f))
        {
            // Starting 1 unit above the deck's lower edge makes post and deck overlap, which
            // leaves no gap between them.
            canvas.DrawRect(x, deck.Bottom - 1, board * 0.45f, height * 1.6f, post);
        }

        // The grain goes over the seams as well, and takes the same stream after the post spacing,
        // so a different number of posts changes it too.
        Brush.Texture(canvas, deck, random, 0.3f, 50f);
        // The standing line is 30% into the deck, so objects stand on the boards and not on the
        // far edge: 0.7 + 0.018 = 0.718 by default.
        ctx.AddSurface("pier", x0, x1, y + height * 0.3f);
    }
}
