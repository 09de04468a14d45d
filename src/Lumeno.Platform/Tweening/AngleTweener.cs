namespace Lumeno.Platform.Tweening;

/// <summary>A z rotation in degrees, kept as an angle so that incremental loops turn on past 360 without jumping back.</summary>
internal sealed class AngleTweener : ValueTweener<float, FloatMath>
{
    private readonly RotateMode _mode;

    public AngleTweener(TweenManager manager, Func<float> getter, Action<float> setter, float endDegrees, float durationOrSpeed, RotateMode mode)
        : base(manager, getter, setter, endDegrees, durationOrSpeed)
    {
        _mode = mode;
    }

    private protected override float AdjustEnd(float start, float end)
    {
        if (_mode == RotateMode.AsGiven)
        {
            return end;
        }

        var delta = end - start;
        var wrapped = delta - 360f * MathF.Floor((delta + 180f) / 360f);
        if (wrapped == -180f && delta > 0f)
        {
            wrapped = 180f;
        }

        return start + wrapped;
    }

    private protected override string Describe() => "z rotation tween";
}
