/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and how it plays that
 * timeline through loops, eases and large steps. Tests build a sequence, step the harness, and
 * compare values and frame numbers with the schedule worked out by hand at 30 frames a second.
 * Children are given their places before the first frame; once the sequence has started, additions
 * are refused. From then on the sequence drives its children, so they can no longer be killed or
 * retimed on their own.
 */
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Join places b at the start of a, so b is done at frame 15 while a is halfway. Append puts c
    /// after the longer of the two, at 1 s, which leaves it half done at frame 45. Until its turn
    /// comes, c must not be written at all, even with its start value.
    /// </summary>
    [Fact]
    public void JoinedTweensRunTogetherAndAnAppendedOneWaitsForTheLongest()
    {
        float a = 0, b = 0, c = 0;
        var cWrites = 0;
        var events = new List<string>();
        var sequence = _h.Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 1f))
            .Join(Linear(() => b, v => b = v, 1f, 0.5f).OnComplete(() => events.Add($"b done {_h.Host.Time.FrameCount}")))
            .Append(Linear(() => c, v => { c = v; cWrites++; }, 1f, 1f).OnComplete(() => events.Add($"c done {_h.Host.Time.FrameCount}")))
            .OnComplete(() => events.Add($"sequence done {_h.Host.Time.FrameCount}"));

        Assert.Equal(2f, sequence.Duration);
        _h.Frames(15);
        Assert.Equal((0.5f, 1f, 0f), (R(a), R(b), c));
        Assert.Equal(0, cWrites);

        _h.Frames(30);
        Assert.Equal((1f, 1f, 0.5f), (a, b, R(c)));

        _h.Frames(15);
        Assert.Equal(1f, c);
        Assert.Equal(new[] { "b done 15", "c done 60", "sequence done 60" }, events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void AnAppendedTweenStartsFromWhereThePreviousLeftTheValueAndRestartLoopsPutItBack()
    {
        // The binoculars marker: up to 1.7 and back to 1, in-quad both ways, looping for ever.
        var scale = 1f;
        var sequence = _h.Tweens.Sequence()
            .Append(_h.Tweens.To(() => scale, v => scale = v, 1.7f, 1f).SetEase(Ease.InQuad))
            .Append(_h.Tweens.To(() => scale, v => scale = v, 1f, 1f).SetEase(Ease.InQuad))
            .SetLoops(-1);

        _h.Frames(15);
        // In-quad at half time is 0.25, so the way up stands at 1 + 0.7 · 0.25 = 1.175 and the way
        // down at 1.7 − 0.7 · 0.25 = 1.525. A round takes 60 frames, so frame 75 repeats frame 15,
        // and 300 more frames are five whole rounds.
        Assert.Equal(1.175f, scale, 3);
        _h.Frames(30);
        Assert.Equal(1.525f, scale, 3);
        _h.Frames(30);
        Assert.Equal(1.175f, scale, 3);
        _h.Frames(300);
        Assert.Equal(1.175f, scale, 3);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void IntervalsCallbacksAndInsertsTakeTheirPlacesOnTheTimeline()
    {
        var fired = new List<string>();
        float x = 0, y = 0;
        // The final PrependInterval moves everything before it in the chain 0.5 s later. The
        // inserted callback goes from 0.25 s to 0.75 s, which is frame 22.5 and so fires at 23.
        // The appended callback lands at 1 s, frame 30; y runs from 0.5 s to 1 s and x from 1 s to
        // 2 s.
        var sequence = _h.Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => fired.Add($"after interval {_h.Host.Time.FrameCount}"))
            .Append(Linear(() => x, v => x = v, 1f, 1f))
            .InsertCallback(0.25f, () => fired.Add($"inserted {_h.Host.Time.FrameCount}"))
            .Insert(0f, Linear(() => y, v => y = v, 1f, 0.5f))
            .PrependInterval(0.5f);

        Assert.Equal(2f, sequence.Duration);
        _h.Frames(15);
        Assert.Equal(0f, y);
        _h.Frames(15);
        Assert.Equal(1f, y);
        Assert.Equal(0f, x, 3);
        _h.Frames(30);

        Assert.Equal(1f, x);
        Assert.Equal(new[] { "inserted 23", "after interval 30" }, fired);
    }

    /// <summary>
    /// A single step of 5 s covers the whole one-second timeline. Each child must finish before the
    /// next reads its start, or "second" would start from 0 instead of 5.
    /// </summary>
    [Fact]
    public void AJumpOverTheWholeTimelineRunsEverythingInTimelineOrder()
    {
        var value = 0f;
        var log = new List<string>();
        _h.Tweens.Sequence()
            .Append(_h.Tweens.To(Reading("first", () => value, log), v => value = v, 5f, 0.5f))
            .AppendCallback(() => log.Add($"callback sees {value}"))
            .Append(_h.Tweens.To(Reading("second", () => value, log), v => value = v, 2f, 0.5f))
            .OnComplete(() => log.Add("complete"));

        _h.Host.Step(5f);

        Assert.Equal(2f, value);
        Assert.Equal(new[] { "first starts from 0", "callback sees 5", "second starts from 5", "complete" }, log);
    }

    /// <summary>
    /// The passes run forward, back and forward, so frames 45 and 75 both stand halfway at 5. The
    /// callback sits at the very end of the timeline, and three passes must call it twice, not
    /// three times.
    /// </summary>
    [Fact]
    public void AYoyoSequencePlaysItsTimelineBackwards()
    {
        var x = 0f;
        var calls = 0;
        _h.Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 10f, 1f))
            .AppendCallback(() => calls++)
            .SetLoops(3, LoopType.Yoyo);

        _h.Frames(45);
        Assert.Equal(5f, x, 2);
        _h.Frames(30);
        Assert.Equal(5f, x, 2);
        _h.Frames(20);

        Assert.Equal(10f, x);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// The outer ease bends the clock that the children see, while their own linear eases still
    /// apply. With the timeline at 0.25 s, a is halfway through its 0.5 s, b has not begun and c is
    /// a quarter done.
    /// </summary>
    [Fact]
    public void ANestedSequencePlaysInsideItsParentAndTheParentsEaseShapesTheWholeTimeline()
    {
        float a = 0, b = 0, c = 0;
        var inner = _h.Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 0.5f))
            .Append(Linear(() => b, v => b = v, 1f, 0.5f));
        var outer = _h.Tweens.Sequence().Append(inner).Join(Linear(() => c, v => c = v, 1f, 1f)).SetEase(Ease.InQuad);

        Assert.Equal(1f, outer.Duration);
        _h.Frames(15);

        // In-quad puts the timeline at 0.25 s when half the time has gone.
        Assert.Equal((0.5f, 0f, 0.25f), (R(a), b, R(c)));
        _h.Frames(15);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.False(inner.IsActive);
    }

    /// <summary>
    /// An endless tween has no end after which something could follow, and a speed-based one gets
    /// its duration only from its start value. A tween belongs to at most one sequence, a sequence
    /// cannot contain itself, and incremental loops are not offered for sequences.
    /// </summary>
    [Fact]
    public void ASequenceRefusesWhatItCannotPlay()
    {
        var x = 0f;
        var sequence = _h.Tweens.Sequence();
        var endless = _h.Tweens.To(() => x, v => x = v, 1f, 1f).SetLoops(-1);
        var fast = _h.Tweens.To(() => x, v => x = v, 1f, 10f).SetSpeedBased();
        var member = _h.Tweens.To(() => x, v => x = v, 1f, 1f);
        sequence.Append(member);

        Assert.Throws<ArgumentException>(() => sequence.Append(endless));
        Assert.Throws<ArgumentException>(() => sequence.Append(fast));
        Assert.Throws<ArgumentException>(() => _h.Tweens.Sequence().Append(member));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<ArgumentException>(() => sequence.SetLoops(2, LoopType.Incremental));
        Assert.Throws<InvalidOperationException>(() => member.Kill());
        Assert.Throws<InvalidOperationException>(() => member.SetLoops(-1));

        // One step starts the sequence and freezes its layout. A free tween that has started is
        // likewise too late to be appended.
        _h.Frames(1);

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        var started = _h.Tweens.To(() => x, v => x = v, 1f, 1f);
        _h.Frames(1);
        Assert.Throws<ArgumentException>(() => _h.Tweens.Sequence().Append(started));
        // A refused Append must leave the tween as it was, still running on its own.
        Assert.True(endless.IsPlaying && fast.IsPlaying && sequence.IsPlaying);
    }

    private Tween Linear(Func<float> getter, Action<float> setter, float end, float duration) =>
        _h.Tweens.To(getter, setter, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Logs each read of the start value. The exact log comparison therefore also fails if a getter
    /// is read twice or too early.
    /// </summary>
    private static Func<float> Reading(string name, Func<float> getter, List<string> log) => () =>
    {
        var value = getter();
        log.Add($"{name} starts from {value}");
        return value;
    };

    /// <summary>
    /// Lets values with float error be compared inside tuples, whose equality is exact.
    /// </summary>
    private static float R(float value) => MathF.Round(value, 3);
}
