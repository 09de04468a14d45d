using System.Numerics;

namespace Lumeno.Platform.Tweening;

public static class TweenManagerExtensions
{
    /// <summary>Tweens only the alpha of an (r, g, b, a) colour; the colour channels stay as they are each frame.</summary>
    public static Tween FadeAlpha(this ITweenManager tweens, Func<Vector4> getter, Action<Vector4> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return tweens.To(
            () => getter().W,
            a =>
            {
                var colour = getter();
                colour.W = a;
                setter(colour);
            },
            alpha,
            duration);
    }

    /// <summary>A sequence that waits <paramref name="seconds"/> of frame time and then runs <paramref name="callback"/>.</summary>
    public static Sequence DelayedCall(this ITweenManager tweens, float seconds, Action callback) =>
        tweens.Sequence().AppendInterval(seconds).AppendCallback(callback);
}
