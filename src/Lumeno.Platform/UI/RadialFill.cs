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
        var points = new List<Vector2>(8) { new(0.5f) };
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return points;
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
        return points;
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
