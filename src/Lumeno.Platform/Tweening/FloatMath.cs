/*
 * Supplies plain float arithmetic to the generic tweens through static interface calls; the lerp
 * is unclamped, so a t above 1 overshoots the end.
 */
namespace Lumeno.Platform.Tweening;

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float a, float b) => a + b;

    public static float Subtract(float to, float from) => to - from;

    public static float Scale(float change, float factor) => change * factor;

    public static float Distance(float a, float b) => MathF.Abs(b - a);
}
