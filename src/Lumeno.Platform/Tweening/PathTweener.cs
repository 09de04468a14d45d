using System.Numerics;

namespace Lumeno.Platform.Tweening;

/// <summary>
/// Moves a position along a Catmull-Rom curve that starts where the position is when the tween starts and
/// runs through the waypoints (a first waypoint on the start itself is the start). Relative waypoints are
/// offsets from that start; incremental loops carry on from each loop's end.
/// </summary>
internal sealed class PathTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly int _samplesPerSegment;
    private readonly float _durationOrSpeed;
    private double _duration;
    private CatmullRomPath? _path;
    private Vector3 _change;

    public PathTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float durationOrSpeed, int samplesPerSegment)
        : base(manager, Easing.Default)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = waypoints;
        _durationOrSpeed = durationOrSpeed;
        _duration = durationOrSpeed;
        _samplesPerSegment = samplesPerSegment;
    }

    private protected override double DurationSeconds => _duration;

    private protected override void OnStart()
    {
        var start = _getter();
        var points = new List<Vector3>(_waypoints.Length + 1) { start };
        foreach (var waypoint in _waypoints)
        {
            var point = IsRelative ? start + waypoint : waypoint;
            if (points.Count == 1 && Vector3.DistanceSquared(point, start) < 1e-10f)
            {
                continue;
            }

            points.Add(point);
        }

        _path = new CatmullRomPath(points, _samplesPerSegment);
        _change = points[^1] - start;
        if (IsSpeedBased)
        {
            _duration = _durationOrSpeed > 0 ? _path.Length / _durationOrSpeed : 0;
        }
    }

    private protected override void Render(int loop, double loopTime, bool silent) => Apply(EasedProgress(loop, loopTime), loop);

    private protected override void RewindValues() => Apply(EasedProgress(0, 0), 0);

    private protected override string Describe() => $"path tween through {_waypoints.Length} points";

    private void Apply(float eased, int loop)
    {
        var position = _path!.Evaluate(eased);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            position += _change * loop;
        }

        _setter(position);
    }
}
