/*
 * Does the point and ray arithmetic behind Collider2D's hit tests, without keeping state. Polygons
 * are closed by pairing each corner with the one before it, the first with the last. Ray methods
 * return a distance along the direction, or null for a miss, so the direction must have unit
 * length.
 */
using System.Numerics;

namespace Lumeno.Platform.Physics;

internal static class Geometry
{
    /// <summary>Even-odd rule; points on an edge count as inside.</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if (OnSegment(a, b, p))
            {
                return true;
            }

            // The first condition counts a corner for only one of the two edges when the outline
            // crosses there, and it rules out horizontal edges, so the division never has a zero
            // divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public static float? RayCircle(Vector2 origin, Vector2 direction, Vector2 center, float radius)
    {
        var m = origin - center;
        var b = Vector2.Dot(m, direction);
        var c = Vector2.Dot(m, m) - radius * radius;
        // The origin is outside the circle (c > 0) and the ray points away from the centre (b >
        // 0).
        if (c > 0 && b > 0)
        {
            return null;
        }

        var discriminant = b * b - c;
        if (discriminant < 0)
        {
            return null;
        }

        // The nearer root is negative when the origin is inside, which counts as distance 0.
        return MathF.Max(0f, -b - MathF.Sqrt(discriminant));
    }

    public static float? RayPolygon(Vector2 origin, Vector2 direction, ReadOnlySpan<Vector2> polygon)
    {
        float? best = null;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var edge = polygon[i] - a;
            var denominator = Cross(direction, edge);
            if (MathF.Abs(denominator) < 1e-12f)
            {
                continue;
            }

            var toA = a - origin;
            // Solves origin + t * direction = a + u * edge. From (0, 0) along (1, 0), the edge (2,
            // -1) to (2, 1) gives t = 2 and u = 0.5, a hit halfway up the edge.
            var t = Cross(toA, edge) / denominator;
            var u = Cross(toA, direction) / denominator;
            if (t >= 0 && u >= 0 && u <= 1 && (best is null || t < best))
            {
                best = t;
            }
        }

        return best;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        const float eps = 1e-5f;
        var ab = b - a;
        // The cross product is the distance from the line times the edge length, hence the
        // tolerance that scales with length.
        if (MathF.Abs(Cross(ab, p - a)) > eps * MathF.Max(1f, ab.Length()))
        {
            return false;
        }

        var dot = Vector2.Dot(p - a, ab);
        return dot >= -eps && dot <= ab.LengthSquared() + eps;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
