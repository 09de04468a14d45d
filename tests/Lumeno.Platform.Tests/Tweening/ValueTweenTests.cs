/*
 * Checks tweens of plain values, read and written through a getter and a setter: timing, start
 * values, loops, angles, pausing and argument checks. Each test steps the harness at 30 frames a
 * second and compares the captured variable with a value worked out from the ease and the elapsed
 * frames. The start value is read when the tween starts, not when it is created, and several tests
 * change the variable in between to prove it. Timing settings are fixed from that moment on.
 */
using System.Numerics;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

public sealed class ValueTweenTests : IDisposable
{
    private readonly TweenHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Changing x to 2 after creation must count, since the start is read at the first step.
    /// Out-quad at half time is 0.75, so x is 2 + 8 · 0.75 = 8. The tween must still be active
    /// after 29 frames and end exactly on the thirtieth.
    /// </summary>
    [Fact]
    public void ATweenReadsItsStartWhenItStartsEasesOutQuadAndEndsOnTime()
    {
        var x = 0f;
        var tween = _h.Tweens.To(() => x, v => x = v, 10f, 1f);
        x = 2f;

        _h.Frames(15);
        Assert.Equal(2f + 8f * 0.75f, x, 3);

        _h.Frames(14);
        Assert.True(tween.IsActive);
        Assert.NotEqual(10f, x);

        _h.Frames(1);
        Assert.Equal(10f, x);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Where in a frame the tween is made, relative to the manager's own step in the update phase.
    /// </summary>
    public enum MadeAt
    {
        OutsideAFrame,
        BeforeTheTweenStep,
        AfterTheTweenStep,
    }

    /// <summary>
    /// A tween and a scheduler delay of the same length, started together, must end in the same
    /// frame wherever they were started. A tween that also counted the frame of its creation would
    /// finish one frame early in some of these cases.
    /// </summary>
    [Theory]
    [InlineData(MadeAt.OutsideAFrame)]
    [InlineData(MadeAt.BeforeTheTweenStep)]
    [InlineData(MadeAt.AfterTheTweenStep)]
    public void ATweenCountsItsTimeFromItsCreationLikeAFrameDelay(MadeAt when)
    {
        long tweenDone = -1, delayDone = -1;
        void Start()
        {
            var x = 0f;
            _h.Tweens.To(() => x, v => x = v, 1f, 1f).OnComplete(() => tweenDone = _h.Host.Time.FrameCount);
            // Runs synchronously so that the frame number is read as the delay ends, not later on
            // a pool thread.
            _h.Host.Scheduler.Delay(1f).ContinueWith(_ => delayDone = _h.Host.Time.FrameCount, TaskContinuationOptions.ExecuteSynchronously);
        }

        switch (when)
        {
            case MadeAt.OutsideAFrame:
                _h.Host.Invoke(Start);
                break;
            case MadeAt.BeforeTheTweenStep:
                _h.Host.Loop.Add(FramePhase.Update, FrameOrder.Tickables, () =>
                {
                    // The handler runs in every frame, so the check on the frame number makes
                    // Start run just once.
                    if (_h.Host.Time.FrameCount == 3)
                    {
                        Start();
                    }
                });
                break;
            case MadeAt.AfterTheTweenStep:
                _h.Host.Loop.Add(FramePhase.Update, FrameOrder.Default, () =>
                {
                    if (_h.Host.Time.FrameCount == 3)
                    {
                        Start();
                    }
                });
                break;
        }

        _h.Frames(40);

        // Without this, two callbacks that never ran would both leave −1 and pass the comparison.
        Assert.True(tweenDone > 0);
        Assert.Equal(delayDone, tweenDone);
    }

    /// <summary>
    /// Even with no duration, nothing is written at creation; the end value arrives with the first
    /// step. Completion comes before the kill, and the task is finished by then.
    /// </summary>
    [Fact]
    public void AZeroLengthTweenCompletesAtItsFirstStepWithItsEndValue()
    {
        var x = 3f;
        var order = new List<string>();
        var tween = _h.Tweens.To(() => x, v => x = v, 7f, 0f)
            .OnComplete(() => order.Add("complete"))
            .OnKill(() => order.Add("kill"));
        var wait = tween.ToTask();

        Assert.Equal(3f, x);
        _h.Frames(1);

        Assert.Equal(7f, x);
        Assert.Equal(new[] { "complete", "kill" }, order);
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void ADelayedTweenLeavesTheValueAloneAndReadsItsStartWhenTheDelayEnds()
    {
        var x = 0f;
        _h.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        _h.Frames(10);
        Assert.Equal(0f, x);
        // Set during the 15-frame delay, so it becomes the start. Fifteen frames later the tween
        // is half done at 4 + 6 · 0.5 = 7.
        x = 4f;
        _h.Frames(5 + 15);

        Assert.Equal(4f + 6f * 0.5f, x, 3);
        _h.Frames(15);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void ARelativeTweenAddsItsEndValueToTheStart()
    {
        var p = new Vector3(100f, 5f, 0f);
        // The end value is an offset from the start: 100 − 600 = −500, with y kept at 5.
        _h.Tweens.To(() => p, v => p = v, new Vector3(-600f, 0f, 0f), 1f).SetRelative();

        _h.Frames(30);

        Assert.Equal(new Vector3(-500f, 5f, 0f), p);
    }

    [Fact]
    public void ASpeedBasedTweenTakesItsDistanceOverTheSpeed()
    {
        var p = Vector2.Zero;
        // The 25 is a speed. The distance from the origin to (30, 40) is 50, so the tween lasts 2
        // s, and after one second it has covered 25.
        var tween = _h.Tweens.To(() => p, v => p = v, new Vector2(30f, 40f), 25f).SetSpeedBased().SetEase(Ease.Linear);

        _h.Frames(1);
        Assert.Equal(2f, tween.Duration, 4);
        _h.Frames(29);
        Assert.Equal(25f, p.Length(), 2);
        _h.Frames(30);
        Assert.Equal(new Vector2(30f, 40f), p);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Yoyo at frame 38 is 8 frames into the way back: 10 − 10 · 8 / 30 = 7.333. Incremental at
    /// frame 75 has two loops behind it and half of the third: 20 + 5 = 25. An even number of yoyo
    /// loops ends at the start value, an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 45, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 38, 7.333f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 75, 5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 75, 25f, 30f)]
    public void LoopsRestartSwingOrCarryOn(LoopType type, int loops, int frame, float valueThen, float finalValue)
    {
        var x = 0f;
        var steps = 0;
        _h.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);

        _h.Frames(frame);
        Assert.Equal(valueThen, x, 2);
        // Integer division gives the whole loops finished so far.
        Assert.Equal(frame / 30, steps);

        // Runs five frames past the end, where neither the value nor the step count may change
        // again.
        _h.Frames(loops * 30 - frame + 5);
        Assert.Equal(finalValue, x, 3);
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void AnEndlessIncrementalSpinNeverTurnsBack()
    {
        var angle = 0f;
        // Each loop of 0.3 s takes 9 frames at −20 degrees, so 90 frames make ten loops and −1800.
        // The angle is not wrapped, which lets every frame be compared with the one before.
        var tween = _h.Tweens.ToAngle(() => angle, v => angle = v, -180f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var previous = angle;
        for (var frame = 1; frame <= 90; frame++)
        {
            _h.Frames(1);
            Assert.True(angle < previous || frame == 1, $"frame {frame}: {angle} after {previous}");
            previous = angle;
        }

        Assert.Equal(-1800f, angle, 1);
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// The short way is added to the start without wrapping the result: 350 to 10 is a turn of +20
    /// and ends at 370. A turn of exactly half a circle keeps the sign it was given, and 540 loses
    /// one full turn to become 180. AsGiven keeps both turns of 720.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 370f)]
    [InlineData(10f, 350f, RotateMode.Shortest, -10f)]
    [InlineData(0f, -180f, RotateMode.Shortest, -180f)]
    [InlineData(0f, 180f, RotateMode.Shortest, 180f)]
    [InlineData(0f, 540f, RotateMode.Shortest, 180f)]
    [InlineData(0f, 720f, RotateMode.AsGiven, 720f)]
    public void AnAngleTweenTurnsTheShortWayUnlessToldOtherwise(float from, float to, RotateMode mode, float reached)
    {
        var angle = from;
        _h.Tweens.ToAngle(() => angle, v => angle = v, to, 0.5f, mode);

        _h.Frames(15);

        Assert.Equal(reached, angle, 3);
    }

    [Fact]
    public void VectorColourAndQuaternionValuesTweenChannelByChannel()
    {
        var position = Vector3.Zero;
        var colour = new Vector4(1f, 0f, 0f, 1f);
        var rotation = Quaternion.Identity;
        _h.Tweens.To(() => position, v => position = v, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear);
        _h.Tweens.To(() => colour, v => colour = v, new Vector4(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        _h.Tweens.To(() => rotation, v => rotation = v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), 1f).SetEase(Ease.Linear);

        _h.Frames(15);

        AssertNear(new Vector3(1f, 2f, 3f), position);
        AssertNear(new Vector4(0.5f, 0f, 0.5f, 0.5f), colour);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.99999f, $"{rotation}");
    }

    [Fact]
    public void AnAlphaFadeKeepsTheColourChannelsEvenWhenTheyChange()
    {
        var colour = new Vector4(0.2f, 0.4f, 0.6f, 1f);
        _h.Tweens.FadeAlpha(() => colour, c => colour = c, 0f, 1f).SetEase(Ease.Linear);

        _h.Frames(15);
        Assert.Equal(0.5f, colour.W, 3);
        // Replaces the other channels halfway. The fade has to read the current colour at each
        // write and change only the alpha, or the old channels would come back.
        colour = new Vector4(1f, 1f, 1f, colour.W);
        _h.Frames(15);

        Assert.Equal(new Vector4(1f, 1f, 1f, 0f), colour);
    }

    /// <summary>
    /// Six frames are 0.2 of the tween. Neither value moves during the 30 suspended frames, and
    /// that time is not made up afterwards. Resuming the host must not resume the tween that was
    /// paused on its own, so y stays at 0.2 until Play.
    /// </summary>
    [Fact]
    public void TweensStandStillWhileTheApplicationIsSuspendedAndWhilePaused()
    {
        var x = 0f;
        var y = 0f;
        _h.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var paused = _h.Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear);

        _h.Frames(6);
        paused.Pause();
        _h.Host.Pause(true);
        _h.Frames(30);
        Assert.Equal(0.2f, x, 3);
        _h.Host.Pause(false);
        _h.Frames(6);
        Assert.Equal(0.4f, x, 3);
        Assert.Equal(0.2f, y, 3);

        paused.Play();
        _h.Frames(6);
        Assert.Equal(0.4f, y, 3);
    }

    [Fact]
    public void BadArgumentsAndLateTimingChangesAreRefused()
    {
        var x = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => _h.Tweens.To(() => x, v => x = v, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _h.Tweens.To(() => x, v => x = v, 1f, float.NaN));
        Assert.Throws<ArgumentNullException>(() => _h.Tweens.To(null!, v => x = v, 1f, 1f));
        var tween = _h.Tweens.To(() => x, v => x = v, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));

        // One frame starts the tween; from here its delay can no longer change.
        _h.Frames(1);

        var late = Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Contains("started", late.Message);
        // The ease, unlike the timing, may still be changed after the start, so this call must not
        // throw.
        tween.SetEase(Ease.InQuad);
    }

    /// <summary>
    /// Compares by distance, since interpolated channels carry small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
