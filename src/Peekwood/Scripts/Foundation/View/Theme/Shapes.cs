using System.Numerics;

namespace Lumeno.Foundation;

/// <summary>Signed distances (negative inside) of the shapes the game's interface is painted from, and edge coverage.</summary>
internal static class Shapes
{
    /// <summary>A rectangle centred at <paramref name="centre"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A bar with round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A crisp edge one pixel wide.</summary>
    public static float Edge(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>A soft edge <paramref name="feather"/> pixels either side of the outline, for shadows and glows.</summary>
    public static float Soft(float distance, float feather)
    {
        if (feather <= 0f)
        {
            return Edge(distance);
        }

        var t = Math.Clamp((distance + feather) / (2f * feather), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }
}
