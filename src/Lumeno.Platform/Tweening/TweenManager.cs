/*
 * Steps a list of tweens once per frame. Factory methods check their arguments, build a tweener
 * and hand it to Register, which stamps it with the current elapsed time and appends it. The frame
 * loop then calls Update, which passes each running tween the time since its stamp. Killing only
 * marks a tween; dead and nested entries are skipped until Update sweeps them out or Dispose
 * clears the list. The list has no lock, so use the manager from the thread that runs the frame
 * loop.
 */
using System.Numerics;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Tweening;

/// <summary>
/// Plays tweens in <see cref="FramePhase.Update"/> at <see cref="FrameOrder.Tweens"/>, after the scheduler and
/// the components, on scaled time. A tween counts its time from the moment it is made: one made earlier in a
/// frame takes a first step of no time in that frame's tween step (and reads its start value then); one made
/// during or after the tween step takes its first step in the next frame. Tweens step in the order they were
/// made. A callback that throws is reported and the tween goes on; a getter or setter that throws kills the
/// tween.
/// </summary>
public sealed class TweenManager : ITweenManager, IDisposable
{
    /// <summary>
    /// A nested tween is swept out like a dead one, because Update no longer steps it. Held in a
    /// static field so the sweep creates no delegate each time.
    /// </summary>
    private static readonly Predicate<Tween> IsGone = t => t.IsKilled || t.IsNested;

    private readonly ITime _time;
    private readonly UnobservedExceptionHandler _exceptions;
    private readonly IDisposable _registration;
    /// <summary>
    /// List order is step order. Kill and KillAll leave their entries in place, so a kill from a
    /// callback does not shift the indexes Update is walking.
    /// </summary>
    private readonly List<Tween> _tweens = new();

    public TweenManager(IFrameLoop loop, UnobservedExceptionHandler exceptions)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _time = loop.Time;
        _exceptions = exceptions ?? throw new ArgumentNullException(nameof(exceptions));
        // Comes last, so a null argument throws before anything is added to the loop.
        _registration = loop.Add(FramePhase.Update, FrameOrder.Tweens, Update);
    }

    /// <summary>
    /// Counted on each read, since the list may still hold dead entries. A sequence with three
    /// nested tweens counts as one.
    /// </summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (!tween.IsKilled && !tween.IsNested)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// The checks run before Register, so a bad argument throws and leaves the list unchanged. The
    /// getter is not called here; the tweener reads it when it starts.
    /// </summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTweener<float, FloatMath>(this, Check(getter), Check(setter), endValue, CheckDuration(duration)));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTweener<Vector2, Vector2Math>(this, Check(getter), Check(setter), endValue, CheckDuration(duration)));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new ValueTweener<Vector3, Vector3Math>(this, Check(getter), Check(setter), endValue, CheckDuration(duration)));

    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Register(new ValueTweener<Vector4, Vector4Math>(this, Check(getter), Check(setter), endValue, CheckDuration(duration)));

    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Register(new ValueTweener<Quaternion, QuaternionMath>(this, Check(getter), Check(setter), endValue, CheckDuration(duration)));

    public Tween ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Register(new AngleTweener(this, Check(getter), Check(setter), endDegrees, CheckDuration(duration), mode));

    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTweener<Vector3, Vector3Math>(this, Check(getter), Check(setter), strength, CheckDuration(duration), CheckVibrato(vibrato), elasticity));

    public Tween Punch(Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTweener<float, FloatMath>(this, Check(getter), Check(setter), strength, CheckDuration(duration), CheckVibrato(vibrato), elasticity));

    public Tween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration, int samplesPerSegment = 10)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        if (samplesPerSegment < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesPerSegment), samplesPerSegment, "A path needs at least one sample per segment.");
        }

        // The waypoints are copied, so later changes to the caller's list do not bend the path.
        return Register(new PathTweener(this, Check(getter), Check(setter), waypoints.ToArray(), CheckDuration(duration), samplesPerSegment));
    }

    public Sequence Sequence() => Register(new Sequence(this));

    public int Kill(ITweenTarget target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Walks a copy, because a kill can run callbacks that make new tweens and so change the
        // list. Tweens made that way are not killed by this call.
        foreach (var tween in _tweens.ToArray())
        {
            // IsKilled is read at each turn, as an earlier kill's callback may already have ended
            // this tween. The static Equals lets a tween with a null target simply not match.
            if (!tween.IsKilled && !tween.IsNested && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.IsKilled && !tween.IsNested)
            {
                tween.Kill(complete);
            }
        }
    }

    /// <summary>Leaves the frame loop and kills what still runs, so nothing waits on it for ever.</summary>
    public void Dispose()
    {
        // Leaving the loop first stops further updates. KillAll finds its tweens through the list,
        // so the clear must follow it.
        _registration.Dispose();
        KillAll();
        _tweens.Clear();
    }

    internal void Report(Exception exception, Tween tween) =>
        _exceptions.Handle(new InvalidOperationException($"A callback, getter or setter of {tween} failed: {exception.Message}", exception));

    /// <summary>
    /// Names the missing argument from the delegate type: Func&lt;float&gt; has the type name
    /// "Func`1" and gives "getter", Action&lt;float&gt; gives "setter".
    /// </summary>
    private static T Check<T>(T handler)
        where T : Delegate =>
        handler ?? throw new ArgumentNullException(typeof(T).Name.StartsWith("Func", StringComparison.Ordinal) ? "getter" : "setter");

    private static float CheckDuration(float duration)
    {
        // The finite test also catches NaN, which a plain "less than zero" test would let through.
        // Zero is allowed.
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration (or speed) must be zero or more.");
        }

        return duration;
    }

    private static int CheckVibrato(int vibrato)
    {
        if (vibrato < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch's vibrato must be zero or more.");
        }

        return vibrato;
    }

    private T Register<T>(T tween)
        where T : Tween
    {
        // Without this stamp the first delta would not count from creation. Made at 2.0 s and
        // stepped at 2.0 s, a tween gets 0; first stepped at 2.5 s, it gets 0.5.
        tween.LastStepTime = _time.ElapsedTime;
        _tweens.Add(tween);
        return tween;
    }

    private void Update()
    {
        var now = _time.ElapsedTime;

        // Tweens made while this runs wait for the next frame.
        var count = _tweens.Count;
        var anyGone = false;
        // An index loop, since callbacks may append to the list while it runs, which would make a
        // foreach throw.
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsKilled || tween.IsNested)
            {
                anyGone = true;
                continue;
            }

            var delta = now - tween.LastStepTime;
            // Moved on even for a paused tween, so paused time is dropped: paused from 3 s to 5 s,
            // it resumes with one frame's delta, not two seconds.
            tween.LastStepTime = now;
            try
            {
                // Tested before the pause, so a doomed tween dies even while paused, and without
                // another step.
                if (tween.IsDoomed())
                {
                    tween.KillInternal();
                }
                else if (!tween.IsPaused)
                {
                    tween.Step(delta);
                }
            }
            catch (Exception e)
            {
                // Caught per tween, so one failure does not keep the rest from stepping. The kill
                // stops it from failing again every frame.
                Report(e, tween);
                tween.KillInternal();
            }

            // Catches a tween that died in its own turn. One killed by a later tween's callback,
            // after its index has passed, may stay until the next frame's scan finds it.
            anyGone |= tween.IsKilled;
        }

        if (anyGone)
        {
            // RemoveAll keeps the order of the remaining tweens, so the step order holds.
            _tweens.RemoveAll(IsGone);
        }
    }
}
