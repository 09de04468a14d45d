/*
 * Paints the parts of a room from recipe settings, each public painter working on the canvas its
 * layer selects. Sizes are fractions of the picture turned into pixels, and details are scaled
 * from a small unit taken from the picture's width or the object's own size, so proportions hold
 * at other resolutions. Painting runs from back to front, usually shadow, body, pattern, then
 * trim, and reordering those steps hides or exposes the wrong parts. Painters whose objects can
 * hold things also report surfaces to the PaintContext, and Wall and Floor report regions. Random
 * variation comes from forks of the context's generator, keyed by a name and often a position.
 * Rect, DropShadow, DrawBoard, Panel and Knob are the shared building blocks.
 */
using Peekwood.ContentBaker.Baking;
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>Interiors: walls, floors, windows, shelves, cabinets, tables, rugs, frames, fireplaces, beams, lamps.</summary>
internal static class RoomLayers
{
    /// <summary>A wall band with a pattern: plain, stripes, planks, bricks, stone, logs, wallpaper or shoji.</summary>
    public static void Wall(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        // The top fraction is part of the key, so two wall bands at different heights ask for
        // different random streams.
        var random = ctx.Random.Fork("wall" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0));
        var bottom = ctx.Y(s.Float("bottom", 0.7f));
        var colors = s.Colors("colors", "#F1DDBD", "#E6CBA3");
        var rect = new SKRect(0, top, ctx.Width, bottom);
        using var paint = Brush.Vertical(top, bottom, [Brush.Lighter(colors[0], 0.08f), colors[0], Brush.Darker(colors[0], 0.08f)], 0);
        canvas.DrawRect(rect, paint);
        // A single colour in the recipe is enough; the accent is then a slightly darker shade of
        // it.
        var accent = colors.Count > 1 ? colors[1] : Brush.Darker(colors[0], 0.1f);
        // The pattern's repeat length in pixels. The loops below advance by it, so it has to be
        // above zero for them to end.
        var unit = ctx.W(s.Float("unit", 0.06f));
        var pattern = s.String("pattern") ?? "plain";
        canvas.Save();
        // The patterns overshoot the band on purpose: the last row may pass the bottom, and planks
        // and motifs run over the sides. The clip trims them, and the Restore after the switch
        // lifts it again.
        canvas.ClipRect(rect);
        // "plain" has no case, so it leaves the gradient as it is.
        switch (pattern)
        {
            case "stripes":
                using (var stripe = Brush.Fill(Brush.Alpha(accent, 0.55f), unit * 0.04f))
                {
                    // Stripes fill 42% of each repeat: in a 1000 pixel picture the default unit is
                    // 60, giving stripes about 25 wide at 0, 60, 120 and so on.
                    for (var x = 0f; x < ctx.Width; x += unit)
                    {
                        canvas.DrawRect(x, top, unit * 0.42f, bottom - top, stripe);
                    }
                }

                break;
            case "planks" or "logs":
                for (var y = top; y < bottom; y += unit)
                {
                    var c = Brush.Vary(accent, random, 0.08f);
                    // Logs get a light, middle and dark tone down each row, which makes them look
                    // round; planks stay nearly flat.
                    using var plank = Brush.Vertical(y, y + unit, pattern == "logs" ? [Brush.Lighter(c, 0.2f), c, Brush.Darker(c, 0.35f)] : [c, Brush.Darker(c, 0.08f)], 0.5f);
                    // Rows are inset by one pixel above and below, so the base shows in a two
                    // pixel gap, softened by the seam. The four pixels added at each side push the
                    // rounded ends partly out of the picture.
                    canvas.DrawRoundRect(new SKRect(-4, y + 1, ctx.Width + 4, y + unit - 1), unit * (pattern == "logs" ? 0.45f : 0.05f), unit * 0.45f, plank);
                    using var seam = Brush.Stroke(Brush.Alpha(Brush.Darker(c, 0.5f), 0.45f), unit * 0.04f, 0.6f);
                    canvas.DrawLine(0, y + unit - 1, ctx.Width, y + unit - 1, seam);
                }

                break;
            case "bricks" or "stone":
                var row = 0;
                // Rows repeat every 0.55 units, while a brick spans 0.04 to 0.51 of that step,
                // which leaves a joint of 0.08 units where the wall's gradient shows through as
                // mortar.
                for (var y = top; y < bottom; y += unit * 0.55f, row++)
                {
                    var brickWidth = pattern == "stone" ? unit * random.Range(1.1f, 1.6f) : unit * 1.2f;
                    // Odd rows start half a brick to the left, so upright joints do not line up:
                    // with a unit of 60 a brick is 72 wide and row 1 starts at -36.
                    for (var x = row % 2 == 0 ? 0 : -brickWidth / 2; x < ctx.Width; x += brickWidth)
                    {
                        var c = Brush.Vary(accent, random, 0.12f);
                        using var brick = Brush.Fill(c, unit * 0.03f);
                        canvas.DrawRoundRect(new SKRect(x + unit * 0.04f, y + unit * 0.04f, x + brickWidth - unit * 0.04f, y + unit * 0.51f), unit * 0.08f, unit * 0.08f, brick);
                        if (pattern == "stone")
                        {
                            brickWidth = unit * random.Range(1.1f, 1.6f);
                        }
                    }
                }

                break;
            case "wallpaper":
                using (var motif = Brush.Fill(Brush.Alpha(accent, 0.6f), unit * 0.03f))
                {
                    for (var y = top; y < bottom; y += unit)
                    {
                        // Odd rows move sideways by half a unit, so the motifs sit in a staggered
                        // grid: with a unit of 60, row 0 starts at 0 and row 1 at 30.
                        var shift = ((int)((y - top) / unit) % 2) * unit / 2;
                        // Running one unit past the right edge keeps motifs whose centre lies
                        // outside the picture but whose left half still shows.
                        for (var x = shift; x < ctx.Width + unit; x += unit)
                        {
                            using var leaf = new SKPathBuilder();
                            // Two curves share the top and bottom points and bulge to opposite
                            // sides. A quadratic curve reaches half way to its control point here,
                            // so the leaf is 0.16 units wide, not 0.32, and 0.44 tall.
                            leaf.MoveTo(x, y - unit * 0.22f);
                            leaf.QuadTo(x + unit * 0.16f, y, x, y + unit * 0.22f);
                            leaf.QuadTo(x - unit * 0.16f, y, x, y - unit * 0.22f);
                            canvas.DrawPath(leaf, motif);
                        }
                    }
                }

                break;
            case "shoji":
                using (var lattice = Brush.Stroke(accent, unit * 0.08f, 0.6f))
                {
                    for (var x = 0f; x <= ctx.Width; x += unit)
                    {
                        canvas.DrawLine(x, top, x, bottom, lattice);
                    }

                    // Horizontal bars are spaced 1.4 units apart against 1 for the upright ones,
                    // so panes are taller than wide, 60 by 84 at the default unit in a 1000 pixel
                    // picture.
                    for (var y = top; y <= bottom; y += unit * 1.4f)
                    {
                        canvas.DrawLine(0, y, ctx.Width, y, lattice);
                    }
                }

                break;
        }

