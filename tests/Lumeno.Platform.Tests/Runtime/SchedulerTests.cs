/*
 * Exercises the frame scheduler and the phase loop through a headless host whose frames advance
 * only when a test steps it. A test usually starts async work inside Invoke, which runs the
 * delegate at once, then steps a known number of frames and compares the frame numbers or call
 * order it collected. The first step is frame 1, so the expected numbers can be counted by hand.
 * The cases cover waits, cancellation, thread switches, failures, phase order, repeating ticks and
 * allocations.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Tests.Runtime;

public sealed class SchedulerTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test, so log lines and frame
    /// counts start afresh every time.
    /// </summary>
    private readonly CaptureLogSink _log = new();
    private readonly HeadlessHost _host;

    public SchedulerTests()
    {
        _host = new HeadlessHost(log: _log);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CompletingASourceOnTheMainThreadResumesTheAwaiterInline()
    {
        var steps = new List<string>();
        // Created without the option to run continuations asynchronously, which would prevent the
        // inline resumption checked here.
        var source = new TaskCompletionSource<int>();
        _host.Invoke(() => Waiter().Forget());

        async Task Waiter()
        {
            steps.Add("await");
            var value = await source.Task;
            steps.Add($"resumed {value}");
        }

        // The result is set inside Invoke so that it happens in the same main-thread context the
        // waiter captured. The waiter's next step then runs before SetResult returns, which puts
        // "resumed 7" between the two markers.
        _host.Invoke(() =>
        {
            steps.Add("before SetResult");
            source.SetResult(7);
            steps.Add("after SetResult");
        });

        Assert.Equal(new[] { "await", "before SetResult", "resumed 7", "after SetResult" }, steps);
    }

    [Fact]
    public void NextFrameResumesExactlyOneFrameLater()
    {
        var resumedAt = new List<long>();
        _host.Invoke(() => Run().Forget());

        async Task Run()
        {
            for (var i = 0; i < 3; i++)
            {
                // Each pass waits from the frame it resumed in, so the three waits end in frames
                // 1, 2 and 3 rather than all in the same one.
                await _host.Scheduler.NextFrame();
                resumedAt.Add(_host.Time.FrameCount);
            }
        }

        _host.StepFrames(5);

        Assert.Equal(new long[] { 1, 2, 3 }, resumedAt);
    }

    /// <summary>
    /// The rows follow from a step of 1/30 second: 1 second is 30 frames and 0.5 is 15. A delay of
    /// 0.05 needs 1.5 frames and so ends in the second, while a zero delay still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1)]
    [InlineData(1.0f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(0.05f, 2)]
    public void DelayCountsScaledFrameTime(float seconds, long expectedFrame)
    {
        long resumedAt = -1;
        _host.Invoke(() => Run().Forget());

        async Task Run()
        {
            await _host.Scheduler.Delay(seconds);
            resumedAt = _host.Time.FrameCount;
        }

        _host.StepFrames(40);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void DelayStandsStillWhileTheApplicationIsSuspended()
    {
        var done = false;
        _host.Invoke(() => Run().Forget());

        async Task Run()
        {
            await _host.Scheduler.Delay(1f);
            done = true;
        }

        // One second is 30 running frames. Fifteen pass before the pause, the hundred suspended
        // ones add nothing, fourteen more make 29, and the single step after them completes the
        // delay.
        _host.StepFrames(15);
        _host.Pause(true);
        _host.StepFrames(100);
        Assert.False(done);

        _host.Pause(false);
        _host.StepFrames(14);
        Assert.False(done);
        _host.Step();
        Assert.True(done);
    }

    [Fact]
    public void CancellingADelayEndsItAtTheNextUpdateWithOperationCanceled()
    {
        using var source = new CancellationTokenSource();
        Task? delay = null;
        _host.Invoke(() => delay = _host.Scheduler.Delay(10f, source.Token));

        _host.StepFrames(2);
        source.Cancel();
        // Cancel by itself does not finish the task; the scheduler notices the token during the
        // following step. Code that reads the task straight after cancelling still sees it
        // pending.
        Assert.False(delay!.IsCompleted);
        _host.Step();

        Assert.True(delay.IsCanceled);
        // The wrapped task ends successfully with true as its result, which tells the caller that
        // the wait was cancelled without an exception being thrown.
        var suppressed = _host.Invoke(() => delay.SuppressCancellationThrow());
        Assert.True(suppressed.IsCompletedSuccessfully && suppressed.GetAwaiter().GetResult());
    }

    [Fact]
    public void AnAlreadyCancelledTokenFailsTheWaitAtOnce()
    {
        var token = new CancellationToken(canceled: true);
        // No frame is stepped in this test, so the four tasks must already be cancelled when the
        // calls return.
        var waits = _host.Invoke(() => new[]
        {
            _host.Scheduler.NextFrame(token),
            _host.Scheduler.Delay(1f, token),
            _host.Scheduler.WaitUntil(() => false, token),
            _host.Scheduler.EndOfFrame(token),
        });

        Assert.All(waits, w => Assert.True(w.IsCanceled));
    }

    [Fact]
    public void WaitUntilChecksOncePerFrameAndCompletesAtOnceWhenAlreadyTrue()
    {
        var checks = 0;
        var ready = false;
        var wait = _host.Invoke(() => _host.Scheduler.WaitUntil(() =>
        {
            checks++;
            return ready;
        }));

        // The condition is evaluated once by the call itself and once in each of three frames,
        // which gives four checks.
        _host.StepFrames(3);
        Assert.Equal(4, checks);
        ready = true;
        // Changing the flag completes nothing until the next step evaluates the condition again.
        Assert.False(wait.IsCompleted);
        _host.Step();

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.True(_host.Invoke(() => _host.Scheduler.WaitUntil(() => true)).IsCompletedSuccessfully);
    }

    [Fact]
    public void WaitUntilCanceledEndsNormallyInTheFirstUpdateAfterCancel()
    {
        using var source = new CancellationTokenSource();
        // Here cancellation is the awaited event, so the task must end successfully, unlike a
        // delay given the same token, which ends as cancelled.
        var wait = _host.Invoke(() => _host.Scheduler.WaitUntilCanceled(source.Token));
        _host.StepFrames(2);
        source.Cancel();
        _host.Step();

        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void EndOfLateUpdateResumesAfterEveryLateUpdateSystemOfTheSameFrame()
    {
        var order = new List<string>();
        _host.Loop.Add(FramePhase.LateUpdate, FrameOrder.Default, () => order.Add($"late {_host.Time.FrameCount}"));
        _host.Loop.Add(FramePhase.Update, FrameOrder.Default, () =>
        {
            if (_host.Time.FrameCount == 2)
            {
                // Started in the update of frame 2, before that frame's late update, so the wait
                // has to end in the same frame, after "late 2" and before "late 3".
                Follow().Forget();
            }
        });

        async Task Follow()
        {
            await _host.Scheduler.EndOfLateUpdate();
            order.Add($"follow {_host.Time.FrameCount}");
        }

        _host.StepFrames(3);

        Assert.Equal(new[] { "late 1", "late 2", "follow 2", "late 3" }, order);
    }

    [Fact]
    public void WorkerSwitchLeavesTheMainThreadAndComesBack()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int workerThread = -1, backThread = -1;
        var flow = _host.Invoke(() => Run());

        async Task Run()
        {
            await _host.Scheduler.SwitchToWorker();
            workerThread = Environment.CurrentManagedThreadId;
            await Task.Delay(5);
            await _host.Scheduler.SwitchToMainThread();
            backThread = Environment.CurrentManagedThreadId;
        }

        var frames = 0;
        // The host has to keep stepping for the flow to return to this thread, and the short sleep
        // gives the worker time to run. The limit of 2000 frames turns a flow that never finishes
        // into a failed assertion instead of a hang.
        while (!flow.IsCompleted && frames++ < 2000)
        {
            _host.Step();
            Thread.Sleep(1);
        }

        Assert.True(flow.IsCompletedSuccessfully);
        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, backThread);
    }

    [Fact]
    public void AnExceptionInAForgottenTaskReachesTheHandlerAndTheLoopGoesOn()
    {
        var seen = new List<Exception>();
        _host.Exceptions.Raised += seen.Add;
        var framesAfter = 0;
        // Counts the frames in which updates still run, including the one in which the task
        // throws; all three must be counted.
        _host.Loop.Add(FramePhase.Update, FrameOrder.Default, () => framesAfter++);
        _host.Invoke(() => Failing().Forget());

        async Task Failing()
        {
            await _host.Scheduler.NextFrame();
            throw new InvalidOperationException("boom in frame");
        }

        _host.StepFrames(3);

        var failure = Assert.Single(seen);
        Assert.Equal("boom in frame", failure.Message);
        Assert.Equal(3, framesAfter);
        Assert.Contains(_log.Lines(LogLevel.Error), l => l.Contains("boom in frame"));
    }

    [Fact]
    public void AForgottenCancellationIsNotReported()
    {
        var seen = new List<Exception>();
        _host.Exceptions.Raised += seen.Add;
        using var source = new CancellationTokenSource();
        // The token is cancelled before any step, so the delay ends as cancelled within the
        // stepped frames while nobody awaits it. The Raised event must stay silent.
        _host.Invoke(() => _host.Scheduler.Delay(5f, source.Token).Forget());
        source.Cancel();
        _host.StepFrames(2);

        Assert.Empty(seen);
    }

    [Fact]
    public void AThrowingSystemDoesNotStopTheOthers()
    {
        var ran = new List<long>();
        _host.Loop.Add(FramePhase.Update, FrameOrder.Default, () => throw new InvalidOperationException("bad system"));
        // The higher order value places this system after the throwing one in the same phase, so
        // it runs only if the loop carries on past the exception. The error is logged once per
        // frame, hence two lines for two frames.
        _host.Loop.Add(FramePhase.Update, FrameOrder.Default + 1, () => ran.Add(_host.Time.FrameCount));

        _host.StepFrames(2);

        Assert.Equal(new long[] { 1, 2 }, ran);
        Assert.Equal(2, _log.Lines(LogLevel.Error).Count(l => l.Contains("bad system")));
    }

    [Fact]
    public void PhasesRunInOrderAndSystemsCanBeRemovedMidFrame()
    {
        var order = new List<string>();
        IDisposable? second = null;
        // Phases are registered in the reverse of their running order, so the result cannot come
        // from the order of registration.
        _host.Loop.Add(FramePhase.EndOfFrame, FrameOrder.Default, () => order.Add("end"));
        _host.Loop.Add(FramePhase.Render, FrameOrder.Default, () => order.Add("render"));
        _host.Loop.Add(FramePhase.LateUpdate, FrameOrder.Default, () => order.Add("late"));
        _host.Loop.Add(FramePhase.Update, FrameOrder.Default, () =>
        {
            order.Add("update");
            // Disposing the registration removes a system that is due later in this same phase, so
            // "removed" must not appear even in the current frame. The variable is filled in
            // further down, before the first step runs this delegate.
            second?.Dispose();
        });
        second = _host.Loop.Add(FramePhase.Update, FrameOrder.Default + 1, () => order.Add("removed"));
        _host.Loop.Add(FramePhase.Input, FrameOrder.Default, () => order.Add("input"));

        _host.Step();

        Assert.Equal(new[] { "input", "update", "late", "render", "end" }, order);
    }

    [Fact]
    public void NothingPendingMeansNoAllocationPerFrame()
    {
        // Warm-up frames let one-time allocations happen before measuring begins.
        _host.StepFrames(10);
        var allocated = ThreadAllocations.During(() => _host.StepFrames(100));

        Assert.Equal(0, allocated);
    }
    [Fact]
    public void EachFrameTicksFromTheNextFrameLikeALoopOfNextFrameWaitsUntilItIsToldToStop()
    {
        var ticks = new List<long>();
        var loop = new List<long>();
        Task? each = null;
        _host.Invoke(() =>
        {
            each = _host.Scheduler.EachFrame(() =>
            {
                ticks.Add(_host.Time.FrameCount);
                // The returned value decides whether the loop continues: true after the first and
                // second tick, false after the third, which completes the task in frame 3.
                return ticks.Count < 3;
            });
            Loop().Forget();
        });

        async Task Loop()
        {
            for (var i = 0; i < 3; i++)
            {
                await _host.Scheduler.NextFrame();
                loop.Add(_host.Time.FrameCount);
            }
        }

        _host.StepFrames(5);

        Assert.Equal(loop, ticks);
        Assert.True(each!.IsCompletedSuccessfully);
        // A finished loop must leave no entry behind in the scheduler.
        Assert.Equal(0, _host.Scheduler.PendingCount);
    }

    [Fact]
    public void EachFrameStartedByAFrameWaitBeginsInTheFrameAfterAndACancelledTokenEndsItQuietlyBeforeATick()
    {
        using var cancel = new CancellationTokenSource();
        var ticks = new List<long>();
        Task? each = null;
        _host.Invoke(() => Start().Forget());

        async Task Start()
        {
            await _host.Scheduler.NextFrame();
            // This call is made while frame 1 is resuming its waiters, so the first tick falls in
            // frame 2. After frame 3 the token is cancelled, and the two remaining frames add no
            // tick.
            each = _host.Scheduler.EachFrame(() =>
            {
                ticks.Add(_host.Time.FrameCount);
                return true;
            }, cancel.Token);
        }

        _host.StepFrames(3);
        cancel.Cancel();
        _host.StepFrames(2);

        Assert.Equal(new long[] { 2, 3 }, ticks);
        Assert.True(each!.IsCompletedSuccessfully);
        // With a token that is already cancelled the callback is not invoked at all; its exception
        // would otherwise show up in the returned task.
        Assert.True(_host.Scheduler.EachFrame(() => throw new InvalidOperationException("never called"), cancel.Token).IsCompletedSuccessfully);
    }

    [Fact]
    public void AThrowingTickEndsOnlyItsOwnLoopWithTheException()
    {
        var other = 0;
        Task? failing = null;
        _host.Invoke(() =>
        {
            failing = _host.Scheduler.EachFrame(() => throw new InvalidOperationException("tick failed"));
            _host.Scheduler.EachFrame(() => ++other > 0);
        });

        _host.StepFrames(3);

        // The task wraps the failure in an aggregate, so the original exception is its inner one.
        // The second loop ticks in all three frames, including the one in which the first loop
        // failed.
        Assert.Equal("tick failed", Assert.IsType<InvalidOperationException>(failing!.Exception!.InnerException).Message);
        Assert.Equal(3, other);
    }

    [Fact]
    public void EachEndOfFrameTicksAfterDrawingFromTheCurrentFrame()
    {
        var order = new List<string>();
        _host.Loop.Add(FramePhase.Render, FrameOrder.Default, () => order.Add($"render {_host.Time.FrameCount}"));
        _host.Loop.Add(FramePhase.Update, FrameOrder.Default, () =>
        {
            if (_host.Time.FrameCount == 1)
            {
                // Started in the update of frame 1, the loop still ticks at the end of that frame,
                // unlike EachFrame, which waits for the next one. The tick in frame 2 returns
                // false, so frame 3 only renders.
                _host.Scheduler.EachEndOfFrame(() =>
                {
                    order.Add($"tick {_host.Time.FrameCount}");
                    return _host.Time.FrameCount < 2;
                });
            }
        });

        _host.StepFrames(3);

        Assert.Equal(new[] { "render 1", "tick 1", "render 2", "tick 2", "render 3" }, order);
    }

    [Fact]
    public void RunningTicksAllocateNothingPerFrame()
    {
        var count = 0;
        _host.Invoke(() =>
        {
            _host.Scheduler.EachFrame(() => ++count > 0);
            _host.Scheduler.EachEndOfFrame(() => ++count > 0);
        });
        _host.StepFrames(10);
        var frames = 10;
        var allocated = ThreadAllocations.During(() =>
        {
            _host.StepFrames(100);
            // Counted inside the measured delegate, so the expected total stays right however
            // often the delegate is run. Two loops tick once per frame, so 110 frames, for
            // example, give a count of 220.
            frames += 100;
        });

        Assert.Equal(0, allocated);
        Assert.Equal(2 * frames, count);
    }
}
