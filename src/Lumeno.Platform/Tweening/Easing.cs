namespace Lumeno.Platform.Tweening;

public static class Easing
{
    /// <summary>
    /// The ease of every tween that does not choose one: fades, slides and moves all decelerate into place,
    /// which reads as "settling" on screen without the overshoot of a back ease.
    /// </summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>How far the back eases overshoot (about 10 % of the change).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Maps progress <paramref name="t"/> (0 to 1) to eased progress; back eases leave 0..1 on the way.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) * 0.5f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = t - 1f;
                return u * u * u + 1f;
            }

            case Ease.InOutCubic:
            {
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                var u = 2f - 2f * t;
                return 1f - u * u * u * 0.5f;
            }

            case Ease.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }

            case Ease.InOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                if (t < 0.5f)
                {
                    var a = 2f * t;
                    return a * a * ((s + 1f) * a - s) * 0.5f;
                }

                var b = 2f * t - 2f;
                return (b * b * ((s + 1f) * b + s) + 2f) * 0.5f;
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
