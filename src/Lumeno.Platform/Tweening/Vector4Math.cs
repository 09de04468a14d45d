using System.Numerics;

namespace Lumeno.Platform.Tweening;

/// <summary>Colours are tweened as (r, g, b, a) vectors, channel by channel.</summary>
internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;

    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public static Vector4 Subtract(Vector4 to, Vector4 from) => to - from;

    public static Vector4 Scale(Vector4 change, float factor) => change * factor;

    public static float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}
