/*
 * Checks how tweens and sequences end early: by a direct kill, a cancelled token, a dead target,
 * an exception or disposal of the manager. Each test builds tweens on its own harness, steps
 * frames of 1/30 s, ends something, then compares the value left behind with the callbacks that
 * ran. The rule behind them is that a plain kill leaves the value where it stands and runs only
 * kill callbacks, while a completing kill writes the end value and runs completion first. Callback
 * order and counts are part of what is asserted.
 */
using System.Numerics;
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

public sealed class KillTests : IDisposable
{
    private readonly TweenHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Fifteen frames are half of the one-second tween, so linear ease leaves 5. The second Kill
    /// and the later frames must add neither a write nor a callback.
    /// </summary>
    [Fact]
    public void KillStopsATweenWhereItStandsAndRunsOnlyItsKillCallbackOnce()
    {
        var x = 0f;
        var log = new List<string>();
        var tween = _h.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        _h.Frames(15);
        tween.Kill();
        tween.Kill();
        _h.Frames(30);

        Assert.Equal(5f, x, 3);
        Assert.Equal(new[] { "kill" }, log);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// After 75 frames an endless incremental tween is halfway through its third loop, so
    /// completing it gives 3 · 10 = 30. With one loop the tween has already finished at frame 30,
    /// and the late kill must not repeat its callbacks. Zero is a marker for this test, not a loop
    /// count: SetLoops is skipped and the tween is killed before any frame has run.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(-1, LoopType.Incremental, 30f)]
    [InlineData(0, LoopType.Restart, 10f)]
    public void KillWithCompletingJumpsToTheEndOfTheLastOrCurrentLoop(int loops, LoopType type, float expected)
    {
        var x = 0f;
        var log = new List<string>();
        var tween = _h.Tweens.To(() => x, v => x = v, 10f, 1f)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        if (loops != 0)
        {
            tween.SetLoops(loops, type);
            _h.Frames(75);
        }

        tween.Kill(complete: true);

        Assert.Equal(expected, x, 3);
        Assert.Equal(new[] { "complete", "kill" }, log);
    }

    /// <summary>
    /// At frame 15 only "first" has started, yet the callbacks of the waiting tweens run as well.
    /// Children go in timeline order before their parent, so "deep" and "kill inner" both come
    /// before "kill outer".
    /// </summary>
    [Fact]
    public void KillingASequenceRunsTheKillCallbacksOfEveryTweenInsideItFirst()
    {
        var log = new List<string>();
        float x = 0;
        var inner = _h.Tweens.Sequence()
            .Append(Named("deep", log, () => x, v => x = v))
            .OnKill(() => log.Add("kill inner"));
        var sequence = _h.Tweens.Sequence()
            .Append(Named("first", log, () => x, v => x = v))
            .Append(inner)
            .OnKill(() => log.Add("kill outer"));

        _h.Frames(15);
        sequence.Kill();

        Assert.Equal(new[] { "kill first", "kill deep", "kill inner", "kill outer" }, log);
    }

    [Fact]
    public void AfterCompletingASequenceKillsItselfAndItsTweensSoAKillCallbackRunsAgainAtTheEnd()
    {
        // A coin's flight: move and shrink together, then punch the counter; the arrival step hangs on the
        // shrink's completion and its kill, so it runs when the coin lands and again when the whole flight ends.
        var position = Vector3.Zero;
        var scale = Vector3.One;
        var counter = Vector3.One;
        var arrivals = new List<long>();
        // Records the frame rather than a count, so the test can tell landing from the end of the
        // flight.
        void Arrive() => arrivals.Add(_h.Host.Time.FrameCount);

        var shrink = _h.Tweens.To(() => scale, v => scale = v, Vector3.Zero, 0.5f).OnComplete(Arrive).OnKill(Arrive);
        var flight = _h.Tweens.Sequence()
            .Append(_h.Tweens.Path(() => position, v => position = v, new[] { Vector3.Zero, new Vector3(50f, 100f, 0f), new Vector3(0f, 200f, 0f) }, 0.5f).SetEase(Ease.InQuad))
            .Join(shrink)
            .Append(_h.Tweens.Punch(() => counter, v => counter = v, new Vector3(0.25f), 0.1f))
            .OnComplete(() => counter = Vector3.One);

        _h.Frames(20);

        // The shrink takes 0.5 s and completes at frame 15. It is killed only with the whole
        // sequence, once the 0.1 s punch has used three more frames. A child that finishes
        // therefore keeps its kill callback until its parent ends.
        Assert.Equal(new long[] { 15, 18 }, arrivals);
        Assert.Equal(new Vector3(0f, 200f, 0f), position);
        Assert.False(flight.IsActive);
    }

    /// <summary>
    /// Ten frames are short of the one-second shrink, so its completion has not run and the single
    /// arrival must come from the kill. The value read right after Cancel must survive the next
    /// frame.
    /// </summary>
    [Fact]
    public void CancellingAFlightKillsItAndRunsTheKillCallbacksInside()
    {
        using var source = new CancellationTokenSource();
        var scale = 1f;
        var arrivals = 0;
        _h.Tweens.Sequence()
            .Append(_h.Tweens.To(() => scale, v => scale = v, 0f, 1f).OnComplete(() => arrivals++).OnKill(() => arrivals++))
            .BindTo(source.Token);

        _h.Frames(10);
        source.Cancel();
        var standing = scale;
        _h.Frames(1);

        Assert.Equal(1, arrivals);
        Assert.Equal(standing, scale);
    }

    /// <summary>
    /// One write per frame gives five before the target dies. The sixth frame has to check the
    /// target ahead of the setter, or a dead object would be written to once more.
    /// </summary>
    [Fact]
    public void ATweenDiesWithItsTargetBeforeWritingIntoItAgain()
    {
        var target = new FakeTarget();
        var writes = 0;
        var killed = 0;
        var x = 0f;
        _h.Tweens.To(() => x, v => { x = v; writes++; }, 1f, 1f).SetTarget(target).OnKill(() => killed++);

        _h.Frames(5);
        target.IsAlive = false;
        _h.Frames(5);

        Assert.Equal(5, writes);
        Assert.Equal(1, killed);
        Assert.Equal(0, _h.Tweens.ActiveCount);
    }

    /// <summary>
    /// The targeted tween comes second and has not begun at frame 5, so the sequence must watch the
    /// targets of its waiting children too.
    /// </summary>
    [Fact]
    public void ASequenceDiesWhenTheTargetOfATweenInsideItDies()
    {
        var target = new FakeTarget();
        float x = 0, y = 0;
        var sequence = _h.Tweens.Sequence()
            .Append(_h.Tweens.To(() => x, v => x = v, 1f, 1f))
            .Append(_h.Tweens.To(() => y, v => y = v, 1f, 1f).SetTarget(target));

        _h.Frames(5);
        target.IsAlive = false;
        _h.Frames(1);

        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void KillingTheTweensOfATargetLeavesTheOthersRunning()
    {
        var target = new FakeTarget();
        var other = new FakeTarget();
        float x = 0, y = 0;
        var mine = _h.Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(target);
        var theirs = _h.Tweens.To(() => y, v => y = v, 1f, 1f).SetTarget(other);
        _h.Frames(3);

        // The return value counts the tweens killed, and completing them writes the end value at
        // once, without another frame.
        Assert.Equal(1, _h.Tweens.Kill(target, complete: true));

        Assert.Equal(1f, x);
        Assert.False(mine.IsActive);
        Assert.True(theirs.IsActive);
    }

    [Fact]
    public void ABoundTokenKillsTheTweenAtItsNextFrameWhereItStands()
    {
        using var source = new CancellationTokenSource();
        var x = 0f;
        var tween = _h.Tweens.To(() => x, v => x = v, 1f, 1f).BindTo(source.Token);
        // This token is cancelled before the tween is made; the tween is still created normally
        // and is gone once frames have run.
        var early = _h.Tweens.To(() => x, v => x = v, 5f, 1f).BindTo(new CancellationToken(true));

        _h.Frames(6);
        Assert.False(early.IsActive);
        var standing = x;
        source.Cancel();
        // Cancelling only marks the token. The tween stays active until the manager's next step
        // notices it, so code that cancels must not expect IsActive to change at once.
        Assert.True(tween.IsActive);
        _h.Frames(1);

        Assert.False(tween.IsActive);
        Assert.Equal(standing, x);
    }

    [Fact]
    public void KillingFromInsideItsOwnCallbacksIsSafe()
    {
        float x = 0, y = 0;
        var yCompleted = 0;
        // Declared before assignment because the update callbacks capture these variables; they
        // are filled in by the time the first frame runs.
        Tween? stopper = null;
        Tween? finisher = null;
        stopper = _h.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // The threshold lies between frame 2 (0.067) and frame 3 (0.1), so rounding cannot
            // move the kill to another frame.
            if (x >= 0.09f)
            {
                stopper!.Kill();
            }
        });
        // Kills itself with completion from its own update. The completion callback must still run
        // exactly once.
        finisher = _h.Tweens.To(() => y, v => y = v, 1f, 1f).OnComplete(() => yCompleted++).OnUpdate(() => finisher!.Kill(complete: true));

        _h.Frames(10);

        Assert.Equal(0.1f, x, 3);
        Assert.Equal(1f, y);
        Assert.Equal(1, yCompleted);
        Assert.Empty(_h.Errors);
    }

