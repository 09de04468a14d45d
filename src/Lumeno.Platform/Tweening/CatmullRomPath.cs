using System.Numerics;

namespace Lumeno.Platform.Tweening;

/// <summary>
/// A Catmull-Rom curve through points, sampled into a polyline of <c>samplesPerSegment</c> pieces between
/// each pair of points; positions along it are measured by length, so a linear tween moves at an even speed.
/// The ends continue the first and last pieces straight on, so the curve leaves and arrives along them.
/// </summary>
internal sealed class CatmullRomPath
{
    private readonly Vector3[] _samples;
    private readonly float[] _lengths;

    public CatmullRomPath(IReadOnlyList<Vector3> points, int samplesPerSegment)
    {
        if (points.Count < 2)
        {
            _samples = points.Count == 1 ? new[] { points[0] } : new[] { Vector3.Zero };
            _lengths = new[] { 0f };
            return;
        }

        var segments = points.Count - 1;
        _samples = new Vector3[segments * samplesPerSegment + 1];
        for (var segment = 0; segment < segments; segment++)
        {
            var p1 = points[segment];
            var p2 = points[segment + 1];
            var p0 = segment > 0 ? points[segment - 1] : 2f * p1 - p2;
            var p3 = segment + 2 < points.Count ? points[segment + 2] : 2f * p2 - p1;
            for (var i = 0; i < samplesPerSegment; i++)
            {
                _samples[segment * samplesPerSegment + i] = Point(p0, p1, p2, p3, (float)i / samplesPerSegment);
            }
        }

        _samples[^1] = points[^1];
        _lengths = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    public float Length => _lengths[^1];

    public IReadOnlyList<Vector3> Samples => _samples;

    /// <summary>The point at a share (0 to 1, clamped) of the path's length.</summary>
    public Vector3 Evaluate(float share)
    {
        if (_samples.Length == 1 || share <= 0f)
        {
            return _samples[0];
        }

        if (share >= 1f || Length <= 0f)
        {
            return _samples[^1];
        }

        var distance = share * Length;
        var index = Array.BinarySearch(_lengths, distance);
        if (index >= 0)
        {
            return _samples[index];
        }

        var next = ~index;
        var previous = next - 1;
        var piece = _lengths[next] - _lengths[previous];
        var t = piece > 0f ? (distance - _lengths[previous]) / piece : 0f;
        return Vector3.Lerp(_samples[previous], _samples[next], t);
    }

    private static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1
            + (p2 - p0) * t
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
            + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
