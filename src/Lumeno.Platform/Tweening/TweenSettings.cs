namespace Lumeno.Platform.Tweening;

/// <summary>
/// The settings of a tween, chained after the factory call. Timing settings (delay, loops, relative, speed)
/// can only change before the tween starts; callbacks are added to those already there.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Eases by a curve; the tween's progress runs over the curve's keys.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        tween.SetEaseCore(curve);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>-1 loops for ever; incremental loops are for single tweens.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoopsCore(loops, type);
        return tween;
    }

    /// <summary>The end value (or path) is added to the value the tween starts from.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.SetRelativeCore(relative);
        return tween;
    }

    /// <summary>The duration argument becomes a speed; the duration is the distance over it, known at the start.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true)
        where T : Tween
    {
        tween.SetSpeedBasedCore(speedBased);
        return tween;
    }

    /// <summary>The tween dies in the first frame that finds the target gone.</summary>
    public static T SetTarget<T>(this T tween, ITweenTarget target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>
    /// A cancellation of <paramref name="token"/> kills the tween where it stands at its next frame (for a
    /// tween inside a sequence: the whole sequence).
    /// </summary>
    public static T BindTo<T>(this T tween, CancellationToken token)
        where T : Tween
    {
        tween.BindToken(token);
        return tween;
    }

    /// <summary>Runs after every frame that moved the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of each loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end, not when it is killed before.</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>
    /// Runs when the tween dies: killed, killed with completing, after completing on its own, with its target
    /// or its token, or with the sequence it is in.
    /// </summary>
    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnKill(action);
        return tween;
    }
}