    /// <summary>
    /// A throwing update callback does not stop its tween, which reports one error for each of its
    /// 15 frames and completes. A throwing setter ends its own tween, since the value can no longer
    /// be written, and the kill callback still runs.
    /// </summary>
    [Fact]
    public void AThrowingCallbackIsReportedAndAThrowingSetterKillsOnlyItsTween()
    {
        float x = 0, y = 0;
        var killed = 0;
        var noisy = _h.Tweens.To(() => x, v => x = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("noisy update"));
        var broken = _h.Tweens.To(() => y, _ => throw new InvalidOperationException("broken setter"), 1f, 0.5f).OnKill(() => killed++);

        _h.Frames(20);

        Assert.Equal(1f, x);
        Assert.True(noisy.IsComplete);
        Assert.False(broken.IsActive);
        Assert.Equal(1, killed);
        // The reported exception wraps the thrown one and names the value type, which helps to
        // find the tween in a log.
        Assert.Contains(_h.Errors, e => e.InnerException?.Message == "broken setter" && e.Message.Contains("tween of Single"));
        Assert.Equal(15, _h.Errors.Count(e => e.InnerException?.Message == "noisy update"));
    }

    /// <summary>
    /// The task ends successfully rather than cancelled, so a caller awaiting it carries on. The
    /// harness disposes the manager again after the test, so Dispose has to accept a second call.
    /// </summary>
    [Fact]
    public void DisposingTheManagerKillsWhatRunsSoNothingWaitsForEver()
    {
        var x = 0f;
        var wait = _h.Tweens.To(() => x, v => x = v, 1f, 10f).ToTask();
        _h.Frames(2);

        _h.Tweens.Dispose();

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(0, _h.Tweens.ActiveCount);
    }

    private Tween Named(string name, List<string> log, Func<float> getter, Action<float> setter) =>
        _h.Tweens.To(getter, setter, 1f, 1f).OnKill(() => log.Add($"kill {name}"));
}
