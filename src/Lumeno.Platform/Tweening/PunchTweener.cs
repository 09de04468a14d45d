namespace Lumeno.Platform.Tweening;

/// <summary>
/// Kicks a value by <c>strength</c> and lets it spring back to where it started. The value swings
/// <c>vibrato</c> times a second (at least once), reaching the full strength on the first swing and dying
/// away linearly to rest at the end; <c>elasticity</c> (0 to 1) is how far the swings go past the start
/// the other way: 0 never crosses it, 1 swings as far back as forward.
/// </summary>
internal sealed class PunchTweener<T, TMath> : Tween
    where TMath : ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _strength;
    private readonly double _duration;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private T _start = default!;

    public PunchTweener(TweenManager manager, Func<T> getter, Action<T> setter, T strength, float duration, int vibrato, float elasticity)
        : base(manager, Ease.Linear)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _duration = duration;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override double DurationSeconds => _duration;

    /// <summary>The punch's offset at progress <paramref name="t"/>, as a share of the strength.</summary>
    internal static float Shape(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var wave = MathF.Sin(2f * MathF.PI * swings * t);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        // Full height until the first crest, then a linear fade so the punch ends exactly at rest.
        var crest = 0.25f / swings;
        var envelope = t <= crest ? 1f : (1f - t) / (1f - crest);
        return wave * envelope;
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void Render(int loop, double loopTime, bool silent)
    {
        var swings = Math.Max(1, (int)Math.Round(_vibrato * _duration));
        var offset = Shape(EasedProgress(loop, loopTime), swings, _elasticity);
        _setter(TMath.Add(_start, TMath.Scale(_strength, offset)));
    }

    private protected override void RewindValues() => _setter(_start);

    private protected override string Describe() => $"punch of {typeof(T).Name} by {_strength}";
}
