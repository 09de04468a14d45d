using System.Numerics;

namespace Lumeno.Platform.Tweening;

/// <summary>
/// Makes tweens and plays them in the frame loop's update step on scaled time. Every factory takes a getter
/// and a setter of the animated value and a duration in seconds; a speed-based tween
/// (<see cref="TweenSettings.SetSpeedBased{T}"/>) reads the duration argument as units (or degrees) per second.
/// </summary>
public interface ITweenManager
{
    /// <summary>Tweens alive at the top level (sequences count once).</summary>
    int ActiveCount { get; }

    Tween To(Func<float> getter, Action<float> setter, float endValue, float duration);

    Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration);

    Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration);

    /// <summary>Also colours, as (r, g, b, a).</summary>
    Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration);

    Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration);

    /// <summary>A z rotation in degrees; incremental loops keep turning past 360.</summary>
    Tween ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest);

    /// <summary>Kicks the value by <paramref name="strength"/> and springs it back to where it started.</summary>
    /// <param name="vibrato">Swings per second, at least one in all.</param>
    /// <param name="elasticity">0 to 1: how far the swings go back past the start.</param>
    Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f);

    Tween Punch(Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = 10, float elasticity = 1f);

    /// <summary>Moves along a Catmull-Rom curve from the current position through <paramref name="waypoints"/>.</summary>
    Tween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration, int samplesPerSegment = 10);

    Sequence Sequence();

    /// <summary>Kills the top-level tweens bound to <paramref name="target"/>; returns how many.</summary>
    int Kill(ITweenTarget target, bool complete = false);

    void KillAll(bool complete = false);
}
