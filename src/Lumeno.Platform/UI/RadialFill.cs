using System.Numerics;

namespace Lumeno.Platform.UI;

/// <summary>
/// The shape of a radial 360 fill over a unit square (0..1, y up): a fan from the centre that starts at the
/// middle of one edge and sweeps a share of a full turn. The backend draws the same polygon.
/// </summary>
public static class RadialFill
{
    /// <summary>Whether a point of the unit square is inside the filled part.</summary>
    public static bool Contains(Vector2 point, float amount, int origin, bool clockwise)
    {
        if (amount <= 0f)
        {
            return false;
        }

        if (amount >= 1f)
        {
            return true;
        }

        var offset = point - new Vector2(0.5f);
        if (offset == Vector2.Zero)
        {
            return true;
        }

        return SweptShare(offset, origin, clockwise) <= amount;
    }

    /// <summary>
    /// The filled polygon (centre first, then the rim in sweep order), corners of the square included, ready
    /// to be drawn as a triangle fan.
    /// </summary>
    public static List<Vector2> Polygon(float amount, int origin, bool clockwise)
    {
        var points = new List<Vector2>(8);
        Polygon(amount, origin, clockwise, points);
        return points;
    }

    /// <summary>As <see cref="Polygon(float, int, bool)"/>, into a list kept by the caller (a fill drawn every frame allocates nothing).</summary>
    public static void Polygon(float amount, int origin, bool clockwise, List<Vector2> points)
    {
        points.Clear();
        points.Add(new Vector2(0.5f));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        // The rim runs through the start, then the square's corners in sweep order, then the end point.
        var start = StartDirection(origin);
        points.Add(new Vector2(0.5f) + start * 0.5f);
        for (var corner = 0; corner < 4; corner++)
        {
            var share = 0.125f + corner * 0.25f;
            if (share >= amount)
            {
                break;
            }

            points.Add(RimPoint(share, origin, clockwise));
        }

        points.Add(RimPoint(amount, origin, clockwise));
    }

    /// <summary>
    /// The filled part as right triangles whose legs run along the square's axes (the right-angle corner A,
    /// P across from it, Q up or down from it), which any quad renderer draws exactly. The slice of the last
    /// wedge that sits on the centre's side of its edge's middle is whittled down in steps; what is left after
    /// them is a sliver near the centre smaller than a thousandth of the wedge.
    /// </summary>
    public static void RightTriangles(float amount, int origin, bool clockwise, List<(Vector2 A, Vector2 P, Vector2 Q)> triangles) =>
        RightTriangles(amount, origin, clockwise, triangles, new List<Vector2>(8));

    /// <summary>As the overload without <paramref name="polygon"/>, which holds the outline on the way.</summary>
    public static void RightTriangles(float amount, int origin, bool clockwise, List<(Vector2 A, Vector2 P, Vector2 Q)> triangles, List<Vector2> polygon)
    {
        triangles.Clear();
        Polygon(amount, origin, clockwise, polygon);
        var centre = polygon[0];
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            Wedge(centre, polygon[i], polygon[i + 1], triangles);
        }
    }

    /// <summary>The point on the square's edge seen from the centre at a share of the turn.</summary>
    public static Vector2 RimPoint(float share, int origin, bool clockwise)
    {
        var angle = share * MathF.Tau * (clockwise ? -1f : 1f);
        var start = StartDirection(origin);
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var direction = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f) + direction * reach;
    }

    private static void Wedge(Vector2 centre, Vector2 a, Vector2 b, List<(Vector2, Vector2, Vector2)> triangles)
    {
        if (Vector2.DistanceSquared(a, b) < 1e-12f)
        {
            return;
        }

        // a and b lie on one edge; its middle is the foot of the centre on it.
        var horizontal = MathF.Abs(a.Y - b.Y) < 1e-6f;
        var foot = horizontal ? new Vector2(0.5f, a.Y) : new Vector2(a.X, 0.5f);
        float Along(Vector2 p) => horizontal ? p.X : p.Y;
        var (fa, fb, ff) = (Along(a), Along(b), Along(foot));
        if ((fa - ff) * (fb - ff) <= 0f)
        {
            Right(foot, centre, a, triangles);
            Right(foot, centre, b, triangles);
            return;
        }

        var (near, far) = MathF.Abs(fa - ff) < MathF.Abs(fb - ff) ? (a, b) : (b, a);
        Whittle(centre, near, far, horizontal, 0, triangles);
    }

    /// <summary>
    /// The triangle (centre, near, far) with near and far on an axis line whose foot from the centre lies
    /// beyond near: cut off the right triangle at near, and go on with what is left, turned a quarter.
    /// </summary>
    private static void Whittle(Vector2 centre, Vector2 near, Vector2 far, bool horizontal, int depth, List<(Vector2, Vector2, Vector2)> triangles)
    {
        const int Steps = 24;
        if (depth == Steps)
        {
            return;
        }

        Vector2 cut;
        if (horizontal)
        {
            var span = far.X - centre.X;
            if (MathF.Abs(span) < 1e-9f)
            {
                return;
            }

            cut = centre + (far - centre) * ((near.X - centre.X) / span);
        }
        else
        {
            var span = far.Y - centre.Y;
            if (MathF.Abs(span) < 1e-9f)
            {
                return;
            }

            cut = centre + (far - centre) * ((near.Y - centre.Y) / span);
        }

        Right(near, far, cut, triangles);
        Whittle(centre, cut, near, !horizontal, depth + 1, triangles);
    }

    /// <summary>Adds the right triangle with its right angle at <paramref name="corner"/>, naming its legs by axis.</summary>
    private static void Right(Vector2 corner, Vector2 x, Vector2 y, List<(Vector2, Vector2, Vector2)> triangles)
    {
        if (Vector2.DistanceSquared(corner, x) < 1e-12f || Vector2.DistanceSquared(corner, y) < 1e-12f)
        {
            return;
        }

        var (across, upDown) = MathF.Abs(x.Y - corner.Y) < 1e-6f ? (x, y) : (y, x);
        triangles.Add((corner, across, upDown));
    }

    private static float SweptShare(Vector2 offset, int origin, bool clockwise)
    {
        var start = StartDirection(origin);
        var angle = MathF.Atan2(offset.Y, offset.X) - MathF.Atan2(start.Y, start.X);
        if (clockwise)
        {
            angle = -angle;
        }

        angle %= MathF.Tau;
        if (angle < 0f)
        {
            angle += MathF.Tau;
        }

        return angle / MathF.Tau;
    }

    private static Vector2 StartDirection(int origin) => (origin & 3) switch
    {
        0 => new Vector2(0f, -1f),
        1 => new Vector2(1f, 0f),
        2 => new Vector2(0f, 1f),
        _ => new Vector2(-1f, 0f),
    };
}
