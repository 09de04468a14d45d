/*
 * Implements the ITweenMath operations for Vector3 component by component; Subtract takes the
 * destination first, so adding its result to the start gives the destination, up to rounding.
 */
using System.Numerics;

namespace Lumeno.Platform.Tweening;

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 to, Vector3 from) => to - from;

    public static Vector3 Scale(Vector3 change, float factor) => change * factor;

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
