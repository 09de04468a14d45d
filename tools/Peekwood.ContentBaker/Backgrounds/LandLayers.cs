/*
 * Paints the outdoor parts of a scene, one recipe layer per public method. Each reads its settings
 * from the LayerSpec with defaults, places them in pixels through the PaintContext, and draws on
 * the canvas the context picks, over what is already there. Those that scatter shapes take a named
 * fork of the context's random source and draw from it in a fixed order, so adding or moving a
 * random call changes the shapes after it. Hills, Ground, Trees and Fence also record regions or
 * surfaces in the context, which are returned with the finished background.
 */
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>Hills and mountains, ground, paths, trees, bushes, rocks, flowers, fences and field rows.</summary>
internal static class LandLayers
{
    /// <summary>A ridge between 'top' and 'bottom' filled down to 'fillTo'; style round, peaks or dunes.</summary>
    public static void Hills(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        // The fork's name carries 'top', so two hill layers at different heights ask for different
        // streams.
        var random = ctx.Random.Fork("hills" + s.Float("top", 0));
        var noise = new ValueNoise(random);
        var top = ctx.Y(s.Float("top", 0.3f));
        var bottom = ctx.Y(s.Float("bottom", 0.45f));
        var fillTo = ctx.Y(s.Float("fillTo", 1f));
        var style = s.String("style") ?? "round";
        var waves = s.Float("waves", style == "peaks" ? 5f : 2.5f);
        // Only the rim light along the ridge uses this; the body takes its gradient from 'colors'.
        var color = s.Color("color", "#7FB069");
        var ridge = new List<SKPoint>();
        // The ridge starts 8 pixels left of the picture and ends more than 2 pixels past its right
        // edge, which keeps the outline's blurred vertical sides out of view.
        for (var x = -8; x <= ctx.Width + 8; x += 6)
        {
            var t = x / (float)ctx.Width;
            // Height as a share of the band, 0 at 'bottom' and 1 at 'top'. For peaks, 1 - |sin|
            // has a sharp tip wherever the sine crosses zero, about 'waves' times across the
            // picture; dunes use whole smooth periods instead. Noise inside the sine shifts its
            // phase, so the spacing is uneven.
            var h = style switch
            {
                "peaks" => 1f - MathF.Abs(MathF.Sin(t * waves * MathF.PI + noise.At(t * 3, 0.5f) * 2f)) * 0.8f + noise.Fractal(t * 18f, 1.5f, 3) * 0.35f,
                "dunes" => 0.5f + 0.5f * MathF.Sin(t * waves * MathF.Tau + noise.At(t * 2, 2.5f) * 3f) * (0.6f + 0.4f * noise.At(t * 4f, 4.5f)),
                _ => noise.Fractal(t * waves, 0.5f, 3),
            };
            // Canvas y grows downwards, so height is subtracted from bottom. The limit of 1.2 lets
            // a summit pass 'top' by a fifth of the band: with top 100 and bottom 200 the highest
            // point is y = 80.
            ridge.Add(new SKPoint(x, bottom - Math.Clamp(h, 0f, 1.2f) * (bottom - top)));
        }

        using var path = new SKPathBuilder();
        path.MoveTo(ridge[0].X, fillTo);
        foreach (var p in ridge)
        {
            path.LineTo(p);
        }

        path.LineTo(ridge[^1].X, fillTo);
        path.Close();
        using var paint = Brush.Vertical(top, fillTo, s.Colors("colors", "#9CC97A", "#6E9E58"), s.Float("blur", 1.5f));
        canvas.DrawPath(path, paint);
        Brush.Texture(canvas, new SKRect(0, top, ctx.Width, fillTo), random.Fork("wash"), s.Float("texture", 0.25f), 120f);
        if (s.Bool("snow", false))
        {
            using var snow = new SKPathBuilder();
            snow.MoveTo(ridge[0]);
            foreach (var p in ridge)
            {
                snow.LineTo(p);
            }

            // Walks back from right to left to give the snow its lower edge, closing a strip whose
            // upper edge is the ridge itself.
            for (var i = ridge.Count - 1; i >= 0; i--)
            {
                var p = ridge[i];
                // 0 at the valley line and 1 at 'top'. Squaring it keeps snow on the heights: at
                // depth 1 the cap is 0.45 of the band thick, at 0.5 only about 0.11, before the
                // noise makes the edge ragged.
                var depth = (bottom - p.Y) / Math.Max(1f, bottom - top);
                snow.LineTo(p.X, p.Y + depth * depth * (bottom - top) * 0.45f + noise.At(p.X / 40f, 7f) * ctx.W(0.01f));
            }

            snow.Close();
            using var snowPaint = Brush.Vertical(top, bottom, [SKColors.White, new SKColor(0xDD, 0xE8, 0xF4)], 1.2f);
            canvas.DrawPath(snow, snowPaint);
        }

        // Light from the upper left: a soft rim along the ridge.
        using var rim = Brush.Stroke(Brush.Alpha(Brush.Lighter(color, 0.6f), s.Float("rim", 0.35f)), ctx.W(0.004f), ctx.W(0.002f));
        using var ridgePath = new SKPathBuilder();
        ridgePath.AddPoly(ridge.ToArray(), close: false);
        canvas.DrawPath(ridgePath, rim);
        if (!s.Front)
        {
            // The body of the hills under their ridge is somewhere things can lie about.
            ctx.AddRegion("hills", 0, (top + bottom) / 2, ctx.Width, fillTo);
        }
    }

