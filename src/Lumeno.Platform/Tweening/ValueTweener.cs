namespace Lumeno.Platform.Tweening;

/// <summary>
/// Tweens a value read and written through a getter and a setter. The start value is read when the tween
/// starts; a relative tween's end is the start plus the given change; a speed-based tween's duration is the
/// distance divided by the given speed.
/// </summary>
internal class ValueTweener<T, TMath> : Tween
    where TMath : ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endValue;
    private readonly float _durationOrSpeed;
    private double _duration;
    private T _start = default!;
    private T _end = default!;
    private T _change = default!;

    public ValueTweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float durationOrSpeed)
        : base(manager, Easing.Default)
    {
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _durationOrSpeed = durationOrSpeed;
        _duration = durationOrSpeed;
    }

    private protected override double DurationSeconds => _duration;

    private protected virtual T AdjustEnd(T start, T end) => end;

    private protected override void OnStart()
    {
        _start = _getter();
        _end = AdjustEnd(_start, IsRelative ? TMath.Add(_start, _endValue) : _endValue);
        _change = TMath.Subtract(_end, _start);
        if (IsSpeedBased)
        {
            _duration = _durationOrSpeed > 0 ? TMath.Distance(_start, _end) / _durationOrSpeed : 0;
        }
    }

    private protected override void Render(int loop, double loopTime, bool silent) => Apply(EasedProgress(loop, loopTime), loop);

    private protected override void RewindValues() => Apply(EasedProgress(0, 0), 0);

    private protected override string Describe() => $"tween of {typeof(T).Name} to {_endValue}";

    private void Apply(float eased, int loop)
    {
        var value = TMath.Lerp(_start, _end, eased);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = TMath.Add(value, TMath.Scale(_change, loop));
        }

        _setter(value);
    }
}