        canvas.Restore();
        // The wash comes after the pattern so that it covers pattern and base alike. It has its
        // own fork of this wall's stream.
        Brush.Texture(canvas, rect, random.Fork("wash"), s.Float("texture", 0.3f), 140f);
        // Given in pixels with y down; the context converts to world units with y up. In a world
        // 10 high, the default band from 0 to 0.7 becomes 5 down to -2.
        ctx.AddRegion("wall", 0, top, ctx.Width, bottom);
    }

    /// <summary>A floor band: planks, tiles, checker, stone, tatami or carpet, darker towards the wall.</summary>
    public static void Floor(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("floor" + s.Float("top", 0));
        var top = ctx.Y(s.Float("top", 0.7f));
        var bottom = ctx.Y(s.Float("bottom", 1f));
        var colors = s.Colors("colors", "#B9814F", "#A06C40");
        var rect = new SKRect(0, top, ctx.Width, bottom);
        // The darker tone is at the top, where the floor meets the wall, and the plain colour is
        // nearest the viewer.
        using var paint = Brush.Vertical(top, bottom, [Brush.Darker(colors[0], 0.2f), colors[0]], 0);
        canvas.DrawRect(rect, paint);
        var accent = colors.Count > 1 ? colors[1] : Brush.Darker(colors[0], 0.1f);
        var unit = ctx.W(s.Float("unit", 0.1f));
        var pattern = s.String("pattern") ?? "planks";
        canvas.Save();
        canvas.ClipRect(rect);
        // The vanishing point lies one and a half floor heights above the floor's top edge, so the
        // distance to the top is 1.5 heights and to the bottom 2.5. Whatever the band's size,
        // widths at the wall therefore shrink to 0.6 of those at the bottom. The band needs some
        // height, because that ratio divides by it.
        var vanish = new SKPoint(ctx.Width / 2f, top - (bottom - top) * 1.5f);
        switch (pattern)
        {
            case "planks":
            {
                // Boards run away from the viewer towards a vanishing point above the wall line.
                for (var x = -ctx.Width * 1f; x < ctx.Width * 2; x += unit)
                {
                    using var seam = Brush.Stroke(Brush.Alpha(Brush.Darker(accent, 0.45f), 0.5f), unit * 0.03f, 0.6f);
                    // Slides the seam's bottom position towards the vanishing point to find where
                    // it meets the wall line. In a picture 1000 wide, a seam at 0 on the bottom
                    // edge reaches 200 at the top. The seam that meets the top's left corner
                    // starts near -333, which is why the loop begins and ends well outside the
                    // picture.
                    var atTop = vanish.X + (x - vanish.X) * ((top - vanish.Y) / (bottom - vanish.Y));
                    canvas.DrawLine(atTop, top, x, bottom, seam);
                }

                // Sixty short level strokes suggest the ends of boards. The count is fixed, so it
                // grows with neither the picture nor the number of boards.
                for (var i = 0; i < 60; i++)
                {
                    var y = random.Range(top, bottom);
                    using var joint = Brush.Stroke(Brush.Alpha(Brush.Darker(accent, 0.4f), 0.35f), unit * 0.025f, 0.5f);
                    var x = random.Range(0, ctx.Width);
                    canvas.DrawLine(x, y, x + unit * 0.4f, y, joint);
                }

                break;
            }

            case "tiles" or "checker" or "stone" or "tatami":
            {
                // The number of rows in depth; at zero or below no tiles are drawn and the
                // gradient is left bare. "unit" does not set the tile size here, just the width of
                // the grout and of the contact shadow.
                var rows = s.Int("rows", 7);
                for (var r = 0; r < rows; r++)
                {
                    var t0 = r / (float)rows;
                    var t1 = (r + 1) / (float)rows;
                    // Squaring the fraction makes rows deeper towards the viewer. With 7 rows on a
                    // floor 300 pixels high, the first is about 6 pixels deep and the last about
                    // 80.
                    var y0 = top + (bottom - top) * t0 * t0;
                    var y1 = top + (bottom - top) * t1 * t1;
                    var columns = pattern == "tatami" ? 4 : 9;
                    // Three picture widths of columns are laid out along the bottom edge, because
                    // the narrowing towards the wall would otherwise leave the upper corners
                    // empty.
                    for (var c = -columns; c < columns * 2; c++)
                    {
                        var fx0 = c / (float)columns * ctx.Width;
                        var fx1 = (c + 1) / (float)columns * ctx.Width;
                        // Maps a position on the bottom edge to the same floor line at height y.
                        // At the bottom the ratio is 1 and x is unchanged; higher up it moves
                        // towards the middle.
                        SKPoint At(float fx, float y) => new(vanish.X + (fx - vanish.X) * ((y - vanish.Y) / (bottom - vanish.Y)), y);
                        using var tile = new SKPathBuilder();
                        tile.MoveTo(At(fx0, y0));
                        tile.LineTo(At(fx1, y0));
                        tile.LineTo(At(fx1, y1));
                        tile.LineTo(At(fx0, y1));
                        tile.Close();
                        // Columns start below zero, where C#'s remainder is 0 or -1. Comparing
                        // with 0 keeps the alternation unbroken across column 0, which a
                        // comparison with 1 would not.
                        var dark = (r + c) % 2 == 0;
                        // Checker keeps its two colours exact and uses no random numbers; the
                        // other patterns vary each tile a little.
                        var fill = pattern == "checker" ? (dark ? accent : colors[0]) : Brush.Vary(dark ? accent : colors[0], random, 0.06f);
                        // The weight t1 grows from 1/rows at the wall to 1 in the nearest row, so
                        // far tiles are darker and near ones take their full colour.
                        using var tilePaint = Brush.Fill(Brush.Mix(Brush.Darker(fill, 0.2f), fill, t1), 0.4f);
                        canvas.DrawPath(tile, tilePaint);
                        using var grout = Brush.Stroke(Brush.Alpha(Brush.Darker(accent, 0.5f), 0.4f), unit * 0.025f, 0.5f);
                        canvas.DrawPath(tile, grout);
                    }
                }

                break;
            }
        }

        canvas.Restore();
        Brush.Texture(canvas, rect, random.Fork("wash"), s.Float("texture", 0.3f), 110f);
        // A soft shadow where floor meets wall, drawn over pattern and texture so that both fade
        // into it.
        using var contact = Brush.Vertical(top, top + unit * 0.6f, [Brush.Alpha(SKColors.Black, 0.25f), SKColors.Transparent], 0);
        canvas.DrawRect(0, top, ctx.Width, unit * 0.6f, contact);
        ctx.AddRegion("floor", 0, top, ctx.Width, bottom);
        // Things stand a little way in from the wall line: for the default band from 0.7 to 1 the
        // surface is at 0.745 of the picture's height.
        ctx.AddSurface("floor", 0, ctx.Width, top + (bottom - top) * 0.15f);
    }

    /// <summary>
    /// "y" is the board's lower edge and the board rises from it. The default 0.7 matches where
    /// Wall ends and Floor begins by default, so changing one of them usually means changing all
    /// three. The height is a fraction of the picture's width.
    /// </summary>
    public static void Skirting(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var y = ctx.Y(s.Float("y", 0.7f));
        var h = ctx.W(s.Float("height", 0.025f));
        var color = s.Color("color", "#8A5A3C");
        using var paint = Brush.Vertical(y - h, y, [Brush.Lighter(color, 0.2f), Brush.Darker(color, 0.2f)], 0.5f);
        canvas.DrawRect(0, y - h, ctx.Width, h, paint);
    }

    /// <summary>
    /// Builds the window outwards from the glass: shadow and sky first, then the view clipped to
    /// the pane, then frame, bars, sill and curtains over it. The one glass path serves as shadow,
    /// sky, clip and frame outline, so an arched shape stays the same in all of them.
    /// </summary>
    public static void Window(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var random = ctx.Random.Fork("window" + s.Float("x", 0) + s.Float("y", 0));
        var rect = Rect(ctx, s, 0.6f, 0.08f, 0.3f, 0.16f);
        var frame = s.Color("frame", "#8C5E3C");
        var sky = s.Colors("sky", "#9ED2F2", "#E3F4F8");
        var border = ctx.W(0.012f);
        var arch = s.Bool("arch", false);
        using var glassPath = new SKPathBuilder();
        if (arch)
        {
            // Half the width as corner radius turns the ends into curves; a plain window gets
            // corners as small as its border.
            glassPath.AddRoundRect(rect, rect.Width / 2, rect.Width / 2);
        }
        else
        {
            glassPath.AddRoundRect(rect, border, border);
        }

        using var shadow = Brush.Fill(Brush.Alpha(SKColors.Black, 0.25f), border * 1.2f);
        canvas.Save();
        // The offset applies to the shadow alone; without the Restore the rest of the window would
        // move with it.
        canvas.Translate(border * 0.5f, border * 0.8f);
        canvas.DrawPath(glassPath, shadow);
        canvas.Restore();
        using var skyPaint = Brush.Vertical(rect.Top, rect.Bottom, sky, 0);
        canvas.DrawPath(glassPath, skyPaint);
        canvas.Save();
        // Keeps stars, hills and shine inside the glass. The clip is lifted before the frame is
        // drawn, because the outer half of the frame's stroke lies outside this path.
        canvas.ClipPath(glassPath);
        if (s.Bool("stars", false))
        {
            using var star = Brush.Fill(Brush.Alpha(SKColors.White, 0.85f), 0.6f);
            // Stars fill the upper 70% of the pane and come before the hills, which then hide the
            // lowest ones. They draw from the same random stream as the hills, so turning them on
            // can also change the hills' outline.
            for (var i = 0; i < 18; i++)
            {
                canvas.DrawCircle(rect.Left + random.Range(0, rect.Width), rect.Top + random.Range(0, rect.Height * 0.7f), ctx.W(random.Range(0.001f, 0.003f)), star);
            }
        }

        var view = s.String("view") ?? "hills";
        var hill = s.Color("hill", "#8FC27A");
        if (view != "none")
        {
            using var hillPath = new SKPathBuilder();
            hillPath.MoveTo(rect.Left, rect.Bottom);
            for (var i = 0; i <= 12; i++)
            {
                var t = i / 12f;
                // Heights are fractions of the pane. Snow follows a fixed wave between 0.15 and
                // 0.45; other views range from 0.10 to 0.34, with a random phase at each point
                // that makes the ridge uneven.
                var h = view == "snow" ? 0.3f + 0.15f * MathF.Sin(t * 7 + 1) : 0.22f + 0.12f * MathF.Sin(t * 5 + random.Range(0, 2));
                hillPath.LineTo(rect.Left + rect.Width * t, rect.Bottom - rect.Height * h);
            }

            hillPath.LineTo(rect.Right, rect.Bottom);
            hillPath.Close();
            using var hillPaint = Brush.Vertical(rect.Bottom - rect.Height * 0.4f, rect.Bottom, [hill, Brush.Darker(hill, 0.25f)], 1f);
            canvas.DrawPath(hillPath, hillPaint);
        }

        using var shine = Brush.Fill(Brush.Alpha(SKColors.White, 0.18f), border * 2f);
        using var shinePath = new SKPathBuilder();
        // A slanting band 15% of the pane wide, running from the lower left to the upper middle,
        // as a reflection on the glass.
        shinePath.MoveTo(rect.Left + rect.Width * 0.15f, rect.Bottom);
        shinePath.LineTo(rect.Left + rect.Width * 0.45f, rect.Top);
        shinePath.LineTo(rect.Left + rect.Width * 0.6f, rect.Top);
        shinePath.LineTo(rect.Left + rect.Width * 0.3f, rect.Bottom);
        shinePath.Close();
        canvas.DrawPath(shinePath, shine);
        canvas.Restore();
        using var framePaint = Brush.Stroke(frame, border, 0.6f);
        canvas.DrawPath(glassPath, framePaint);
        using var bar = Brush.Stroke(frame, border * 0.6f, 0.5f);
        var columns = s.Int("columns", 2);
        var rows = s.Int("rows", 2);
        canvas.Save();
        // Clips again so that the bars end at the curve of an arched window instead of at its
        // bounding box.
        canvas.ClipPath(glassPath);
        // "columns" and "rows" count panes, not bars: 2 gives one bar in the middle, and 1 or less
        // gives none.
        for (var c = 1; c < columns; c++)
        {
            canvas.DrawLine(rect.Left + rect.Width * c / columns, rect.Top, rect.Left + rect.Width * c / columns, rect.Bottom, bar);
        }

        for (var r = 1; r < rows; r++)
        {
            canvas.DrawLine(rect.Left, rect.Top + rect.Height * r / rows, rect.Right, rect.Top + rect.Height * r / rows, bar);
        }

        canvas.Restore();
        using var sill = Brush.Vertical(rect.Bottom, rect.Bottom + border * 1.5f, [Brush.Lighter(frame, 0.25f), Brush.Darker(frame, 0.2f)], 0.5f);
        canvas.DrawRoundRect(new SKRect(rect.Left - border * 1.5f, rect.Bottom, rect.Right + border * 1.5f, rect.Bottom + border * 1.6f), border * 0.4f, border * 0.4f, sill);
        // The surface lies on the sill's upper edge and spans the pane, leaving out the sill's
        // overhang at both ends.
        ctx.AddSurface("sill", rect.Left, rect.Right, rect.Bottom);
        // The setting's presence turns curtains on, so a recipe without it gets none despite the
        // default colour. They come last and hang over both frame and sill.
        if (s.Has("curtain"))
        {
            var curtain = s.Color("curtain", "#C8665A");
            foreach (var side in new[] { -1, 1 })
            {
                // Multiplying by side mirrors one outline for both curtains. For a pane 300 wide w
                // is 66, so at the top each curtain covers about 26 pixels of the pane and reaches
                // 66 beyond it, flaring to about 79 near the bottom.
                var edge = side < 0 ? rect.Left : rect.Right;
                using var drape = new SKPathBuilder();
                var w = rect.Width * 0.22f;
                drape.MoveTo(edge - side * w * 0.4f, rect.Top - border * 2);
                drape.LineTo(edge + side * w, rect.Top - border * 2);
                drape.QuadTo(edge + side * w * 1.1f, rect.MidY, edge + side * w * 1.2f, rect.Bottom + border * 3);
                drape.QuadTo(edge + side * w * 0.3f, rect.Bottom, edge - side * w * 0.1f, rect.MidY);
                drape.Close();
                using var drapePaint = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Lighter(curtain, 0.15f), Brush.Darker(curtain, 0.2f)], 1f);
                canvas.DrawPath(drape, drapePaint);
            }
        }
    }

    /// <summary>One wall shelf (a board with brackets and a soft shadow) that objects can stand on.</summary>
    public static void Shelf(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var x = ctx.X(s.Float("x", 0.1f));
        var y = ctx.Y(s.Float("y", 0.3f));
        var w = ctx.W(s.Float("w", 0.4f));
        var color = s.Color("color", "#A8744C");
        DrawBoard(canvas, ctx, x, y, w, color);
        using var bracket = Brush.Fill(Brush.Darker(color, 0.3f), 0.6f);
        var b = ctx.W(0.02f);
        // Brackets sit 12% in from either end. In a picture 1000 wide the board reaches 14 pixels
        // below y and the brackets start at 12, so no gap shows between them.
        foreach (var bx in new[] { x + w * 0.12f, x + w * 0.88f })
        {
            using var tri = new SKPathBuilder();
            tri.MoveTo(bx - b * 0.2f, y + b * 0.6f);
            tri.LineTo(bx + b * 0.2f, y + b * 0.6f);
            tri.LineTo(bx + b * 0.2f, y + b * 2.2f);
            tri.Close();
            canvas.DrawPath(tri, bracket);
        }

        // Uses the same y that was given to DrawBoard, so the surface follows the board if the
        // shelf moves.
        ctx.AddSurface("shelf", x, x + w, y);
    }

    /// <summary>
    /// A bookcase or dresser: a framed box with 'rows' shelves, each a surface. Given 'books' (spine colours), its
    /// shelves hold runs of books with gaps between them, so what stands there sits among books, not in a bare row.
    /// </summary>
    public static void Shelves(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        // This is the inside of the case. The side posts and top board are added around it, so the
        // finished piece is larger than the recipe's box.
        var rect = Rect(ctx, s, 0.05f, 0.2f, 0.4f, 0.35f);
        var color = s.Color("color", "#9A6A45");
        var back = s.Color("back", "#6E4A33");
        var rows = s.Int("rows", 3);
        var side = ctx.W(0.016f);
        DropShadow(canvas, rect, side);
        using var backPaint = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Darker(back, 0.15f), back], 0.5f);
        canvas.DrawRect(rect, backPaint);
        Brush.Texture(canvas, rect, ctx.Random.Fork("shelves" + rect.Left), 0.3f, 60f);
        using var sidePaint = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Lighter(color, 0.1f), Brush.Darker(color, 0.1f)], 0.5f);
        canvas.DrawRect(rect.Left - side, rect.Top - side, side, rect.Height + side, sidePaint);
        canvas.DrawRect(rect.Right, rect.Top - side, side, rect.Height + side, sidePaint);
        DrawBoard(canvas, ctx, rect.Left - side * 1.4f, rect.Top - side, rect.Width + side * 2.8f, color);
        // Counts from 1 so that y is the foot of each compartment: a case 300 high with 3 rows has
        // boards at 100, 200 and 300 below its top. The last one closes the bottom, and the top
        // board is not reported as a surface.
        for (var r = 1; r <= rows; r++)
        {
            var y = rect.Top + rect.Height * r / rows;
            // Darkens the lowest 35% of the compartment, before the board and the books so that
            // neither is shaded by it.
            using var inner = Brush.Vertical(y - rect.Height / rows * 0.35f, y, [SKColors.Transparent, Brush.Alpha(SKColors.Black, 0.18f)], 0);
            canvas.DrawRect(rect.Left, y - rect.Height / rows * 0.35f, rect.Width, rect.Height / rows * 0.35f, inner);
            DrawBoard(canvas, ctx, rect.Left - side * 0.2f, y - side * 0.5f, rect.Width + side * 0.4f, color);
            // Has must guard this call: Colors is given no fallback here and would return an empty
            // list, leaving Books nothing to pick from.
            if (s.Has("books"))
            {
                // Books stand 0.9 of a side width above y, which is within a pixel of the board's
                // top edge in a picture 1000 wide. The key holds the case's left edge and the row
                // number, so shelves are not filled alike.
                Books(canvas, ctx, s.Colors("books"), rect.Left + side * 0.6f, rect.Right - side * 0.6f, y - side * 0.9f, rect.Height / rows, s.Float("fill", 0.65f), ctx.Random.Fork($"books {rect.Left} {r}"));
            }

            ctx.AddSurface("shelf", rect.Left, rect.Right, y - side * 0.5f);
        }
    }

    /// <summary>Runs of books standing on a shelf from x0 to x1, now and then one leaning or a lying stack, with gaps.</summary>
    private static void Books(SKCanvas canvas, PaintContext ctx, IReadOnlyList<SKColor> colours, float x0, float x1, float foot, float rowHeight, float fill, SeededRandom random)
    {
        // A fuller shelf starts closer to its left end. With a fill of 0.65 the offset is at most
        // about 5% of the shelf's length.
        var x = x0 + random.Range(0f, 0.15f) * (x1 - x0) * (1 - fill);
        // Each turn adds a run of books, perhaps a stack, then a gap. The gap is what guarantees
        // progress once no further book fits, and it stays positive while fill is below 1.4.
        while (x < x1)
        {
            var run = random.Next(3, 9);
            for (var i = 0; i < run && x < x1; i++)
            {
                var width = ctx.W(random.Range(0.013f, 0.024f));
                // Ends the run, not the shelf; the outer loop then adds its gap and tries again
                // until x passes the end.
                if (x + width > x1)
                {
                    break;
                }

                var height = rowHeight * random.Range(0.4f, 0.66f);
                var colour = Brush.Vary(random.Pick(colours), random, 0.12f);
                // The last book planned for a run is the one that may lean, so that it tips into
                // free space and not into a neighbour.
                var lean = i == run - 1 && random.Chance(0.3) ? random.Range(5f, 11f) : 0f;
                canvas.Save();
                // Turning about the lower right corner swings the top to the right while that
                // corner stays on the shelf.
                canvas.RotateDegrees(lean, x + width, foot);
                Spine(canvas, new SKRect(x, foot - height, x + width, foot), colour, ctx.W(0.0015f));
                canvas.Restore();
                // A leaning book also takes up the distance its top has moved: 100 pixels high at
                // 10 degrees needs about 17 more. Upright books leave a hairline between them.
                x += width + (lean > 0 ? height * MathF.Sin(lean * MathF.PI / 180f) : ctx.W(0.0008f));
            }

            // The limit equals the widest possible stack, so a stack fits on the shelf before its
            // small sideways shifts.
            if (random.Chance(0.25) && x < x1 - ctx.W(0.05f))
            {
                // A stack lying flat, a few books high.
                var width = ctx.W(random.Range(0.035f, 0.05f));
                var bottom = foot;
                // Builds upwards: after each book, bottom rises by that book's thickness to become
                // the foot of the next.
                for (var b = random.Next(2, 5); b > 0; b--)
                {
                    var thick = ctx.W(random.Range(0.006f, 0.01f));
                    var shift = ctx.W(random.Range(-0.003f, 0.003f));
                    Spine(canvas, new SKRect(x + shift, bottom - thick, x + shift + width, bottom), Brush.Vary(random.Pick(colours), random, 0.12f), ctx.W(0.0015f));
                    bottom -= thick;
                }

                x += width + ctx.W(0.002f);
            }

            // A gap where something else may stand.
            x += (x1 - x0) * random.Range(0.06f, 0.16f) * (1.4f - fill);
        }
    }

    private static void Spine(SKCanvas canvas, SKRect rect, SKColor colour, float line)
    {
        using var body = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Lighter(colour, 0.12f), Brush.Darker(colour, 0.12f)], 0.3f);
        canvas.DrawRect(rect, body);
        using var edge = Brush.Fill(Brush.Alpha(Brush.Darker(colour, 0.45f), 0.55f), 0.3f);
        canvas.DrawRect(rect.Right - line, rect.Top, line, rect.Height, edge);
        using var band = Brush.Fill(Brush.Alpha(new SKColor(0xF2, 0xD0, 0x8A), 0.7f), 0.3f);
        // Bands are for tall spines. Books in a lying stack are wider than high, so they fail this
        // test and stay plain.
        if (rect.Height > rect.Width * 2)
        {
            canvas.DrawRect(rect.Left, rect.Top + rect.Height * 0.12f, rect.Width - line, line * 1.2f, band);
            canvas.DrawRect(rect.Left, rect.Bottom - rect.Height * 0.16f, rect.Width - line, line * 1.2f, band);
        }
    }

    /// <summary>A cabinet, counter or chest: a box with doors or drawers and a top that is a surface.</summary>
    public static void Cabinet(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var rect = Rect(ctx, s, 0.05f, 0.6f, 0.5f, 0.12f);
        var color = s.Color("color", "#D9B48A");
        var top = s.Color("top", "#EFE3D0");
        var style = s.String("style") ?? "doors";
        var unit = ctx.W(0.012f);
        DropShadow(canvas, rect, unit);
        using var body = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Lighter(color, 0.08f), Brush.Darker(color, 0.15f)], 0.6f);
        canvas.DrawRoundRect(rect, unit * 0.6f, unit * 0.6f, body);
        Brush.Texture(canvas, rect, ctx.Random.Fork("cabinet" + rect.Left), 0.25f, 70f);
        // Picks the number of doors whose width comes closest to the wanted one: a cabinet 500
        // wide with doors of 160 gives 3.125, so 3. The minimum of 1 keeps a narrow cabinet from
        // having no front.
        var count = Math.Max(1, (int)MathF.Round(rect.Width / ctx.W(s.Float("door", 0.16f))));
        var inset = unit * 1.2f;
        for (var i = 0; i < count; i++)
        {
            // Starts lower than the side insets would suggest, because the top board covers the
            // first part of the body.
            var cell = new SKRect(rect.Left + rect.Width * i / count + inset, rect.Top + unit * 2.5f, rect.Left + rect.Width * (i + 1) / count - inset, rect.Bottom - inset);
            if (style == "drawers")
            {
                for (var d = 0; d < 3; d++)
                {
                    var drawer = new SKRect(cell.Left, cell.Top + cell.Height * d / 3 + inset * 0.3f, cell.Right, cell.Top + cell.Height * (d + 1) / 3 - inset * 0.3f);
                    Panel(canvas, drawer, color, unit);
                    Knob(canvas, new SKPoint(drawer.MidX, drawer.MidY), unit, s.Color("knob", "#E9C46A"));
                }
            }
            else if (style != "plain")
            {
                Panel(canvas, cell, color, unit);
                // Knobs alternate between the right and left edge, so doors 0 and 1 have theirs
                // side by side like a pair. With an odd count the last door's knob is on its
                // right.
                Knob(canvas, new SKPoint(i % 2 == 0 ? cell.Right - unit * 2 : cell.Left + unit * 2, cell.MidY), unit, s.Color("knob", "#E9C46A"));
            }
        }

        using var topPaint = Brush.Vertical(rect.Top - unit * 1.8f, rect.Top + unit * 0.6f, [Brush.Lighter(top, 0.2f), Brush.Darker(top, 0.12f)], 0.5f);
        // Drawn after the doors so that the board overlaps the body's upper edge, sticking out 1.2
        // units at either side.
        canvas.DrawRoundRect(new SKRect(rect.Left - unit * 1.2f, rect.Top - unit * 1.4f, rect.Right + unit * 1.2f, rect.Top + unit * 0.8f), unit * 0.5f, unit * 0.5f, topPaint);
        // The recipe may rename the surface kind. The line lies within the top board's thickness,
        // so objects appear to stand on the board and not on its back edge.
        ctx.AddSurface(s.String("surface") ?? "counter", rect.Left, rect.Right, rect.Top - unit * 0.6f);
    }

    public static void Table(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var rect = Rect(ctx, s, 0.3f, 0.72f, 0.4f, 0.1f);
        var color = s.Color("color", "#A0693F");
        var unit = ctx.W(0.014f);
        using var floorShadow = Brush.Fill(Brush.Alpha(SKColors.Black, 0.2f), unit * 3);
        // Centred on the rectangle's bottom edge, where the legs end, and drawn before them so
        // that they stand in the shadow.
        canvas.DrawOval(rect.MidX, rect.Bottom, rect.Width * 0.55f, unit * 2.2f, floorShadow);
        using var leg = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Darker(color, 0.15f), Brush.Darker(color, 0.4f)], 0.5f);
        // These are the legs' left edges. A leg is 1.5 units wide, so subtracting 3 on the right
        // leaves the same 1.5 unit inset as on the left.
        foreach (var lx in new[] { rect.Left + unit * 1.5f, rect.Right - unit * 3f })
        {
            canvas.DrawRect(lx, rect.Top, unit * 1.5f, rect.Height, leg);
        }

        // Naming "cloth" in the recipe is what lays one; null here means a bare table top.
        var cloth = s.Has("cloth") ? s.Color("cloth", "#FFFFFF") : (SKColor?)null;
        using var topPaint = Brush.Vertical(rect.Top - unit * 1.6f, rect.Top + unit, [Brush.Lighter(color, 0.2f), color], 0.5f);
        canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top - unit * 1.4f, rect.Right, rect.Top + unit * 0.6f), unit * 0.5f, unit * 0.5f, topPaint);
        if (cloth is { } c)
        {
            using var clothPath = new SKPathBuilder();
            clothPath.MoveTo(rect.Left - unit, rect.Top - unit * 1.4f);
            clothPath.LineTo(rect.Right + unit, rect.Top - unit * 1.4f);
            clothPath.LineTo(rect.Right + unit * 1.4f, rect.Top + rect.Height * 0.35f);
            // Walks the hem from right to left in eighths. Each control point lies a little lower
            // and roughly midway between two stops, so the edge hangs in shallow scallops: the
            // stops are at 0.35 of the table's height and the curves sag to about 0.385.
            for (var i = 8; i >= 0; i--)
            {
                var x = rect.Left - unit * 1.4f + (rect.Width + unit * 2.8f) * i / 8f;
                clothPath.QuadTo(x + (rect.Width / 16f), rect.Top + rect.Height * 0.42f, x, rect.Top + rect.Height * 0.35f);
            }

            clothPath.Close();
            using var clothPaint = Brush.Vertical(rect.Top - unit, rect.Top + rect.Height * 0.4f, [Brush.Lighter(c, 0.1f), Brush.Darker(c, 0.12f)], 0.7f);
            canvas.DrawPath(clothPath, clothPaint);
        }

        ctx.AddSurface("table", rect.Left, rect.Right, rect.Top - unit * 0.5f);
    }

    /// <summary>
    /// A flat decoration for the floor: it reports no surface, so things are placed by the floor's
    /// own line and not by the rug.
    /// </summary>
    public static void Rug(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var rect = Rect(ctx, s, 0.2f, 0.82f, 0.6f, 0.1f);
        var colors = s.Colors("colors", "#B5524A", "#E8C07A");
        using var paint = Brush.Fill(colors[0], ctx.W(0.003f));
        var oval = s.Bool("oval", true);
        if (oval)
        {
            canvas.DrawOval(rect, paint);
        }
        else
        {
            canvas.DrawRoundRect(rect, ctx.W(0.01f), ctx.W(0.01f), paint);
        }

        using var border = Brush.Stroke(colors.Count > 1 ? colors[1] : Brush.Lighter(colors[0], 0.3f), ctx.W(0.008f), 0.8f);
        var inner = new SKRect(rect.Left + rect.Width * 0.06f, rect.Top + rect.Height * 0.12f, rect.Right - rect.Width * 0.06f, rect.Bottom - rect.Height * 0.12f);
        if (oval)
        {
            canvas.DrawOval(inner, border);
        }
        else
        {
            canvas.DrawRoundRect(inner, ctx.W(0.008f), ctx.W(0.008f), border);
        }

        // The texture fills a rectangle, so without this clip it would spill onto the floor around
        // an oval rug.
        canvas.Save();
        using var clip = new SKPathBuilder();
        if (oval)
        {
            clip.AddOval(rect);
        }
        else
        {
            clip.AddRect(rect);
        }

        canvas.ClipPath(clip);
        Brush.Texture(canvas, rect, ctx.Random.Fork("rug"), 0.4f, 30f, 3);
        canvas.Restore();
    }

    /// <summary>A framed picture on the wall: a tiny landscape in a gilt or wooden frame.</summary>
    public static void Frame(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var rect = Rect(ctx, s, 0.4f, 0.1f, 0.16f, 0.08f);
        var frame = s.Color("color", "#C99A4B");
        var random = ctx.Random.Fork("frame" + rect.Left + rect.Top);
        // Taken from the shorter side, so a long narrow picture does not get a frame too heavy for
        // it.
        var border = Math.Min(rect.Width, rect.Height) * 0.1f;
        DropShadow(canvas, rect, border);
        // The first colour is the sky, the second the hill's top and the last the hill's foot. The
        // list therefore needs at least two entries; with exactly two the hill is one colour.
        var colors = s.Colors("art", "#F3D9A4", "#9CC3A0", "#5E8C6A");
        using var sky = Brush.Vertical(rect.Top, rect.Bottom, [colors[0], Brush.Mix(colors[0], colors[1], 0.5f)], 0);
        canvas.DrawRect(rect, sky);
        using var hill = new SKPathBuilder();
        hill.MoveTo(rect.Left, rect.Bottom);
        hill.QuadTo(rect.Left + rect.Width * random.Range(0.2f, 0.5f), rect.Top + rect.Height * 0.25f, rect.Right, rect.Top + rect.Height * random.Range(0.5f, 0.7f));
        hill.LineTo(rect.Right, rect.Bottom);
        hill.Close();
        using var hillPaint = Brush.Vertical(rect.Top, rect.Bottom, [colors[1], colors[^1]], 1f);
        canvas.DrawPath(hill, hillPaint);
        // The stroke is centred on the picture's edge and covers it, so the frame must follow the
        // painting.
        using var framePaint = Brush.Stroke(frame, border, 0.6f);
        canvas.DrawRect(rect, framePaint);
        using var gleam = Brush.Stroke(Brush.Alpha(Brush.Lighter(frame, 0.5f), 0.6f), border * 0.25f, 0.4f);
        // The highlight runs 0.3 of a border outside the edge, which keeps it within the outer
        // half of the frame's stroke.
        canvas.DrawRect(new SKRect(rect.Left - border * 0.3f, rect.Top - border * 0.3f, rect.Right + border * 0.3f, rect.Bottom + border * 0.3f), gleam);
    }

    public static void Fireplace(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var rect = Rect(ctx, s, 0.35f, 0.5f, 0.3f, 0.2f);
        var color = s.Color("color", "#B8A896");
        var random = ctx.Random.Fork("fireplace");
        var unit = ctx.W(0.014f);
        DropShadow(canvas, rect, unit);
        // Lays courses of stones 2.4 units high and 3.6 wide, in painting order before the
        // opening, which is then drawn over them and needs no gap in the wall.
        for (var y = rect.Top; y < rect.Bottom; y += unit * 2.4f)
        {
            // Courses begin half a stone to the left, and odd ones are moved back by the same
            // amount, so joints alternate. With a unit of 14 the first course starts 25.2 pixels
            // outside the wall and the second at its edge.
            for (var x = rect.Left + (((int)((y - rect.Top) / (unit * 2.4f)) % 2) * unit * 1.8f) - unit * 1.8f; x < rect.Right; x += unit * 3.6f)
            {
                // Stones are cut to the wall's outline here instead of by a clip, so cut stones
                // keep rounded corners at the edge.
                var stone = new SKRect(Math.Max(rect.Left, x + unit * 0.15f), y + unit * 0.15f, Math.Min(rect.Right, x + unit * 3.45f), Math.Min(rect.Bottom, y + unit * 2.25f));
                // Skips the slivers, or negative widths, that cutting can leave at the sides.
                if (stone.Width > 1)
                {
                    using var p = Brush.Fill(Brush.Vary(color, random, 0.12f), unit * 0.1f);
                    canvas.DrawRoundRect(stone, unit * 0.4f, unit * 0.4f, p);
                }
            }
        }

        // The opening takes the middle 60% of the width and the lower 65% of the height.
        var opening = new SKRect(rect.Left + rect.Width * 0.2f, rect.Top + rect.Height * 0.35f, rect.Right - rect.Width * 0.2f, rect.Bottom);
        using var hole = new SKPathBuilder();
        hole.AddRoundRect(opening, opening.Width * 0.4f, opening.Width * 0.4f);
        using var clip = new SKPathBuilder();
        clip.AddRect(new SKRect(opening.Left, opening.Top, opening.Right, opening.Bottom));
        using var dark = Brush.Vertical(opening.Top, opening.Bottom, [new SKColor(0x2A, 0x1A, 0x16), new SKColor(0x4A, 0x26, 0x18)], 1f);
        canvas.Save();
        canvas.ClipPath(clip);
        canvas.DrawPath(hole, dark);
        canvas.Restore();
        var fire = new SKPoint(opening.MidX, opening.Bottom - opening.Height * 0.2f);
        using var glow = Brush.Radial(fire, opening.Width * 1.3f, Brush.Alpha(new SKColor(0xFF, 0xB3, 0x5C), 0.55f), SKColors.Transparent);
        glow.BlendMode = SKBlendMode.Screen;
        // Reaches past the opening and is drawn without a clip, so that firelight also falls on
        // the stones around it.
        canvas.DrawCircle(fire, opening.Width * 1.3f, glow);
        // Flames share one base point and go from largest to smallest, so the paler ones stay
        // visible inside. For an opening 130 high they are about 72, 46 and 25 tall.
        foreach (var (color2, scale) in new[] { (new SKColor(0xF2, 0x6B, 0x3A), 1f), (new SKColor(0xFF, 0xC8, 0x57), 0.65f), (new SKColor(0xFF, 0xF1, 0xB0), 0.35f) })
        {
            using var flame = new SKPathBuilder();
            var h = opening.Height * 0.55f * scale;
            var w = opening.Width * 0.32f * scale;
            flame.MoveTo(fire.X - w, fire.Y);
            flame.QuadTo(fire.X - w, fire.Y - h * 0.6f, fire.X, fire.Y - h);
            flame.QuadTo(fire.X + w, fire.Y - h * 0.6f, fire.X + w, fire.Y);
            flame.Close();
            using var flamePaint = Brush.Fill(color2, w * 0.12f);
            canvas.DrawPath(flame, flamePaint);
        }

        var mantel = s.Color("mantel", "#8A5A3C");
        using var mantelPaint = Brush.Vertical(rect.Top - unit * 2, rect.Top + unit, [Brush.Lighter(mantel, 0.2f), Brush.Darker(mantel, 0.2f)], 0.5f);
        canvas.DrawRoundRect(new SKRect(rect.Left - unit * 2, rect.Top - unit * 1.6f, rect.Right + unit * 2, rect.Top + unit * 0.8f), unit * 0.4f, unit * 0.4f, mantelPaint);
        // Here the surface includes the overhang at both ends, unlike a cabinet's, so the whole
        // mantel can be used.
        ctx.AddSurface("mantel", rect.Left - unit * 2, rect.Right + unit * 2, rect.Top - unit * 0.8f);
    }

    /// <summary>An attic's sloping roof: dark rafters closing the top corners into a gable.</summary>
    public static void Beams(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var color = s.Color("color", "#6B4A35");
        var peak = ctx.Y(s.Float("peak", 0.02f));
        var eave = ctx.Y(s.Float("eave", 0.45f));
        var thickness = ctx.W(s.Float("thickness", 0.07f));
        using var roof = Brush.Vertical(peak, eave, [Brush.Darker(color, 0.35f), color], 1f);
        // Mirrors one shape: each half is filled from the picture's top down to the slope that
        // runs from the peak at the centre to the eave at the side.
        foreach (var side in new[] { -1, 1 })
        {
            var edge = side < 0 ? 0 : ctx.Width;
            using var corner = new SKPathBuilder();
            corner.MoveTo(edge, 0);
            corner.LineTo(ctx.Width / 2f, 0);
            corner.LineTo(ctx.Width / 2f, peak);
            corner.LineTo(edge, eave);
            corner.Close();
            canvas.DrawPath(corner, roof);
            using var rafter = Brush.Stroke(Brush.Lighter(color, 0.15f), thickness, 1f);
            // The line is moved down by 0.4 of its thickness. That is less than half the stroke,
            // so it still covers the slanted edge of the roof fill.
            canvas.DrawLine(ctx.Width / 2f, peak + thickness * 0.4f, edge, eave + thickness * 0.4f, rafter);
        }

        using var tie = Brush.Vertical(0, thickness, [Brush.Lighter(color, 0.2f), Brush.Darker(color, 0.2f)], 1f);
        var tieY = ctx.Y(s.Float("tie", 0.2f));
        canvas.DrawRect(0, tieY, ctx.Width, thickness * 0.7f, tie);
        // The tie beam's upper edge is the surface, across the full picture width.
        ctx.AddSurface("beam", 0, ctx.Width, tieY);
    }

    public static void Lamp(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var centre = new SKPoint(ctx.X(s.Float("x", 0.5f)), ctx.Y(s.Float("y", 0.15f)));
        var size = ctx.W(s.Float("size", 0.08f));
        var color = s.Color("color", "#E9B26A");
        var light = s.Color("light", "#FFE2A8");
        using var cord = Brush.Stroke(new SKColor(0x4A, 0x3A, 0x30), size * 0.04f, 0.4f);
        // The cord hangs from the picture's top edge and ends exactly where the shade begins.
        canvas.DrawLine(centre.X, 0, centre.X, centre.Y - size * 0.4f, cord);
        // The reach is a multiple of the lamp's size: a lamp of 80 pixels with the default 6
        // lights a radius of 480. It is read again for the circle below, and the two must agree or
        // the glow is cut off or leaves its circle partly empty. The centre lies just under the
        // shade.
        using var glow = Brush.Radial(new SKPoint(centre.X, centre.Y + size * 0.4f), size * s.Float("reach", 6f), Brush.Alpha(light, s.Float("glowAlpha", 0.45f)), SKColors.Transparent);
        glow.BlendMode = SKBlendMode.Screen;
        canvas.DrawCircle(centre.X, centre.Y + size * 0.4f, size * s.Float("reach", 6f), glow);
        using var shade = new SKPathBuilder();
        shade.MoveTo(centre.X - size * 0.2f, centre.Y - size * 0.4f);
        shade.LineTo(centre.X + size * 0.2f, centre.Y - size * 0.4f);
        shade.LineTo(centre.X + size * 0.55f, centre.Y + size * 0.25f);
        shade.LineTo(centre.X - size * 0.55f, centre.Y + size * 0.25f);
        shade.Close();
        using var shadePaint = Brush.Vertical(centre.Y - size * 0.4f, centre.Y + size * 0.25f, [Brush.Lighter(color, 0.2f), Brush.Darker(color, 0.15f)], 0.6f);
        // The shade follows the glow, since Screen blending over it would wash out its colour.
        canvas.DrawPath(shade, shadePaint);
        using var bulb = Brush.Fill(Brush.Lighter(light, 0.5f), size * 0.05f);
        // Drawn last and straddling the shade's lower edge: for a size of 80 it spans about 13 to
        // 35 pixels below the centre, while the shade ends at 20.
        canvas.DrawCircle(centre.X, centre.Y + size * 0.3f, size * 0.14f, bulb);
    }

    public static void Door(PaintContext ctx, LayerSpec s)
    {
        var canvas = ctx.Canvas(s);
        var rect = Rect(ctx, s, 0.7f, 0.4f, 0.2f, 0.3f);
        var color = s.Color("color", "#8E5E3C");
        var unit = ctx.W(0.012f);
        DropShadow(canvas, rect, unit);
        using var body = Brush.Vertical(rect.Top, rect.Bottom, [Brush.Lighter(color, 0.1f), Brush.Darker(color, 0.1f)], 0.6f);
        // An arched door uses half its width as horizontal radius but 0.3 of it as vertical
        // radius, which gives a flattened curve and not a half circle.
        canvas.DrawRoundRect(rect, rect.Width * (s.Bool("arch", false) ? 0.5f : 0.03f), rect.Width * (s.Bool("arch", false) ? 0.3f : 0.03f), body);
        // Two panels split at the door's middle with a gap of two units; the knob goes on that
        // gap, near the right edge.
        Panel(canvas, new SKRect(rect.Left + unit * 2, rect.Top + rect.Height * 0.1f, rect.Right - unit * 2, rect.MidY - unit), color, unit);
        Panel(canvas, new SKRect(rect.Left + unit * 2, rect.MidY + unit, rect.Right - unit * 2, rect.Bottom - unit * 2), color, unit);
        Knob(canvas, new SKPoint(rect.Right - unit * 2.5f, rect.MidY), unit * 1.2f, s.Color("knob", "#E9C46A"));
    }

    /// <summary>
    /// Reads an object's box from "x", "y", "w" and "h", with the caller's defaults. Here "h" is a
    /// fraction of the picture's height, whereas sizes such as Skirting's "height" are fractions of
    /// its width, so equal numbers give different lengths unless the picture is square.
    /// </summary>
    internal static SKRect Rect(PaintContext ctx, LayerSpec s, float x, float y, float w, float h)
    {
        var left = ctx.X(s.Float("x", x));
        var top = ctx.Y(s.Float("y", y));
        return new SKRect(left, top, left + ctx.W(s.Float("w", w)), top + ctx.Y(s.Float("h", h)));
    }

    /// <summary>
    /// To be called before the object is painted, so that the object hides all but the part showing
    /// at its right and lower edges.
    /// </summary>
    internal static void DropShadow(SKCanvas canvas, SKRect rect, float unit)
    {
        using var shadow = Brush.Fill(Brush.Alpha(new SKColor(0x2A, 0x18, 0x10), 0.28f), unit * 2.2f);
        canvas.DrawRoundRect(new SKRect(rect.Left + unit * 0.8f, rect.Top + unit * 1.2f, rect.Right + unit * 1.2f, rect.Bottom + unit * 1.6f), unit, unit, shadow);
    }

    /// <summary>
    /// Draws a board around y, not below it: it spans 0.4 of its thickness above to one thickness
    /// below, about 20 pixels in a picture 1000 wide. Shelf and Shelves report that same y as a
    /// surface, so objects stand slightly in front of the board's back edge.
    /// </summary>
    private static void DrawBoard(SKCanvas canvas, PaintContext ctx, float x, float y, float w, SKColor color)
    {
        var thick = ctx.W(0.014f);
        using var shadow = Brush.Fill(Brush.Alpha(SKColors.Black, 0.22f), thick * 1.2f);
        canvas.DrawRect(x + thick * 0.3f, y + thick * 0.9f, w, thick * 1.2f, shadow);
        using var board = Brush.Vertical(y - thick * 0.4f, y + thick, [Brush.Lighter(color, 0.22f), Brush.Darker(color, 0.18f)], 0.5f);
        canvas.DrawRoundRect(new SKRect(x, y - thick * 0.4f, x + w, y + thick), thick * 0.25f, thick * 0.25f, board);
    }

    /// <summary>
    /// Dark lines above and to the left with light ones below and to the right make the area look
    /// sunken under light from the upper left. Swapping the two would make it look raised.
    /// </summary>
    private static void Panel(SKCanvas canvas, SKRect rect, SKColor color, float unit)
    {
        using var light = Brush.Stroke(Brush.Alpha(Brush.Lighter(color, 0.4f), 0.7f), unit * 0.35f, 0.5f);
        using var dark = Brush.Stroke(Brush.Alpha(Brush.Darker(color, 0.4f), 0.6f), unit * 0.35f, 0.5f);
        canvas.DrawLine(rect.Left, rect.Bottom, rect.Right, rect.Bottom, light);
        canvas.DrawLine(rect.Right, rect.Top, rect.Right, rect.Bottom, light);
        canvas.DrawLine(rect.Left, rect.Top, rect.Right, rect.Top, dark);
        canvas.DrawLine(rect.Left, rect.Top, rect.Left, rect.Bottom, dark);
    }

    private static void Knob(SKCanvas canvas, SKPoint at, float unit, SKColor color)
    {
        // The gradient's bright centre is shifted up and to the left, which matches the light
        // Panel assumes and makes the disc look like a ball.
        using var knob = Brush.Radial(new SKPoint(at.X - unit * 0.3f, at.Y - unit * 0.3f), unit * 1.2f, Brush.Lighter(color, 0.5f), Brush.Darker(color, 0.2f));
        canvas.DrawCircle(at, unit * 0.8f, knob);
    }
}
