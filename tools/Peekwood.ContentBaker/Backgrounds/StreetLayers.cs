/*
 * Paints built outdoor scenery into a picture, one independent layer per public method. A method
 * asks the context for the layer's canvas, reads settings from the spec by name with a fallback,
 * and turns them into canvas positions and lengths through X, Y and W. It then paints back to
 * front, so the order of the draw calls decides what covers what. House rows, stalls, the canopy
 * tent and the platform also report where objects can stand, through AddSurface, in canvas
 * coordinates with y growing downwards. The class holds no state of its own; layers share only the
 * context.
 */
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>Outdoor built things: house rows, market stalls, tents, string lights, lamp posts, rails, a big wheel.</summary>
internal static class StreetLayers
{
    /// <summary>A row of house fronts standing on 'base', with lit or dark windows and optional snow on the roofs.</summary>
    public static void Houses(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        // The fork name carries the base value, so rows at different heights ask for differently
        // named random streams. A spec without a base is named with 0 although it is drawn at 0.5.
        var random = ctx.Random.Fork("houses" + s.Float("base", 0));
        var baseY = ctx.Y(s.Float("base", 0.5f));
        var minHeight = ctx.W(s.Float("minHeight", 0.22f));
        var maxHeight = ctx.W(s.Float("maxHeight", 0.4f));
        var walls = s.Colors("colors", "#F2C9A0", "#E8A87C", "#F6E3B4", "#C9DDE0", "#E7B7B0");
        var roofs = s.Colors("roofs", "#B5524A", "#7A5A8C", "#4F6D8F", "#8C5A3C");
        var window = s.Color("window", "#FFE6A8");
        var lit = s.Float("lit", 0.5f);
        var snow = s.Bool("snow", false);
        var x = ctx.X(s.Float("x0", -0.05f));
        var end = ctx.X(s.Float("x1", 1.05f));
        // Houses are laid left to right until x passes the end, so the last one may stick out
        // beyond x1. With the default widths a step is 0.18 to 0.33, gap included. Widths must
        // stay positive, because x has to grow for the loop to end.
        while (x < end)
        {
            var w = ctx.W(random.Range(s.Float("minWidth", 0.18f), s.Float("maxWidth", 0.3f)));
            var h = random.Range(minHeight, maxHeight);
            var wall = Brush.Vary(random.Pick(walls), random, 0.08f);
            var roof = Brush.Vary(random.Pick(roofs), random, 0.08f);
            var body = new SKRect(x, baseY - h, x + w, baseY);
            RoomLayers.DropShadow(canvas, body, ctx.W(0.008f));
            using var wallPaint = Brush.Vertical(body.Top, body.Bottom, [Brush.Lighter(wall, 0.1f), Brush.Darker(wall, 0.12f)], 0.6f);
            canvas.DrawRect(body, wallPaint);
            Brush.Texture(canvas, body, random.Fork("facade"), 0.22f, 60f);
            var roofHeight = w * random.Range(0.35f, 0.55f);
            using var roofPath = new SKPathBuilder();
            // The eaves overhang the wall by 6% of the house width on both sides, and the ridge
            // sits over the middle.
            roofPath.MoveTo(body.Left - w * 0.06f, body.Top);
            roofPath.LineTo(body.MidX, body.Top - roofHeight);
            roofPath.LineTo(body.Right + w * 0.06f, body.Top);
            roofPath.Close();
            using var roofPaint = Brush.Vertical(body.Top - roofHeight, body.Top, [Brush.Lighter(roof, 0.15f), Brush.Darker(roof, 0.2f)], 0.7f);
            canvas.DrawPath(roofPath, roofPaint);
            if (snow)
            {
                // The snow outline runs just outside the roof edges, then returns along two curves
                // that cross the middle at 70% of the roof height. The snow is therefore thickest
                // at the ridge, about 30% of the roof height, and thins out to nothing at the
                // eaves. The last curve ends on the starting point, which closes the shape.
                using var cap = new SKPathBuilder();
                cap.MoveTo(body.Left - w * 0.07f, body.Top + w * 0.01f);
                cap.LineTo(body.MidX, body.Top - roofHeight - w * 0.02f);
                cap.LineTo(body.Right + w * 0.07f, body.Top + w * 0.01f);
                cap.QuadTo(body.MidX + w * 0.25f, body.Top - roofHeight * 0.45f, body.MidX, body.Top - roofHeight * 0.7f);
                cap.QuadTo(body.MidX - w * 0.25f, body.Top - roofHeight * 0.45f, body.Left - w * 0.07f, body.Top + w * 0.01f);
                using var snowPaint = Brush.Vertical(body.Top - roofHeight, body.Top, [SKColors.White, new SKColor(0xDC, 0xE6, 0xF2)], 0.8f);
                canvas.DrawPath(cap, snowPaint);
            }

            // Truncation decides how many windows fit: a house 0.2 wide gives 0.2 / 0.09 = 2.2, so
            // 2 columns, and one 0.3 high gives 2.5, so 2 rows. The minimum of 1 keeps the
            // divisions below from dividing by zero on a very small house.
            var columns = Math.Max(1, (int)(w / ctx.W(0.09f)));
            var rows = Math.Max(1, (int)(h / ctx.W(0.12f)));
            var cellW = w / columns;
            // A strip of 0.1 at the foot of the wall is kept free of window rows to leave room for
            // the door. A house 0.3 high with 2 rows gets cells of (0.3 - 0.1) / 2 = 0.1. Heights
            // must stay above 0.1, or the cells turn upside down.
            var cellH = (h - ctx.W(0.1f)) / rows;
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    // The pane takes the middle half of the cell's width and the part from 25% to
                    // 85% of its height, leaving wall between neighbours.
                    var pane = new SKRect(body.Left + c * cellW + cellW * 0.25f, body.Top + r * cellH + cellH * 0.25f, body.Left + (c + 1) * cellW - cellW * 0.25f, body.Top + (r + 1) * cellH - cellH * 0.15f);
                    var on = random.Chance(lit);
                    // Dark glass is mixed from the wall colour and a grey blue, so unlit windows
                    // keep a tint of their own house.
                    var glass = on ? window : Brush.Darker(Brush.Mix(wall, new SKColor(0x5A, 0x6E, 0x8A), 0.6f), 0.2f);
                    if (on)
                    {
                        // The glow goes down before the glass, so it spreads over the wall while
                        // the pane on top stays crisp. Its radius of 1.6 pane widths makes it
                        // reach well past the pane.
                        using var glow = Brush.Radial(new SKPoint(pane.MidX, pane.MidY), pane.Width * 1.6f, Brush.Alpha(window, 0.35f), SKColors.Transparent);
                        canvas.DrawCircle(pane.MidX, pane.MidY, pane.Width * 1.6f, glow);
                    }

                    using var glassPaint = Brush.Vertical(pane.Top, pane.Bottom, [Brush.Lighter(glass, 0.2f), glass], 0.5f);
                    canvas.DrawRoundRect(pane, pane.Width * 0.12f, pane.Width * 0.12f, glassPaint);
                    using var frame = Brush.Stroke(Brush.Lighter(wall, 0.5f), ctx.W(0.003f), 0.4f);
                    canvas.DrawRoundRect(pane, pane.Width * 0.12f, pane.Width * 0.12f, frame);
                    canvas.DrawLine(pane.MidX, pane.Top, pane.MidX, pane.Bottom, frame);
                }
            }

