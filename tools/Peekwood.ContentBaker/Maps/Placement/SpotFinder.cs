using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Baking;
using SkiaSharp;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Proposes where an object could go in an area of the map, the way a person dressing the scene would: standing on
/// a shelf, table or the ground line, lying about on a floor, hanging on a wall, floating in sky or water, or tucked
/// behind a piece of scenery (an object or the front overlay) so that only part of it shows.
/// </summary>
internal sealed class SpotFinder
{
    private const float FrontCell = 1f;
    private readonly PaintedBackground _background;
    private readonly float _pixelsPerUnit;
    private readonly List<(float X, float Y)> _frontCells;

    public SpotFinder(PaintedBackground background, float spritePixelsPerUnit, float worldWidth, float worldHeight)
    {
        _background = background;
        _pixelsPerUnit = spritePixelsPerUnit;
        _frontCells = background.Front is { } front ? SolidCells(front, worldWidth, worldHeight) : [];
    }

    public Body Sized(AtlasSprite sprite, float longSide, float rotation, float x = 0, float y = 0, float depth = 0) =>
        new(sprite, _pixelsPerUnit, x, y, longSide / (Math.Max(sprite.Width, sprite.Height) / _pixelsPerUnit), rotation, depth);

    /// <summary>Stands the object on a surface crossing the area, or null when none has room.</summary>
    public Body? Standing(Body shape, WorldRect area, SeededRandom random, float tilt = 7f)
    {
        var surfaces = _background.Surfaces.Where(s => s.Y >= area.Y0 && s.Y <= area.Y1 - 0.5f && Math.Min(s.X1, area.X1) - Math.Max(s.X0, area.X0) > 1f).ToList();
        if (surfaces.Count == 0)
        {
            return null;
        }

        var surface = random.Pick(surfaces);
        var body = shape with { Rotation = random.Range(-tilt, tilt) };
        var (hx, hy) = body.HalfExtents;
        var lo = Math.Max(area.X0, surface.X0) + hx;
        var hi = Math.Min(area.X1, surface.X1) - hx;
        if (lo > hi)
        {
            return null;
        }

        // Sunk a little, so it sits on the surface rather than hovering over its edge.
        var standing = body with { X = random.Range(lo, hi), Y = surface.Y + hy * 0.9f, Depth = -surface.Y + random.Range(-0.3f, 0.3f) };
        return area.Contains(standing.Bounds) ? standing : null;
    }

    /// <summary>Anywhere in the area, turned to suit what it lies on; null in the sky when the sky is not allowed.</summary>
    /// <param name="allowWall">Whether it may hang on a wall now and then; scenery never does.</param>
    public Body? Scattered(Body shape, WorldRect area, bool allowSky, SeededRandom random, bool allowWall = true)
    {
        var x = random.Range(area.X0, area.X1);
        var y = random.Range(area.Y0, area.Y1);
        var kind = RegionAt(x, y);
        // Things float in the sky only where that is wanted or there is nothing else (under water), and hang on
        // walls only now and then.
        // A point no layer claims is open air (hills and the sky behind them), so it counts as sky.
        if ((kind is "sky" or null && !allowSky && HasFooting(area)) || (kind == "wall" && !allowSky && (!allowWall || random.Chance(0.7))))
        {
            return null;
        }

        var tilt = kind switch
        {
            "floor" or "ground" or "hills" => 35f,
            "wall" => 10f,
            "sky" or "water" => 20f,
            _ => 15f,
        };
        var body = shape with { Rotation = random.Range(-tilt, tilt) };
        var (hx, hy) = body.HalfExtents;
        x = Math.Clamp(x, area.X0 + hx, Math.Max(area.X0 + hx, area.X1 - hx));
        y = Math.Clamp(y, area.Y0 + hy, Math.Max(area.Y0 + hy, area.Y1 - hy));
        return body with { X = x, Y = y, Depth = -(y - hy) };
    }

    /// <summary>Just behind a piece of scenery, offset so that part of the object peeks out beside or above it.</summary>
    public Body Tucked(Body shape, Body scenery, SeededRandom random)
    {
        var body = shape with { Rotation = random.Range(-10f, 10f) };
        var (hx, hy) = body.HalfExtents;
        var (sx, sy) = scenery.HalfExtents;
        var side = random.Chance(0.5) ? -1 : 1;
        var x = scenery.X + side * random.Range(0.1f, 1f) * (sx + hx * 0.4f);

        // On the same footing as the scenery (a shelf, the floor), just behind it: it peeks out at the side or over
        // the top, never hovering in the air above it.
        var y = scenery.Y - sy + hy + random.Range(0f, 0.25f) * Math.Min(scenery.Height, body.Height);
        return body with { X = x, Y = y, Depth = scenery.Depth - random.Range(0.02f, 0.3f) };
    }

