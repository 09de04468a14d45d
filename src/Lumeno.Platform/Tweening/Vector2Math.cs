/*
 * Implements the ITweenMath operations for Vector2 component by component; Lerp does not clamp t,
 * so 1.2 lands a fifth of the way past the target.
 */
using System.Numerics;

namespace Lumeno.Platform.Tweening;

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 to, Vector2 from) => to - from;

    public static Vector2 Scale(Vector2 change, float factor) => change * factor;

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
