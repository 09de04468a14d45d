/*
 * Small geometry helpers for screen rectangles, working on half-open edges.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.UI;

internal static class UiRectExtensions
{
    public static Vector2 Size(this ScreenRect rect) => new(rect.Width, rect.Height);

    public static Vector2 Min(this ScreenRect rect) => new(rect.X, rect.Y);

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge do not overlap.
    /// </summary>
    public static bool Overlaps(this ScreenRect a, ScreenRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    public static ScreenRect Intersect(this ScreenRect a, ScreenRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        // Disjoint inputs give zero size, not a negative one: spans 0..10 and 20..30 yield x 20,
        // width 0.
        return new ScreenRect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }
}
