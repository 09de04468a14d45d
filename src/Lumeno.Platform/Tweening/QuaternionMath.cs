using System.Numerics;

namespace Lumeno.Platform.Tweening;

/// <summary>
/// Rotations compose instead of adding: a change is the rotation that turns one orientation into the other,
/// and scaling a change turns by a multiple of its angle about the same axis. Distances are in degrees.
/// </summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);

    public static Quaternion Subtract(Quaternion to, Quaternion from) => Quaternion.Normalize(to * Quaternion.Inverse(from));

    public static Quaternion Scale(Quaternion change, float factor)
    {
        var q = Quaternion.Normalize(change);
        if (q.W < 0f)
        {
            q = -q;
        }

        var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (sin < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, angle * factor);
    }

    public static float Distance(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * (180f / MathF.PI);
    }
}