    /// <summary>
    /// Beside a piece of scenery on its footing, touching or just overlapping it: in front of it, behind it, or
    /// either (null) at random.
    /// </summary>
    public Body Beside(Body shape, Body next, SeededRandom random, bool? front, float tilt = 8f)
    {
        var body = shape with { Rotation = random.Range(-tilt, tilt) };
        var (hx, hy) = body.HalfExtents;
        var (nx, ny) = next.HalfExtents;
        var side = random.Chance(0.5) ? -1 : 1;
        var x = next.X + side * (nx + hx) * random.Range(0.55f, 1.05f);
        var y = next.Y - ny + hy * 0.9f + random.Range(-0.3f, 0.3f) * Math.Min(hy, ny);
        var depth = front switch
        {
            true => next.Depth + random.Range(0.05f, 0.4f),
            false => next.Depth - random.Range(0.05f, 0.4f),
            null => next.Depth + random.Range(-0.4f, 0.4f),
        };
        return body with { X = x, Y = y, Depth = depth };
    }

    /// <summary>Moved up or down the floor by the given amount, its depth following its new footing.</summary>
    public Body Shifted(Body body, float dy)
    {
        var (_, hy) = body.HalfExtents;
        return body with { Y = body.Y + dy, Depth = -(body.Y + dy - hy) };
    }

    /// <summary>Whether the object stands on one of the picture's surfaces (a shelf, a table, the ground line).</summary>
    public bool OnSurface(Body body)
    {
        var (_, hy) = body.HalfExtents;
        var foot = body.Y - hy;
        return _background.Surfaces.Any(s => body.X >= s.X0 && body.X <= s.X1 && MathF.Abs(s.Y - foot) <= hy * 0.2f + 0.05f);
    }

    /// <summary>Beside a solid part of the front overlay inside the area, or null when the overlay has none there.</summary>
    public Body? BehindFront(Body shape, WorldRect area, SeededRandom random)
    {
        var cells = _frontCells.Where(c => area.Contains(c.X, c.Y)).ToList();
        if (cells.Count == 0)
        {
            return null;
        }

        var (cx, cy) = random.Pick(cells);
        var body = shape with { Rotation = random.Range(-15f, 15f) };
        var (hx, hy) = body.HalfExtents;
        var x = cx + random.Range(-1f, 1f) * hx;
        var y = cy + random.Range(-0.3f, 1f) * hy;
        return body with { X = x, Y = y, Depth = -(y - hy) };
    }

    /// <summary>Whether the area holds anything to stand or lie on: a surface, or a region that is not sky.</summary>
    public bool HasFooting(WorldRect area) =>
        _background.Surfaces.Any(s => s.Y >= area.Y0 && s.Y <= area.Y1 && s.X1 > area.X0 && s.X0 < area.X1)
        || _background.Regions.Any(r => r.Kind != "sky" && r.X1 > area.X0 && r.X0 < area.X1 && r.Y1 > area.Y0 && r.Y0 < area.Y1);

    public string? RegionAt(float x, float y)
    {
        // Later layers paint over earlier ones, so the last region holding the point is the one that shows.
        for (var i = _background.Regions.Count - 1; i >= 0; i--)
        {
            var r = _background.Regions[i];
            if (x >= r.X0 && x <= r.X1 && y >= r.Y0 && y <= r.Y1)
            {
                return r.Kind;
            }
        }

        return null;
    }

    private static List<(float X, float Y)> SolidCells(SKBitmap front, float worldWidth, float worldHeight)
    {
        var perUnit = front.Width / worldWidth;
        var cells = new List<(float, float)>();
        var step = Math.Max(1, (int)(perUnit * FrontCell / 4));
        for (var cy = 0f; cy < worldHeight; cy += FrontCell)
        {
            for (var cx = 0f; cx < worldWidth; cx += FrontCell)
            {
                int solid = 0, total = 0;
                for (var py = (int)(cy * perUnit); py < Math.Min(front.Height, (int)((cy + FrontCell) * perUnit)); py += step)
                {
                    for (var px = (int)(cx * perUnit); px < Math.Min(front.Width, (int)((cx + FrontCell) * perUnit)); px += step)
                    {
                        total++;
                        solid += front.GetPixel(px, py).Alpha >= 160 ? 1 : 0;
                    }
                }

                if (total > 0 && solid * 2 > total)
                {
                    cells.Add((cx + FrontCell / 2 - worldWidth / 2, worldHeight / 2 - (cy + FrontCell / 2)));
                }
            }
        }

        return cells;
    }
}
