/*
 * Tests TimerBase through a small subclass that counts its completions. Time comes from a headless
 * host with a manual clock: stepping frames runs the timers' Tick and moves the clock, while
 * Clock.Advance moves the clock alone. Deadlines are given as ticks with a flag that says whether
 * they are UTC or local. Pausing and resuming the host makes an enabled timer work out its
 * remaining time again from the clock, which is how the background cases are played through.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Tests.Utility.Timer;

public sealed class TimerBaseTests : IDisposable
{
    private static readonly DateTime StartUtc = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The local zone is two hours ahead, so local time starts at 14:00 and a mix-up of UTC and
    /// local deadlines would show as two hours.
    /// </summary>
    private readonly HeadlessHost _host = new(new ManualClock(StartUtc, TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2")));
    private readonly CountdownTimer _utc;
    private readonly CountdownTimer _local;

    public TimerBaseTests()
    {
        _utc = new CountdownTimer(_host);
        _local = new CountdownTimer(_host);
        // These timers are built without a container, so their ticks are put into the frame loop
        // by hand.
        _host.Loop.Add(FramePhase.Update, FrameOrder.Tickables, _utc.Tick);
        _host.Loop.Add(FramePhase.Update, FrameOrder.Tickables, _local.Tick);
    }

    private ManualClock Clock => _host.ManualClock!;

    public void Dispose()
    {
        _utc.Dispose();
        _local.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void ACountdownRunsDownWithFrameTimeAndCompletesOnceWhenItsSecondsAreUsed()
    {
        _host.Step();
        _utc.Restart(Clock.UtcNow.AddSeconds(10).Ticks, isUtcTime: true);

        Assert.True(_utc.IsEnabled);
        _host.StepFrames(120);
        // 120 frames use up 4 of the 10 seconds, which makes a frame one thirtieth of a second.
        Assert.Equal(6, _utc.RemainingTimeSpan.TotalSeconds, precision: 3);

        // That makes 297 frames or 9.9 seconds, just short of the end. The 5 frames below bring it
        // to 302, just past it.
        _host.StepFrames(177);
        Assert.Equal(0, _utc.Completions);
        Assert.True(_utc.IsEnabled);
        _host.StepFrames(5);
        Assert.Equal(1, _utc.Completions);
        Assert.False(_utc.IsEnabled);
        Assert.Equal(TimeSpan.Zero, _utc.RemainingTimeSpan);

        _host.RunFor(5f);
        Assert.Equal(1, _utc.Completions);
    }

    [Fact]
    public void ARestartToAPastDeadlineOnlyDisablesTheCountdown()
    {
        _utc.Restart(Clock.UtcNow.AddSeconds(5).Ticks, isUtcTime: true);
        // Replaces the running countdown. The 200 frames that follow last longer than the first
        // deadline's 5 seconds, so a leftover countdown would have completed.
        _utc.Restart(Clock.UtcNow.AddSeconds(-1).Ticks, isUtcTime: true);
        _host.StepFrames(200);

        Assert.False(_utc.IsEnabled);
        Assert.Equal(TimeSpan.Zero, _utc.RemainingTimeSpan);
        Assert.Equal(0, _utc.Completions);
        Assert.Throws<ArgumentOutOfRangeException>(() => _utc.Restart(-1, isUtcTime: true));
    }

    [Fact]
    public void ADeadlinePassedInTheBackgroundCompletesOnResumeBeforeTheNextTick()
    {
        _utc.Restart(Clock.UtcNow.AddSeconds(60).Ticks, isUtcTime: true);
        _host.StepFrames(30);
        _host.Pause(true);
        _host.StepFrames(30);
        Clock.Advance(TimeSpan.FromMinutes(5));
        // The deadline is long past on the clock, but nothing completes while the host is paused.
        Assert.Equal(0, _utc.Completions);

        _host.Pause(false);

        // Checked before another frame is stepped, so the completion comes from the resume itself
        // and not from a tick.
        Assert.Equal(1, _utc.Completions);
        Assert.False(_utc.IsEnabled);
        _host.StepFrames(30);
        Assert.Equal(1, _utc.Completions);
    }

    [Fact]
    public void AResumeRecomputesFromTheWallClockAndADisabledTimerIgnoresIt()
    {
        _utc.Restart(Clock.UtcNow.AddSeconds(100).Ticks, isUtcTime: true);
        _host.Pause(true);
        _host.StepFrames(90);
        Clock.Advance(TimeSpan.FromSeconds(40));
        Assert.Equal(100, _utc.RemainingTimeSpan.TotalSeconds, precision: 3);

        _host.Pause(false);
        // The 90 paused frames moved the clock by 3 seconds and the advance by 40, so 100 - 43
        // leaves 57.
        Assert.Equal(57, _utc.RemainingTimeSpan.TotalSeconds, precision: 3);

        // A local deadline already in the past leaves the timer disabled, and the resume below
        // must not turn it into a completion.
        _local.Restart(Clock.Now.AddSeconds(-5).Ticks, isUtcTime: false);
        _host.Pause(true);
        _host.Pause(false);
        Assert.False(_local.IsEnabled);
        Assert.Equal(0, _local.Completions);
    }

    [Fact]
    public void MovingTheLocalZoneInTheBackgroundMovesOnlyTheLocalCountdown()
    {
        _utc.Restart(Clock.UtcNow.AddHours(2).Ticks, isUtcTime: true);
        _local.Restart(Clock.Now.AddHours(2).Ticks, isUtcTime: false);
        _host.Pause(true);
        // Going from two to three hours ahead moves the local wall clock on by an hour, so one of
        // the local timer's two hours is gone, while UTC time stays the same.
        Clock.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3");

        _host.Pause(false);

        Assert.Equal(2, _utc.RemainingTimeSpan.TotalHours, precision: 6);
        Assert.Equal(1, _local.RemainingTimeSpan.TotalHours, precision: 6);
    }

    [Fact]
    public void ADisposedTimerNoLongerHearsResumes()
    {
        _utc.Restart(Clock.UtcNow.AddSeconds(10).Ticks, isUtcTime: true);
        // The class's own Dispose will call this again after the test, so a timer has to accept
        // being disposed twice.
        _utc.Dispose();
        _host.Pause(true);
        Clock.Advance(TimeSpan.FromMinutes(1));
        _host.Pause(false);

        Assert.Equal(0, _utc.Completions);
    }

    [Fact]
    public void ATimerBoundWithItsInterfacesIsTickedByItsContainerAndLetGoWithIt()
    {
        var container = Container.CreateRoot("Project", new ContainerRuntime(_host), [], binder =>
        {
            binder.BindInstance(_host).AsSelf();
            // Binding the interfaces as well lets the container find the timer's tick and its
            // disposal, so nothing is added to the loop by hand here.
            binder.BindInterfacesAndSelfTo<CountdownTimer>();
        });
        var timer = container.Resolve<CountdownTimer>();
        timer.Restart(Clock.UtcNow.AddSeconds(1).Ticks, isUtcTime: true);

        // One frame more than the 30 that make up a second, to get past the deadline.
        _host.StepFrames(31);
        Assert.Equal(1, timer.Completions);

        timer.Restart(Clock.UtcNow.AddSeconds(1).Ticks, isUtcTime: true);
        // The timer is running again at this point. Neither the resume nor the 60 frames after it
        // may raise the count, so both links must be cut with the container.
        container.Dispose();
        _host.Pause(true);
        Clock.Advance(TimeSpan.FromMinutes(1));
        _host.Pause(false);
        _host.StepFrames(60);
        Assert.Equal(1, timer.Completions);
    }

    public sealed class CountdownTimer : TimerBase
    {
        public CountdownTimer(HeadlessHost host)
            : base(host.Clock, host.Time, host.Application)
        {
        }

        public int Completions { get; private set; }

        /// <summary>
        /// Counts instead of setting a flag, so that a repeated completion would be noticed.
        /// </summary>
        protected override void OnCompleted() => Completions++;
    }
}
