/*
 * Reduces a closed ring of points to the ones a tolerance requires, and measures a ring's signed
 * area. Simplify cuts the ring into two open chains and keeps splitting each at its worst point,
 * with a stack in place of recursion. Rings don't repeat their first point at the end; the last
 * point joins the first implicitly.
 */
namespace Peekwood.ContentBaker.Outlines;

/// <summary>Douglas-Peucker on a closed outline: keeps the corners, drops the staircase of pixel steps.</summary>
internal static class PolygonSimplifier
{
    public static IReadOnlyList<PixelPoint> Simplify(IReadOnlyList<PixelPoint> ring, float tolerance)
    {
        if (ring.Count <= 3)
        {
            return ring;
        }

        // Split the ring at the point farthest from the first one, then simplify the two open halves.
        var far = 0;
        var farDistance = -1f;
        for (var i = 1; i < ring.Count; i++)
        {
            var d = DistanceSquared(ring[0], ring[i]);
            if (d > farDistance)
            {
                farDistance = d;
                far = i;
            }
        }

        // The extra slot stands for the first point met again. With 8 points and far = 4, the
        // chains are 0 to 4 and 4 to 8, where At(8) reads ring[0].
        var keep = new bool[ring.Count + 1];
        keep[0] = keep[far] = keep[ring.Count] = true;
        PixelPoint At(int i) => ring[i % ring.Count];
        var stack = new Stack<(int From, int To)>();
        stack.Push((0, far));
        stack.Push((far, ring.Count));
        while (stack.Count > 0)
        {
            var (from, to) = stack.Pop();
            var worst = -1;
            // Starting at the tolerance means only a point strictly beyond it can win; if none
            // does, the chain collapses to its two ends.
            var worstDistance = tolerance;
            for (var i = from + 1; i < to; i++)
            {
                var d = DistanceToSegment(At(i), At(from), At(to));
                if (d > worstDistance)
                {
                    worstDistance = d;
                    worst = i;
                }
            }

            if (worst >= 0)
            {
                keep[worst] = true;
                stack.Push((from, worst));
                stack.Push((worst, to));
            }
        }

        var result = new List<PixelPoint>();
        for (var i = 0; i < ring.Count; i++)
        {
            if (keep[i])
            {
                result.Add(ring[i]);
            }
        }

        return result;
    }

    /// <summary>
    /// Shoelace sum: positive when the ring runs clockwise on screen (y down), so (0,0), (1,0),
    /// (1,1), (0,1) gives 1. Callers that want a size take the absolute value.
    /// </summary>
    public static float Area(IReadOnlyList<PixelPoint> ring)
    {
        var sum = 0.0;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }

        return (float)(sum / 2);
    }

    private static float DistanceSquared(PixelPoint a, PixelPoint b) => (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y);

    private static float DistanceToSegment(PixelPoint p, PixelPoint a, PixelPoint b)
    {
        var lengthSquared = DistanceSquared(a, b);
        // Both ends coincide, so there is no direction to project on and the division below would
        // be by zero.
        if (lengthSquared < 1e-9f)
        {
            return MathF.Sqrt(DistanceSquared(p, a));
        }

        // Clamping keeps the projection between the ends, so a point past an end is measured to
        // that end.
        var t = Math.Clamp(((p.X - a.X) * (b.X - a.X) + (p.Y - a.Y) * (b.Y - a.Y)) / lengthSquared, 0f, 1f);
        var projection = new PixelPoint(a.X + t * (b.X - a.X), a.Y + t * (b.Y - a.Y));
        return MathF.Sqrt(DistanceSquared(p, projection));
    }
}