    /// <summary>
    /// Fills the band with a gradient and a wash, then scatters 'detail' small marks whose shape
    /// depends on 'kind'; unrecognised kinds get pebbles. A 'detail' of 0 leaves the plain washed
    /// band.
    /// </summary>
    public static void Ground(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("ground" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0.6f));
        var bottom = ctx.Y(s.Float("bottom", 1f));
        var colors = s.Colors("colors", "#8CBF5F", "#5F9446");
        var rect = new SKRect(0, top, ctx.Width, bottom);
        using var paint = Brush.Vertical(top, bottom, colors, 0);
        canvas.DrawRect(rect, paint);
        Brush.Texture(canvas, rect, random.Fork("wash"), s.Float("texture", 0.3f), 110f);
        var kind = s.String("kind") ?? "grass";
        var detail = s.Int("detail", 900);
        var accent = s.Color("accent", "#FFFFFF40");
        for (var i = 0; i < detail; i++)
        {
            var y = random.Range(top, bottom);
            // Runs from 0 at the far edge to 1 at the near one; the minimum of 1 avoids dividing
            // by zero when the band has no height.
            var depth = (y - top) / Math.Max(1f, bottom - top);
            var x = random.Range(0, ctx.Width);
            // Perspective: marks grow from 0.5 to 2 times the base size, so the nearest are four
            // times as large as the farthest.
            var size = ctx.W(0.006f) * (0.5f + depth * 1.5f);
            // Approximates the gradient at this height from its first and last colours only;
            // colours between them do not affect the marks.
            var baseColor = Brush.Mix(colors[0], colors[^1], depth);
            switch (kind)
            {
                case "grass":
                    using (var blade = Brush.Stroke(Brush.Vary(Brush.Lighter(baseColor, 0.15f), random, 0.25f), size * 0.35f, 0.4f))
                    {
                        canvas.DrawLine(x, y, x + random.Jitter() * size, y - size * random.Range(1.5f, 3f), blade);
                    }

                    break;
                case "snow":
                    using (var sparkle = Brush.Fill(Brush.Alpha(SKColors.White, random.Range(0.3f, 0.8f)), size * 0.3f))
                    {
                        canvas.DrawOval(x, y, size * 0.9f, size * 0.35f, sparkle);
                    }

                    break;
                default: // sand, soil, stone: pebbles and speckles
                    // The accent is made opaque before mixing because Mix blends alpha as well.
                    // Its own alpha instead sets the pebble's opacity, with 0.3 added, so even a
                    // fully clear accent gives visible marks.
                    using (var pebble = Brush.Fill(Brush.Alpha(Brush.Vary(Brush.Mix(baseColor, accent.WithAlpha(255), 0.35f), random, 0.3f), accent.Alpha / 255f + 0.3f), size * 0.2f))
                    {
                        canvas.DrawOval(x, y, size * random.Range(0.3f, 0.8f), size * random.Range(0.2f, 0.45f), pebble);
                    }

                    break;
            }
        }