            // One ledge is reported per row, not per window, and it spans the house less 6% at
            // both ends. Its height repeats the formula for the pane's bottom edge, so the two
            // must change together or objects will float. With cells of 0.1 the first two ledges
            // lie 0.085 and 0.185 below the top of the wall.
            for (var r = 0; r < rows; r++)
            {
                // The foot of each row of windows is a ledge things can be left on.
                ctx.AddSurface("ledge", body.Left + w * 0.06f, body.Right - w * 0.06f, body.Top + (r + 1) * cellH - cellH * 0.15f);
            }

            // The door is 0.08 high, so it fits under the windows inside the strip of 0.1 left
            // free above. Its width follows the window cells, at 44% of one cell.
            var door = new SKRect(body.MidX - cellW * 0.22f, baseY - ctx.W(0.08f), body.MidX + cellW * 0.22f, baseY);
            using var doorPaint = Brush.Fill(Brush.Darker(roof, 0.25f), 0.5f);
            canvas.DrawRoundRect(door, door.Width * 0.5f, door.Width * 0.3f, doorPaint);
            x += w + ctx.W(random.Range(0.0f, 0.03f));
        }

        // The street is reported once and over the full picture width, even when x0 and x1 limit
        // the houses to a part of it.
        ctx.AddSurface("street", 0, ctx.Width, baseY);
    }

    /// <summary>Market stalls: counters with striped awnings; each counter top is a surface.</summary>
    public static void Stalls(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("stalls" + s.Float("y", 0));
        var counterY = ctx.Y(s.Float("y", 0.6f));
        var count = s.Int("count", 3);
        var colors = s.Colors("colors", "#D9534F", "#F0AD4E", "#5CB85C", "#5B8DD9");
        var wood = s.Color("wood", "#B07C4F");
        var height = ctx.W(s.Float("height", 0.3f));
        var x0 = ctx.X(s.Float("x0", 0.02f));
        var x1 = ctx.X(s.Float("x1", 0.98f));
        // The span is cut into equal slots, one per stall. By default (0.98 - 0.02) / 3 = 0.32. A
        // count of zero gives an infinite width that is not used, since the loop then draws
        // nothing.
        var w = (x1 - x0) / count;
        for (var i = 0; i < count; i++)
        {
            // The counter leaves 4% of the slot free on the left and, after 92% of width, the same
            // on the right.
            var left = x0 + i * w + w * 0.04f;
            var right = left + w * 0.92f;
            var stripe = random.Pick(colors);
            using var post = Brush.Vertical(counterY - height, counterY, [Brush.Lighter(wood, 0.1f), Brush.Darker(wood, 0.2f)], 0.5f);
            // The posts reach 0.3 slot widths below the counter top, while the counter is 0.32
            // deep and is painted afterwards, so it hides their lower ends.
            canvas.DrawRect(left + w * 0.03f, counterY - height, w * 0.04f, height + w * 0.3f, post);
            canvas.DrawRect(right - w * 0.07f, counterY - height, w * 0.04f, height + w * 0.3f, post);
            var counter = new SKRect(left, counterY, right, counterY + w * 0.32f);
            RoomLayers.DropShadow(canvas, counter, ctx.W(0.008f));
            using var counterPaint = Brush.Vertical(counter.Top, counter.Bottom, [Brush.Lighter(wood, 0.15f), Brush.Darker(wood, 0.25f)], 0.5f);
            canvas.DrawRect(counter, counterPaint);
            using var plank = Brush.Stroke(Brush.Alpha(Brush.Darker(wood, 0.5f), 0.5f), ctx.W(0.002f), 0.4f);
            // Starting one third down and stepping by a third puts seams at 1/3 and 2/3, which
            // splits the front into three planks.
            for (var py = counter.Top + counter.Height / 3; py < counter.Bottom; py += counter.Height / 3)
            {
                canvas.DrawLine(counter.Left, py, counter.Right, py, plank);
            }

            var awningTop = counterY - height;
            var awningBottom = awningTop + height * 0.28f;
            var stripes = 8;
            for (var k = 0; k < stripes; k++)
            {
                // The awning overhangs the counter by 4% of the slot on both sides, so its lower
                // edge is exactly one slot wide (0.92 + 0.08) and meets the awnings next to it.
                // With 8 stripes, stripe 0 starts at the slot's left edge and stripe 7 ends at its
                // right edge.
                var sx0 = left - w * 0.04f + (right - left + w * 0.08f) * k / stripes;
                var sx1 = left - w * 0.04f + (right - left + w * 0.08f) * (k + 1) / stripes;
                using var band = new SKPathBuilder();
                // The upper corners are shifted right by 2% of the slot, which makes the stripes
                // lean slightly.
                band.MoveTo(sx0 + w * 0.02f, awningTop - height * 0.08f);
                band.LineTo(sx1 + w * 0.02f, awningTop - height * 0.08f);
                band.LineTo(sx1, awningBottom);
                // The control point lies 6% of the height below the edge. A quadratic curve
                // reaches half way to it, so the scallop hangs down by 3%.
                band.QuadTo((sx0 + sx1) / 2, awningBottom + height * 0.06f, sx0, awningBottom);
                band.Close();
                var c = k % 2 == 0 ? stripe : new SKColor(0xFB, 0xF4, 0xE6);
                using var bandPaint = Brush.Vertical(awningTop, awningBottom, [Brush.Lighter(c, 0.1f), Brush.Darker(c, 0.12f)], 0.6f);
                canvas.DrawPath(band, bandPaint);
            }

            // The shade starts at the straight awning edge and fades out over 30% of the height,
            // so the space behind the counter looks covered. It comes after the stripes and
            // therefore also tints the hanging scallops.
            using var underShade = Brush.Vertical(awningBottom, awningBottom + height * 0.3f, [Brush.Alpha(SKColors.Black, 0.18f), SKColors.Transparent], 0);
            canvas.DrawRect(left, awningBottom, right - left, height * 0.3f, underShade);
            ctx.AddSurface("counter", left, right, counterY);
        }
    }

    /// <summary>A tent: camp (ridge tent), circus (striped big top) or canopy (desert awning on poles).</summary>
    public static void Tent(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var rect = RoomLayers.Rect(ctx, s, 0.3f, 0.4f, 0.4f, 0.2f);
        var colors = s.Colors("colors", "#D9534F", "#FBF4E6");
        // A missing style becomes "camp", and any value other than "circus" or "canopy" ends in
        // the last branch too, so a misspelt style gives a ridge tent and no error.
        var style = s.String("style") ?? "camp";
        using var shadow = Brush.Fill(Brush.Alpha(SKColors.Black, 0.22f), rect.Width * 0.03f);
        canvas.DrawOval(rect.MidX, rect.Bottom, rect.Width * 0.55f, rect.Height * 0.06f, shadow);
        if (style == "circus")
        {
            var stripes = 10;
            for (var k = 0; k < stripes; k++)
            {
                // A band starts at the peak, flares out to the eaves at 42% of the height and
                // drops straight to the ground. Its right edge uses the same points as the next
                // band's left edge, so the stripes meet without gaps.
                using var band = new SKPathBuilder();
                var bx0 = rect.Left + rect.Width * k / stripes;
                var bx1 = rect.Left + rect.Width * (k + 1) / stripes;
                band.MoveTo(rect.MidX, rect.Top);
                band.QuadTo(bx0 + (rect.MidX - bx0) * 0.3f, rect.Top + rect.Height * 0.3f, bx0, rect.Top + rect.Height * 0.42f);
                band.LineTo(bx0, rect.Bottom);
                band.LineTo(bx1, rect.Bottom);
                band.LineTo(bx1, rect.Top + rect.Height * 0.42f);
                band.QuadTo(bx1 + (rect.MidX - bx1) * 0.3f, rect.Top + rect.Height * 0.3f, rect.MidX, rect.Top);
                band.Close();
                // The colours repeat across the ten bands, so two colours alternate. The list
                // needs at least one entry, because a remainder by zero throws.
                var c = colors[k % colors.Count];
                using var paint = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Lighter(c, 0.12f), Brush.Darker(c, 0.18f)], 0.6f);
                canvas.DrawPath(band, paint);
            }

            var door = new SKRect(rect.MidX - rect.Width * 0.1f, rect.Top + rect.Height * 0.6f, rect.MidX + rect.Width * 0.1f, rect.Bottom);
            using var doorPaint = Brush.Vertical(door.Top, door.Bottom, [new SKColor(0x4A, 0x22, 0x2A), new SKColor(0x2A, 0x14, 0x1A)], 1f);
            canvas.DrawRoundRect(door, door.Width * 0.5f, door.Width * 0.5f, doorPaint);
            using var flag = Brush.Fill(colors[0], 0.5f);
            using var flagPath = new SKPathBuilder();
            // The pennant rises 12% of the tent's height above the layer's rectangle, so a tent
            // placed close to the upper picture edge needs that much room.
            flagPath.MoveTo(rect.MidX, rect.Top);
            flagPath.LineTo(rect.MidX, rect.Top - rect.Height * 0.12f);
            flagPath.LineTo(rect.MidX + rect.Width * 0.07f, rect.Top - rect.Height * 0.09f);
            flagPath.LineTo(rect.MidX, rect.Top - rect.Height * 0.06f);
            canvas.DrawPath(flagPath, flag);
        }
        else if (style == "canopy")
        {
            using var pole = Brush.Fill(new SKColor(0x7A, 0x52, 0x38), 0.5f);
            canvas.DrawRect(rect.Left + rect.Width * 0.04f, rect.Top, rect.Width * 0.025f, rect.Height, pole);
            canvas.DrawRect(rect.Right - rect.Width * 0.065f, rect.Top, rect.Width * 0.025f, rect.Height, pole);
            using var cloth = new SKPathBuilder();
            cloth.MoveTo(rect.Left, rect.Top + rect.Height * 0.1f);
            // The control point above the rectangle bows the cloth upwards. At the middle the
            // curve lies at 0.05 - 0.075 = -0.025 of the height, slightly above the rectangle's
            // top.
            cloth.QuadTo(rect.MidX, rect.Top - rect.Height * 0.15f, rect.Right, rect.Top + rect.Height * 0.1f);
            cloth.LineTo(rect.Right, rect.Top + rect.Height * 0.3f);
            // The lower edge is drawn from right to left to continue the outline. At k = 6 the
            // curve ends where the pen already is, so the visible scallops are the six from k = 5
            // to 0, and the control point lies half a scallop right of the end point.
            for (var k = 6; k >= 0; k--)
            {
                var x = rect.Left + rect.Width * k / 6f;
                cloth.QuadTo(x + rect.Width / 12f, rect.Top + rect.Height * 0.38f, x, rect.Top + rect.Height * 0.3f);
            }

            cloth.Close();
            using var clothPaint = Brush.Vertical(rect.Top, rect.Top + rect.Height * 0.38f, [Brush.Lighter(colors[0], 0.1f), Brush.Darker(colors[0], 0.15f)], 0.8f);
            canvas.DrawPath(cloth, clothPaint);
            var rugTop = rect.Bottom - rect.Height * 0.08f;
            // With a single colour in the list the rug takes a lighter shade of the cloth, which
            // avoids reading an entry that does not exist.
            using var rug = Brush.Fill(colors.Count > 1 ? colors[1] : Brush.Lighter(colors[0], 0.4f), 1f);
            canvas.DrawRect(rect.Left + rect.Width * 0.08f, rugTop, rect.Width * 0.84f, rect.Height * 0.08f, rug);
            // The standing line runs along the middle of the rug, 4% into its 8% depth, so objects
            // rest on it and not on its far edge.
            ctx.AddSurface("rug", rect.Left + rect.Width * 0.08f, rect.Right - rect.Width * 0.08f, rugTop + rect.Height * 0.04f);
        }
        else
        {
            using var body = new SKPathBuilder();
            body.MoveTo(rect.Left, rect.Bottom);
            body.LineTo(rect.MidX, rect.Top);
            body.LineTo(rect.Right, rect.Bottom);
            body.Close();
            using var paint = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Lighter(colors[0], 0.15f), Brush.Darker(colors[0], 0.2f)], 0.7f);
            canvas.DrawPath(body, paint);
            // The translucent dark triangle right of the ridge turns the flat outline into two
            // faces, with the front one left lighter.
            using var side = new SKPathBuilder();
            side.MoveTo(rect.MidX, rect.Top);
            side.LineTo(rect.Right, rect.Bottom);
            side.LineTo(rect.MidX + rect.Width * 0.1f, rect.Bottom);
            side.Close();
            using var sidePaint = Brush.Fill(Brush.Alpha(Brush.Darker(colors[0], 0.4f), 0.45f), 0.7f);
            canvas.DrawPath(side, sidePaint);
            // The opening's right foot is at 0.08 and the shaded face starts at 0.10, so the
            // opening stays on the front face. Moving either number past the other would push it
            // across the corner.
            using var opening = new SKPathBuilder();
            opening.MoveTo(rect.MidX - rect.Width * 0.14f, rect.Bottom);
            opening.LineTo(rect.MidX, rect.Top + rect.Height * 0.35f);
            opening.LineTo(rect.MidX + rect.Width * 0.08f, rect.Bottom);
            opening.Close();
            using var dark = Brush.Fill(new SKColor(0x3A, 0x2A, 0x24), 1f);
            canvas.DrawPath(opening, dark);
        }
    }

    /// <summary>Strings of glowing bulbs sagging between 'x0' and 'x1' at height 'y'.</summary>
    public static void Lights(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var y = ctx.Y(s.Float("y", 0.2f));
        var sag = ctx.W(s.Float("sag", 0.08f));
        var x0 = ctx.X(s.Float("x0", 0));
        var x1 = ctx.X(s.Float("x1", 1));
        var spans = s.Int("spans", 3);
        var colors = s.Colors("colors", "#FFE08A", "#FF9E7A", "#9AD7FF", "#C7F0A0");
        var count = s.Int("count", 14);
        using var wire = Brush.Stroke(new SKColor(0x3A, 0x30, 0x2C, 200), ctx.W(0.002f), 0.4f);
        var spanWidth = (x1 - x0) / spans;
        for (var span = 0; span < spans; span++)
        {
            // Spans share their end points at height y, so the wire runs on from one span to the
            // next.
            var a = new SKPoint(x0 + span * spanWidth, y);
            var b = new SKPoint(a.X + spanWidth, y);
            using var path = new SKPathBuilder();
            path.MoveTo(a);
            // A quadratic curve reaches half way to its control point, so the control point is
            // placed at twice the sag to make the middle hang down by exactly the sag.
            path.QuadTo((a.X + b.X) / 2, y + sag * 2, b.X, b.Y);
            canvas.DrawPath(path, wire);
            // Bulbs start at 1 and stop before count, which leaves the hanging points bare: a
            // count of 14 gives 13 bulbs per span.
            for (var i = 1; i < count; i++)
            {
                var t = i / (float)count;
                var px = a.X + (b.X - a.X) * t;
                // This is the wire's own curve worked out at t, which keeps the bulbs on it: at t
                // = 0.25 the drop is 4 * 0.25 * 0.75 = 0.75 of the sag, and at 0.5 the full sag.
                // Change it together with the control point above.
                var py = y + sag * 4 * t * (1 - t);
                // Adding the span number makes the next span start one colour further on, so the
                // spans do not repeat the same sequence.
                var color = colors[(i + span) % colors.Count];
                var r = ctx.W(0.007f);
                using var glow = Brush.Radial(new SKPoint(px, py + r), r * 6, Brush.Alpha(color, 0.45f), SKColors.Transparent);
                // Screen blending can only lighten, so overlapping glows add up and do not cover
                // what is behind them.
                glow.BlendMode = SKBlendMode.Screen;
                canvas.DrawCircle(px, py + r, r * 6, glow);
                using var bulb = Brush.Radial(new SKPoint(px - r * 0.3f, py + r * 0.7f), r * 1.4f, Brush.Lighter(color, 0.7f), color);
                canvas.DrawOval(px, py + r * 1.2f, r * 0.75f, r, bulb);
            }
        }
    }

    /// <summary>
    /// Lamp posts spread evenly from x0 to x1 with their feet on 'base'. Nearly every size is a
    /// share of 'height', so a post scales as a whole. Lamp and cap sit above the pole, which
    /// brings the total to 1.18 times 'height'.
    /// </summary>
    public static void Lampposts(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var baseY = ctx.Y(s.Float("base", 0.6f));
        var height = ctx.W(s.Float("height", 0.3f));
        var color = s.Color("color", "#3E4A55");
        var light = s.Color("light", "#FFE2A0");
        var count = s.Int("count", 3);
        for (var i = 0; i < count; i++)
        {
            // The first post stands on x0 and the last on x1: three posts land on 0.12, 0.5 and
            // 0.88. A single post goes to the middle, since i / (count - 1) would be 0 / 0 there.
            var x = ctx.X(s.Float("x0", 0.12f) + (s.Float("x1", 0.88f) - s.Float("x0", 0.12f)) * (count == 1 ? 0.5f : i / (float)(count - 1)));
            using var pole = Brush.Vertical(baseY - height, baseY, [Brush.Lighter(color, 0.2f), color], 0.5f);
            canvas.DrawRect(x - height * 0.018f, baseY - height, height * 0.036f, height, pole);
            canvas.DrawRoundRect(new SKRect(x - height * 0.05f, baseY - height * 0.05f, x + height * 0.05f, baseY), height * 0.01f, height * 0.01f, pole);
            // The centre is 5% above the pole's top and the lamp reaches 5% below its centre, so
            // the lamp rests exactly on the pole.
            var lampCentre = new SKPoint(x, baseY - height - height * 0.05f);
            using var glow = Brush.Radial(lampCentre, height * 0.45f, Brush.Alpha(light, s.Float("glowAlpha", 0.5f)), SKColors.Transparent);
            glow.BlendMode = SKBlendMode.Screen;
            canvas.DrawCircle(lampCentre, height * 0.45f, glow);
            using var lamp = Brush.Radial(lampCentre, height * 0.07f, Brush.Lighter(light, 0.6f), light);
            canvas.DrawRoundRect(new SKRect(lampCentre.X - height * 0.05f, lampCentre.Y - height * 0.07f, lampCentre.X + height * 0.05f, lampCentre.Y + height * 0.05f), height * 0.02f, height * 0.02f, lamp);
            using var cap = Brush.Fill(color, 0.5f);
            using var capPath = new SKPathBuilder();
            capPath.MoveTo(lampCentre.X - height * 0.07f, lampCentre.Y - height * 0.07f);
            capPath.LineTo(lampCentre.X, lampCentre.Y - height * 0.13f);
            capPath.LineTo(lampCentre.X + height * 0.07f, lampCentre.Y - height * 0.07f);
            capPath.Close();
            canvas.DrawPath(capPath, cap);
        }
    }

    /// <summary>A station platform edge with rails in front of it; the platform top is a surface.</summary>
    public static void Rails(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var y = ctx.Y(s.Float("y", 0.7f));
        // The depth goes through Y but is used as a length, which relies on Y mapping 0 to 0.
        var depth = ctx.Y(s.Float("depth", 0.06f));
        var platform = s.Color("platform", "#C9C2B5");
        var edge = s.Color("edge", "#F2D16B");
        using var face = Brush.Vertical(y, y + depth * 0.5f, [Brush.Darker(platform, 0.15f), Brush.Darker(platform, 0.4f)], 0.5f);
        canvas.DrawRect(0, y, ctx.Width, depth * 0.5f, face);
        using var stripe = Brush.Fill(edge, 0.5f);
        canvas.DrawRect(0, y - depth * 0.08f, ctx.Width, depth * 0.08f, stripe);
        // The gravel begins where the platform's front face ends. With the defaults the face
        // covers 0.70 to 0.73 and the bed 0.73 to 0.796.
        var bed = new SKRect(0, y + depth * 0.5f, ctx.Width, y + depth * 1.6f);
        using var gravel = Brush.Vertical(bed.Top, bed.Bottom, [new SKColor(0x7D, 0x73, 0x69), new SKColor(0x9A, 0x8E, 0x80)], 0);
        canvas.DrawRect(bed, gravel);
        Brush.Texture(canvas, bed, ctx.Random.Fork("gravel"), 0.5f, 14f, 3);
        using var sleeper = Brush.Fill(new SKColor(0x6A, 0x4A, 0x36), 0.5f);
        // Sleepers are half as wide as their spacing and cover 25% to 85% of the bed. The rails,
        // at 30% and 72%, are painted afterwards and so lie on top of them.
        for (var x = 0f; x < ctx.Width; x += ctx.W(0.05f))
        {
            canvas.DrawRect(x, bed.Top + bed.Height * 0.25f, ctx.W(0.025f), bed.Height * 0.6f, sleeper);
        }

        using var rail = Brush.Vertical(0, 1, [new SKColor(0xD8, 0xD8, 0xE0), new SKColor(0x70, 0x70, 0x7A)], 0.4f);
        foreach (var ry in new[] { bed.Top + bed.Height * 0.3f, bed.Top + bed.Height * 0.72f })
        {
            using var r = Brush.Stroke(new SKColor(0xB8, 0xB8, 0xC4), ctx.W(0.006f), 0.5f);
            canvas.DrawLine(0, ry, ctx.Width, ry, r);
        }

        ctx.AddSurface("platform", 0, ctx.Width, y);
    }

    /// <summary>
    /// A big wheel with 16 spokes, a bulb at the end of each and 8 cabins. The radius comes from W
    /// for both directions, which keeps the wheel round whatever the picture's proportions.
    /// </summary>
    public static void Wheel(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var centre = new SKPoint(ctx.X(s.Float("x", 0.5f)), ctx.Y(s.Float("y", 0.25f)));
        var radius = ctx.W(s.Float("radius", 0.3f));
        var color = s.Color("color", "#F6D6A8");
        var lights = s.Colors("lights", "#FFE08A", "#FF9E7A", "#9AD7FF");
        using var frame = Brush.Stroke(color, radius * 0.025f, 0.6f);
        canvas.DrawCircle(centre, radius, frame);
        canvas.DrawCircle(centre, radius * 0.92f, frame);
        using var spoke = Brush.Stroke(Brush.Alpha(color, 0.8f), radius * 0.01f, 0.4f);
        for (var i = 0; i < 16; i++)
        {
            // Angles start at the right and run clockwise, because y grows downwards. One step is
            // 22.5 degrees.
            var a = i * MathF.Tau / 16;
            canvas.DrawLine(centre, new SKPoint(centre.X + MathF.Cos(a) * radius, centre.Y + MathF.Sin(a) * radius), spoke);
            var bulb = new SKPoint(centre.X + MathF.Cos(a) * radius, centre.Y + MathF.Sin(a) * radius);
            var c = lights[i % lights.Count];
            using var glow = Brush.Radial(bulb, radius * 0.08f, Brush.Alpha(c, 0.7f), SKColors.Transparent);
            glow.BlendMode = SKBlendMode.Screen;
            canvas.DrawCircle(bulb, radius * 0.08f, glow);
            // The extra 0.2 radians, about 11.5 degrees, puts the cabin roughly half way between
            // two spokes, and 0.96 centres its top between the rims at 1 and 0.92.
            var gondola = new SKPoint(centre.X + MathF.Cos(a + 0.2f) * radius * 0.96f, centre.Y + MathF.Sin(a + 0.2f) * radius * 0.96f);
            if (i % 2 == 0)
            {
                // Halving i counts the cabins themselves. With i alone, a list of two colours
                // would give the first one to all cabins. The variation gets the context's own
                // random source and not a fork.
                using var cab = Brush.Fill(Brush.Vary(lights[(i / 2) % lights.Count], ctx.Random, 0.1f), 0.6f);
                canvas.DrawRoundRect(new SKRect(gondola.X - radius * 0.05f, gondola.Y, gondola.X + radius * 0.05f, gondola.Y + radius * 0.08f), radius * 0.02f, radius * 0.02f, cab);
            }
        }

        // The legs come last, so they stand in front of the wheel, and spread 0.6 of the radius to
        // both sides on the 'base' line.
        using var leg = Brush.Stroke(color, radius * 0.03f, 0.6f);
        var foot = ctx.Y(s.Float("base", 0.55f));
        canvas.DrawLine(centre, new SKPoint(centre.X - radius * 0.6f, foot), leg);
        canvas.DrawLine(centre, new SKPoint(centre.X + radius * 0.6f, foot), leg);
    }

    /// <summary>
    /// Scatters round flakes between 'top' and 'bottom' over the full width. Radius, opacity, x and
    /// y are drawn from one stream in that order, so reordering the calls changes the picture for
    /// the same seed.
    /// </summary>
    public static void Snowfall(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("snowfall");
        for (var i = 0; i < s.Int("count", 300); i++)
        {
            var r = ctx.W(random.Range(0.002f, 0.006f));
            using var flake = Brush.Fill(Brush.Alpha(SKColors.White, random.Range(0.35f, 0.8f)), r * 0.5f);
            canvas.DrawCircle(random.Range(0, ctx.Width), random.Range(ctx.Y(s.Float("top", 0)), ctx.Y(s.Float("bottom", 1))), r, flake);
        }
    }
}
