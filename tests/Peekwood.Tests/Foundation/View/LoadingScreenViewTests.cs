/*
 * Drives the loading screen frame by frame through showing, hiding, queued work and failures.
 * ShowAsync brings the parts in, runs the tasks it is given one by one and leaves the screen up;
 * HideAsync or a failing task takes it down. Step and Fail build such tasks on the frame
 * scheduler, and Step writes its start and end to a journal that proves the order. Cloud checks
 * compare with the rest positions recorded in the constructor, before a show has moved anything.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The loading screen: its show and hide, the waiting tasks one at a time in call order, and a failing task.</summary>
public sealed class LoadingScreenViewTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly LoadingScreenView _screen;
    private readonly List<string> _journal = new();
    private readonly Vector3[] _restPositions;

    public LoadingScreenViewTests()
    {
        _screen = _h.Shared.LoadingScreen;
        // Seeded so that the clouds' random part is the same on each run.
        _screen.AnimatedCloudsView.Random = new Random(7);
        _restPositions = Clouds.Select(c => c.LocalPosition).ToArray();
    }

    /// <summary>
    /// Lists the clouds of the first group, then those of the second. The rest positions are stored
    /// in this order, and AssertCloudsOut relies on it. The query is lazy, so each use reads the
    /// current positions.
    /// </summary>
    private IEnumerable<Transform> Clouds =>
        _screen.AnimatedCloudsView.Transform.Children.SelectMany(group => group.Children);

    private float Delta => _screen.AnimatedCloudsView.DeltaDistanceClouds;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AnEmptyShowBringsInTheBackgroundThenTheLogoSpinnerAndCloudsAndLeavesTheScreenUp()
    {
        var task = _h.Start(() => _screen.ShowAsync([]));

        Assert.True(_screen.IsActive && _screen.IsShown);
        Assert.Equal((0f, 0f, 0f), Alphas());
        AssertCloudsOut();
        // After exactly the background's fade time the logo is still invisible, which proves that
        // the stages follow one another.
        _h.Frames(Frames.For(UiMetrics.LoadingBackgroundShowTime));
        Assert.Equal(1f, _screen.ImageBackground.Color.A);
        Assert.Equal(0f, _screen.ImageLogo.Color.A);

        _h.FramesUntil(task);

        Assert.Equal((1f, 1f, 1f), Alphas());
        AssertCloudsAtRest();
        Assert.True(_screen.IsActive);
        Assert.Equal(["ShowAsync RunWaitingTask", "ShowAsync end"], _h.Messages("Screen"));
        _h.Frames(30);
        Assert.True(_screen.IsActive, "the screen stays up until it is hidden");
    }

    [Fact]
    public void TheHideFadesEverythingOutSwitchesOffAndPutsTheCloudsBackAtRestSoANewShowStartsAfresh()
    {
        _h.FramesUntil(_h.Start(() => _screen.ShowAsync([])));
        _h.Frames(5);

        var hide = _h.Start(() => _screen.HideAsync());
        _h.FramesUntil(hide);

        Assert.False(_screen.IsActive || _screen.IsShown);
        AssertCloudsAtRest();
        Assert.Equal("HideAsync end", _h.Messages("Screen").Last());

        // The spin stops with the hide, at its next frame.
        _h.Frames(1);
        Assert.Equal(0, _h.Tweens.ActiveCount);

        // The second show must begin from the same hidden state as the first: nothing visible, the
        // spinner unturned and the clouds out.
        _h.Start(() => _screen.ShowAsync([]));
        Assert.Equal((0f, 0f, 0f), Alphas());
        Assert.Equal(Quaternion.Identity, _screen.ImageSpinner.Transform.LocalRotation);
        AssertCloudsOut();
    }

    [Fact]
    public void TheSpinnerTurnsHalfATurnClockwiseEveryLoopAndNeverJumpsBack()
    {
        _h.FramesUntil(_h.Start(() => _screen.ShowAsync([])));
        var spinner = _screen.ImageSpinner.Transform;
        var turned = 0f;
        var previous = spinner.LocalRotationZ;
        for (var frame = 0; frame < 45; frame++)
        {
            _h.Frames(1);
            // Clockwise lowers the Z angle, so a step of -20 degrees becomes 340 here. A jump back
            // at the end of a loop would give another value and fail the range.
            var step = Mod360(spinner.LocalRotationZ - previous);
            previous = spinner.LocalRotationZ;

            // Each frame turns it 1/30 s of a 180-degree, 0.3-second loop clockwise: 20 degrees, never backwards.
            Assert.InRange(step, 340f - 0.5f, 340f + 0.5f);
            // Turns the 340 back into a signed step of -20. Over 45 frames, or five loops of 0.3
            // s, that sums to -900 degrees.
            turned -= 360f - step;
        }

        Assert.InRange(turned, -900f - 1f, -900f + 1f);
    }

    [Fact]
    public void TheTasksOfAShowRunOneAfterAnotherAndSkipAnEmptyEntry()
    {
        var task = _h.Start(() => _screen.ShowAsync([Step("a", 3), null, Step("b", 2)]));

        _h.FramesUntil(task);

        Assert.Equal(["a start", "a end", "b start", "b end"], _journal);
    }

    [Fact]
    public void AShowWhileTheScreenIsUpRunsItsTasksAfterTheRunningOnesInsteadOfDroppingThem()
    {
        // The first task lasts 20 frames and the second show comes after two, so it surely arrives
        // while the first is still at work.
        var first = _h.Start(() => _screen.ShowAsync([Step("a", 20)]));
        _h.Frames(2);

        var second = _h.Start(() => _screen.ShowAsync([Step("b", 2), Step("c", 2)]));
        Assert.False(second.IsCompleted);
        // The second call's task ends only after its own steps, which wait behind the first
        // call's, so both calls are done here.
        _h.FramesUntil(second);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal(["a start", "a end", "b start", "b end", "c start", "c end"], _journal);
        Assert.Equal(["Try attempt show loading screen"], _h.Messages(LoadingScreenView.LogCategory));
        Assert.True(_screen.IsActive);
    }

    [Fact]
    public void AFailingTaskTakesTheScreenDownLogsTheErrorAndReachesTheCaller()
    {
        // The second of three tasks throws. The journal must hold the first one's entries and
        // nothing of the third.
        var task = _h.Start(() => _screen.ShowAndHideAsync([Step("a", 1), () => Fail("the map file is damaged"), Step("never", 1)]));

        _h.FramesUntil(task);

        // A task wraps its failure in an AggregateException, so the thrown error is the inner one.
        var error = Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
        Assert.Equal("the map file is damaged", error.Message);
        Assert.Equal(["a start", "a end"], _journal);
        Assert.False(_screen.IsActive || _screen.IsShown);
        Assert.Contains("failed, hiding the loading screen: InvalidOperationException: the map file is damaged", Assert.Single(_h.Messages("Screen", LogLevel.Error)));

        // The screen can be shown again for the next attempt.
        _h.FramesUntil(_h.Start(() => _screen.ShowAsync([Step("retry", 1)])));
        Assert.True(_screen.IsShown);
        Assert.Equal("retry end", _journal.Last());
    }

    [Fact]
    public void AQueuedCallStillRunsWhenTheTasksBeforeItFailed()
    {
        var first = _h.Start(() => _screen.ShowAsync([() => Fail("no scene")]));
        // Queued before a frame has run, while the first call hasn't failed yet. The error belongs
        // to the first caller only and must not break the queue.
        var second = _h.Start(() => _screen.ShowAsync([Step("b", 1)]));

        _h.FramesUntil(second);

        Assert.True(first.IsFaulted);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(["b start", "b end"], _journal);
    }

    [Fact]
    public void ACloudGroupWithoutCloudsMovesNothingAndTheOtherGroupStillSlides()
    {
        // ToArray copies the children first, so destroying clouds can't disturb the loop.
        foreach (var cloud in _screen.AnimatedCloudsView.Transform.GetChild(0).Children.ToArray())
        {
            cloud.GameObject.Destroy();
        }

        var right = _screen.AnimatedCloudsView.Transform.GetChild(1).Children.ToArray();
        var rest = right.Select(c => c.LocalPosition.X).ToArray();
        var task = _h.Start(() => _screen.ShowAsync([]));
        // The second group starts to the right of its rest places by the slide distance, although
        // the first group is now empty.
        Assert.Equal(rest.Select(x => x + Delta), right.Select(c => c.LocalPosition.X));

        _h.FramesUntil(task);

        Assert.Equal(rest, right.Select(c => c.LocalPosition.X));
    }

    /// <summary>
    /// The % operator keeps the sign of its left side, so 360 is added and the remainder taken
    /// again: -20 becomes 340, and 360 becomes 0.
    /// </summary>
    private static float Mod360(float angle) => ((angle % 360f) + 360f) % 360f;

    private static async Task Fail(string message)
    {
        // Waiting a frame first makes the failure come later, through the returned task, and
        // leaves time to queue another call.
        await FrameScheduler.Current.NextFrame();
        throw new InvalidOperationException(message);
    }

    /// <summary>
    /// Returns a function and not a running task, so nothing is journalled until the screen calls
    /// it. The end entry follows after the given number of frames.
    /// </summary>
    private Func<Task> Step(string name, int frames) => async () =>
    {
        _journal.Add(name + " start");
        for (var i = 0; i < frames; i++)
        {
            await FrameScheduler.Current.NextFrame();
        }

        _journal.Add(name + " end");
    };

    private (float, float, float) Alphas() =>
        (_screen.ImageBackground.Color.A, _screen.ImageLogo.Color.A, _screen.ImageSpinner.Color.A);

    private void AssertCloudsAtRest() => Assert.Equal(_restPositions, Clouds.Select(c => c.LocalPosition));

    private void AssertCloudsOut()
    {
        var groups = _screen.AnimatedCloudsView.Transform.Children;
        // One index runs through both groups because the rest positions are stored as a single
        // list. The first group waits to the left of its rest places and the second to the right.
        var i = 0;
        foreach (var (group, sign) in new[] { (groups[0], -1f), (groups[1], 1f) })
        {
            foreach (var cloud in group.Children)
            {
                Assert.Equal(_restPositions[i++].X + sign * Delta, cloud.LocalPosition.X, 3);
            }
        }
    }
}