        ctx.AddRegion("ground", 0, top, ctx.Width, bottom);
        // The surface lies 5% of the band below the far edge, not on the edge itself.
        ctx.AddSurface("ground", 0, ctx.Width, top + (bottom - top) * 0.05f);
    }

    /// <summary>
    /// Draws a track that is 'width' wide at the bottom, centred on 'x0', and narrows to 'width'
    /// times 'taper' at the top, centred on 'x1'. With the defaults that is 0.35 of the picture
    /// shrinking to about 0.05.
    /// </summary>
    public static void Path(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var top = ctx.Y(s.Float("top", 0.55f));
        var bottom = ctx.Y(s.Float("bottom", 1f));
        var x0 = ctx.X(s.Float("x0", 0.5f));
        var x1 = ctx.X(s.Float("x1", 0.45f));
        var near = ctx.W(s.Float("width", 0.35f));
        var far = near * s.Float("taper", 0.15f);
        var bend = ctx.W(s.Float("bend", 0.2f));
        using var path = new SKPathBuilder();
        path.MoveTo(x1 - far / 2, top);
        // The upper control point is pushed by +bend and the lower by -bend, which makes an
        // S-curve. The other side uses the same offsets in reverse order because it is traced
        // upwards, so both sides swing together.
        path.CubicTo(x1 - far / 2 + bend, top + (bottom - top) * 0.35f, x0 - near / 2 - bend, top + (bottom - top) * 0.65f, x0 - near / 2, bottom);
        path.LineTo(x0 + near / 2, bottom);
        path.CubicTo(x0 + near / 2 - bend, top + (bottom - top) * 0.65f, x1 + far / 2 + bend, top + (bottom - top) * 0.35f, x1 + far / 2, top);
        path.Close();
        using var paint = Brush.Vertical(top, bottom, s.Colors("colors", "#E8D3A8", "#D2B27E"), ctx.W(0.003f));
        canvas.DrawPath(path, paint);
        // The wash covers a rectangle, so it is clipped to the track's outline; restoring
        // afterwards stops the clip from affecting later layers on this canvas.
        canvas.Save();
        canvas.ClipPath(path);
        Brush.Texture(canvas, path.Bounds(), ctx.Random.Fork("path"), 0.35f, 70f);
        canvas.Restore();
    }

    /// <summary>Trees with their bases between 'top' and 'bottom', larger when nearer; style round, pine, palm, blossom.</summary>
    public static void Trees(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        // The style is part of the name too, so a round and a pine layer at the same 'top' use
        // different streams.
        var random = ctx.Random.Fork("trees" + s.Float("top", 0) + s.String("style"));
        var top = ctx.Y(s.Float("top", 0.4f));
        var bottom = ctx.Y(s.Float("bottom", 0.6f));
        var style = s.String("style") ?? "round";
        var colors = s.Colors("colors", "#5E9E4E", "#78B35C", "#4E8A44");
        var trunk = s.Color("trunk", "#7A5238");
        var size = ctx.W(s.Float("size", 0.16f));
        var x0 = s.Float("x0", -0.05f);
        var x1 = s.Float("x1", 1.05f);
        // Sorting by foot puts the farthest trees first, so nearer ones cover them. All positions
        // are drawn from the stream before any tree's size or colour.
        var bases = Enumerable.Range(0, s.Int("count", 6))
            .Select(_ => new SKPoint(ctx.X(random.Range(x0, x1)), random.Range(top, bottom)))
            .OrderBy(p => p.Y)
            .ToList();
        foreach (var foot in bases)
        {
            // When the band has no height each tree counts as nearest, which also avoids dividing
            // by zero.
            var depth = bottom > top ? (foot.Y - top) / (bottom - top) : 1f;
            // From 0.65 of 'size' at the back to 1.25 at the front, then up to 15% either way.
            var height = size * (0.65f + depth * 0.6f) * random.Range(0.85f, 1.15f);
            var foliage = Brush.Vary(random.Pick(colors), random, 0.12f);
            DrawTree(canvas, style, foot, height, foliage, trunk, random, s.Color("flowers", "#F7B7CC"));
            // The perch offset of 0.52 fits the default tree in DrawTree, whose trunk ends at 0.55
            // of the height and whose crown centres at 0.62; change these together.
            if (!s.Front)
            {
                // Where the crown meets the trunk: a fork of branches for a kitty or a bird's nest to sit in.
                ctx.AddSurface("branch", foot.X - height * 0.22f, foot.X + height * 0.22f, foot.Y - height * 0.52f);
            }
        }
    }

    /// <summary>
    /// Draws one tree standing on foot, with each part scaled from height: shadow first, then
    /// trunk, then foliage over the trunk's top. Styles other than pine and palm share the round
    /// crown, and blossom and fruit add dots to it. Styles consume different amounts of the random
    /// stream.
    /// </summary>
    private static void DrawTree(SKCanvas canvas, string style, SKPoint foot, float height, SKColor foliage, SKColor trunk, Peekwood.ContentBaker.Baking.SeededRandom random, SKColor flowers)
    {
        var trunkWidth = height * (style == "palm" ? 0.06f : 0.09f);
        using var shadow = Brush.Fill(Brush.Alpha(new SKColor(30, 30, 20), 0.22f), height * 0.04f);
        canvas.DrawOval(foot.X, foot.Y, height * 0.28f, height * 0.05f, shadow);
        using var trunkPaint = Brush.Vertical(foot.Y - height, foot.Y, [Brush.Darker(trunk, 0.2f), trunk], 0.6f);
        switch (style)
        {
            case "pine":
            {
                canvas.DrawRect(foot.X - trunkWidth / 2, foot.Y - height * 0.25f, trunkWidth, height * 0.25f, trunkPaint);
                // Tiers go from the bottom up, 0.2 of the height apart but 0.34 tall, so each
                // overlaps the one below and is painted over its tip. Half-widths shrink from 0.32
                // to 0.14, and the last tip reaches 1.09 of the height.
                for (var tier = 0; tier < 4; tier++)
                {
                    var tierBottom = foot.Y - height * (0.15f + tier * 0.2f);
                    var half = height * (0.32f - tier * 0.06f);
                    using var tierPath = new SKPathBuilder();
                    tierPath.MoveTo(foot.X - half, tierBottom);
                    tierPath.QuadTo(foot.X, tierBottom + height * 0.05f, foot.X + half, tierBottom);
                    tierPath.LineTo(foot.X, tierBottom - height * 0.34f);
                    tierPath.Close();
                    using var tierPaint = Brush.Vertical(tierBottom - height * 0.34f, tierBottom, [Brush.Lighter(foliage, 0.18f), Brush.Darker(foliage, 0.25f)], 0.8f);
                    canvas.DrawPath(tierPath, tierPaint);
                }

                break;
            }

            case "palm":
            {
                using var stem = new SKPathBuilder();
                var lean = height * random.Range(-0.15f, 0.15f);
                stem.MoveTo(foot.X - trunkWidth / 2, foot.Y);
                stem.QuadTo(foot.X + lean * 0.2f, foot.Y - height * 0.5f, foot.X + lean - trunkWidth * 0.3f, foot.Y - height * 0.85f);
                stem.LineTo(foot.X + lean + trunkWidth * 0.3f, foot.Y - height * 0.85f);
                stem.QuadTo(foot.X + lean * 0.2f + trunkWidth, foot.Y - height * 0.5f, foot.X + trunkWidth / 2, foot.Y);
                stem.Close();
                canvas.DrawPath(stem, trunkPaint);
                var crown = new SKPoint(foot.X + lean, foot.Y - height * 0.85f);
                for (var leaf = 0; leaf < 7; leaf++)
                {
                    // Fans seven leaves around straight up, from -1.5 to +1.5 radians, with a
                    // little jitter.
                    var angle = -MathF.PI / 2 + (leaf - 3) * 0.5f + random.Jitter() * 0.1f;
                    var length = height * random.Range(0.38f, 0.5f);
                    // Flattening the rise to 0.55 and adding a drop of 0.25 makes leaves droop:
                    // the middle tip ends about 0.3 of its length above the crown, the outermost
                    // about 0.2 below it.
                    var tip = new SKPoint(crown.X + MathF.Cos(angle) * length, crown.Y + MathF.Sin(angle) * length * 0.55f + length * 0.25f);
                    using var leafPath = new SKPathBuilder();
                    leafPath.MoveTo(crown);
                    // Out along a high arc and back along a lower one; the gap between the arcs is
                    // the leaf's thickness, closing to a point at the tip.
                    leafPath.QuadTo((crown.X + tip.X) / 2, crown.Y - length * 0.35f, tip.X, tip.Y);
                    leafPath.QuadTo((crown.X + tip.X) / 2, crown.Y - length * 0.12f, crown.X, crown.Y + height * 0.02f);
                    using var leafPaint = Brush.Fill(Brush.Vary(foliage, random, 0.15f), 0.8f);
                    canvas.DrawPath(leafPath, leafPaint);
                }

                break;
            }

            default:
            {
                using var stem = new SKPathBuilder();
                stem.MoveTo(foot.X - trunkWidth * 0.7f, foot.Y);
                stem.LineTo(foot.X - trunkWidth * 0.4f, foot.Y - height * 0.55f);
                stem.LineTo(foot.X + trunkWidth * 0.4f, foot.Y - height * 0.55f);
                stem.LineTo(foot.X + trunkWidth * 0.7f, foot.Y);
                stem.Close();
                canvas.DrawPath(stem, trunkPaint);
                // The crown is centred just above the trunk's end and painted after it, so the
                // foliage hides the flat cut.
                var crownCentre = new SKPoint(foot.X, foot.Y - height * 0.62f);
                using var crown = Brush.Blob(crownCentre, height * 0.75f, height * 0.62f, 5, random);
                var bounds = crown.Bounds;
                using var crownPaint = Brush.Vertical(bounds.Top, bounds.Bottom, [Brush.Lighter(foliage, 0.22f), foliage, Brush.Darker(foliage, 0.3f)], height * 0.01f);
                canvas.DrawPath(crown, crownPaint);
                using var highlight = Brush.Fill(Brush.Alpha(Brush.Lighter(foliage, 0.5f), 0.35f), height * 0.04f);
                canvas.DrawCircle(crownCentre.X - height * 0.12f, crownCentre.Y - height * 0.12f, height * 0.14f, highlight);
                if (style == "blossom" || style == "fruit")
                {
                    for (var i = 0; i < 14; i++)
                    {
                        // Keeps dot centres away from the corners of the crown's box, where a
                        // rounded shape leaves empty space; nothing clips them to the crown.
                        var p = new SKPoint(bounds.Left + random.Range(0.15f, 0.85f) * bounds.Width, bounds.Top + random.Range(0.15f, 0.8f) * bounds.Height);
                        using var dot = Brush.Fill(Brush.Vary(flowers, random, 0.15f), 0.6f);
                        canvas.DrawCircle(p, height * (style == "fruit" ? 0.035f : 0.025f), dot);
                    }
                }

                break;
            }
        }
    }

    /// <summary>
    /// Scatters blobs sorted by foot, so nearer bushes cover farther ones. Unlike trees, their size
    /// does not depend on depth, and they record no surface.
    /// </summary>
    public static void Bushes(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("bushes" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0.85f));
        var bottom = ctx.Y(s.Float("bottom", 1f));
        var colors = s.Colors("colors", "#4F8C45", "#6AA653", "#3E7A3E");
        var size = ctx.W(s.Float("size", 0.22f));
        var x0 = s.Float("x0", -0.05f);
        var x1 = s.Float("x1", 1.05f);
        // Null means no blossoms: dots appear only when the recipe names a flower colour.
        var flowers = s.Has("flowers") ? s.Color("flowers", "#FFFFFF") : (SKColor?)null;
        var feet = Enumerable.Range(0, s.Int("count", 6)).Select(_ => new SKPoint(ctx.X(random.Range(x0, x1)), random.Range(top, bottom))).OrderBy(p => p.Y).ToList();
        foreach (var foot in feet)
        {
            var width = size * random.Range(0.7f, 1.3f);
            var height = width * random.Range(0.45f, 0.65f);
            var color = Brush.Vary(random.Pick(colors), random, 0.1f);
            // The blob's body reaches 0.42 of the height below its centre, so raising the centre
            // by 0.4 sets the base just 0.02 below the foot.
            using var blob = Brush.Blob(new SKPoint(foot.X, foot.Y - height * 0.4f), width, height, random.Next(4, 7), random);
            var b = blob.Bounds;
            using var paint = Brush.Vertical(b.Top, b.Bottom, [Brush.Lighter(color, 0.2f), color, Brush.Darker(color, 0.35f)], width * 0.008f);
            canvas.DrawPath(blob, paint);
            if (flowers is { } bloom)
            {
                for (var i = 0; i < 8; i++)
                {
                    using var dot = Brush.Fill(Brush.Vary(bloom, random, 0.1f), 0.5f);
                    canvas.DrawCircle(b.Left + random.Range(0.15f, 0.85f) * b.Width, b.Top + random.Range(0.15f, 0.6f) * b.Height, width * 0.025f, dot);
                }
            }
        }
    }

    /// <summary>
    /// Draws flat-based stones at random spots, larger towards 'bottom'; each one's height is 0.45
    /// to 0.7 of its width.
    /// </summary>
    public static void Rocks(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("rocks" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0.7f));
        var bottom = ctx.Y(s.Float("bottom", 1f));
        var color = s.Color("color", "#9A958C");
        var size = ctx.W(s.Float("size", 0.08f));
        for (var i = 0; i < s.Int("count", 8); i++)
        {
            var y = random.Range(top, bottom);
            var depth = bottom > top ? (y - top) / (bottom - top) : 1f;
            var w = size * random.Range(0.6f, 1.4f) * (0.6f + depth * 0.6f);
            var h = w * random.Range(0.45f, 0.7f);
            var x = random.Range(0, ctx.Width);
            using var path = new SKPathBuilder();
            path.MoveTo(x - w / 2, y);
            // Two curves meet at the summit, slightly right of the middle, which keeps the stone
            // from looking symmetrical.
            path.CubicTo(x - w / 2, y - h * 0.8f, x - w * 0.1f, y - h * 1.1f, x + w * 0.15f, y - h);
            path.CubicTo(x + w * 0.45f, y - h * 0.9f, x + w / 2, y - h * 0.4f, x + w / 2, y);
            path.Close();
            var c = Brush.Vary(color, random, 0.12f);
            using var paint = Brush.Vertical(y - h, y, [Brush.Lighter(c, 0.25f), Brush.Darker(c, 0.3f)], 0.8f);
            canvas.DrawPath(path, paint);
        }
    }

    public static void Flowers(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("flowers" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0.7f));
        var bottom = ctx.Y(s.Float("bottom", 1f));
        var colors = s.Colors("colors", "#F7B7CC", "#FFF1A8", "#FFFFFF", "#C9B6F0");
        var size = ctx.W(s.Float("size", 0.008f));
        for (var i = 0; i < s.Int("count", 120); i++)
        {
            var y = random.Range(top, bottom);
            var depth = bottom > top ? (y - top) / (bottom - top) : 1f;
            var r = size * (0.6f + depth);
            var x = random.Range(0, ctx.Width);
            using var petal = Brush.Fill(Brush.Vary(random.Pick(colors), random, 0.1f), r * 0.2f);
            // Petals of radius 0.5r sit 0.6r from the middle, so neighbours overlap but leave a
            // hole of about 0.1r, which the heart of 0.3r covers.
            for (var k = 0; k < 5; k++)
            {
                var angle = k * MathF.Tau / 5;
                canvas.DrawCircle(x + MathF.Cos(angle) * r * 0.6f, y + MathF.Sin(angle) * r * 0.6f, r * 0.5f, petal);
            }

            using var heart = Brush.Fill(new SKColor(0xF2, 0xC1, 0x4E), 0);
            canvas.DrawCircle(x, y, r * 0.3f, heart);
        }
    }

    /// <summary>
    /// Draws two rails and then the pickets over them. The fence's height is a share of the
    /// picture's width, not its height, so it keeps its proportion to the picket spacing.
    /// </summary>
    public static void Fence(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var y = ctx.Y(s.Float("y", 0.6f));
        var height = ctx.W(s.Float("height", 0.06f));
        var color = s.Color("color", "#F3E6D0");
        var x0 = ctx.X(s.Float("x0", 0));
        var x1 = ctx.X(s.Float("x1", 1));
        var gap = ctx.W(s.Float("gap", 0.035f));
        using var rail = Brush.Vertical(y - height, y, [color, Brush.Darker(color, 0.2f)], 0.6f);
        canvas.DrawRect(x0, y - height * 0.75f, x1 - x0, height * 0.12f, rail);
        canvas.DrawRect(x0, y - height * 0.35f, x1 - x0, height * 0.12f, rail);
        // Only 'gap' moves x forward, so it must be above zero for the loop to end. Pickets fill
        // 0.55 of each gap, and the last may reach slightly past x1.
        for (var x = x0; x < x1; x += gap)
        {
            using var picket = new SKPathBuilder();
            var w = gap * 0.55f;
            picket.MoveTo(x, y);
            picket.LineTo(x, y - height * 0.85f);
            picket.LineTo(x + w / 2, y - height);
            picket.LineTo(x + w, y - height * 0.85f);
            picket.LineTo(x + w, y);
            picket.Close();
            canvas.DrawPath(picket, rail);
        }

        // The surface runs along the picket tips, not the rails.
        ctx.AddSurface("fence", x0, x1, y - height);
    }

    /// <summary>Crop rows of a field, converging towards the horizon.</summary>
    public static void Rows(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var top = ctx.Y(s.Float("top", 0.45f));
        var bottom = ctx.Y(s.Float("bottom", 0.6f));
        var color = s.Color("color", "#C9A44C");
        var count = s.Int("count", 9);
        using var band = Brush.Vertical(top, bottom, [Brush.Lighter(color, 0.1f), color], 0.8f);
        canvas.DrawRect(0, top, ctx.Width, bottom - top, band);
        using var furrow = Brush.Stroke(Brush.Alpha(Brush.Darker(color, 0.35f), 0.55f), ctx.W(0.004f), 1f);
        // Both edges get a line, so 9 rows need 10 furrows. The division below needs a count of at
        // least 1.
        for (var i = 0; i <= count; i++)
        {
            var t = i / (float)count;
            // Furrows span 0.3 to 0.7 of the width at the top but -0.4 to 1.4 at the bottom, 4.5
            // times as wide, so the outer ones leave the picture at the sides.
            canvas.DrawLine(ctx.Width * (0.3f + t * 0.4f), top, ctx.Width * (-0.4f + t * 1.8f), bottom, furrow);
        }
    }
}
