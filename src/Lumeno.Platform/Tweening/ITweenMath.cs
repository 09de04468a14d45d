namespace Lumeno.Platform.Tweening;

/// <summary>The arithmetic a value tween needs of its value type; resolved at compile time for each type.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T a, T b);

    /// <summary>The change that <see cref="Add"/> turns <paramref name="from"/> into <paramref name="to"/> with.</summary>
    static abstract T Subtract(T to, T from);

    static abstract T Scale(T change, float factor);

    /// <summary>How far apart two values are, for tweens that move at a speed.</summary>
    static abstract float Distance(T a, T b);
}
