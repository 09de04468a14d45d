namespace Lumeno.Platform.Tweening;

/// <summary>
/// A curve through keys, with cubic Hermite segments shaped by each key's tangents. Before the first key and
/// after the last it holds their values. As a tween's ease, the tween's progress 0..1 runs over the keys'
/// time span, so a curve drawn over 0..1 and one drawn over 0..2 ease alike.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("An animation curve needs at least one key.", nameof(keys));
        }

        foreach (var key in keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            {
                throw new ArgumentException($"An animation curve key must have a finite time and value; got {key}.", nameof(keys));
            }
        }

        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A curve that leaves (t0, v0) and arrives at (t1, v1) with zero slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        var first = _keys[0];
        if (time <= first.Time || _keys.Length == 1)
        {
            return first.Value;
        }

        var last = _keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var i = 1;
        while (_keys[i].Time < time)
        {
            i++;
        }

        var k0 = _keys[i - 1];
        var k1 = _keys[i];
        var span = k1.Time - k0.Time;
        if (span <= 0f)
        {
            return k1.Value;
        }

        var s = (time - k0.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * k0.Value + h10 * span * k0.OutTangent + h01 * k1.Value + h11 * span * k1.InTangent;
    }

    /// <summary>The curve read as an ease: progress 0..1 spread over the keys' time span.</summary>
    internal float EvaluateProgress(float progress)
    {
        var start = _keys[0].Time;
        return Evaluate(start + progress * (_keys[^1].Time - start));
    }
}
