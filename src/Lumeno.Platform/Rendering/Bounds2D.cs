/*
 * Stores only two corners and works out centre, size, overlap and union from them.
 */
using System.Numerics;

namespace Lumeno.Platform.Rendering;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public static Bounds2D FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    public static Bounds2D Of(ReadOnlySpan<Vector2> points)
    {
        // The box starts inside out, so the first point replaces both corners. An empty span
        // returns it that way, and encapsulating another box then gives just that box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Bounds2D(min, max);
    }

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Edges count as overlap: boxes spanning 0 to 1 and 1 to 2 on an axis meet at 1.
    /// </summary>
    public bool Intersects(Bounds2D other) => Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public Bounds2D Encapsulate(Bounds2D other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
