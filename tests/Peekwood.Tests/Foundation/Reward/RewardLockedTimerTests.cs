/*
 * Tests the reward countdown against a clock that moves with the host's frames or is advanced by
 * hand. Each test restarts the timer with a deadline in UTC ticks, lets time pass, and checks the
 * enabled flag and the expire signals collected since construction. The cases are a countdown
 * watched to its end, a deadline passed while paused, one already past at the restart, and tick
 * values that are no date.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Foundation.Reward;

public sealed class RewardLockedTimerTests : IDisposable
{
    private readonly FoundationHarness _harness = new();
    private readonly List<RewardLockedExpireSignal> _expired = new();

    public RewardLockedTimerTests()
    {
        _harness.Resolve<ISignalBus>().Subscribe<RewardLockedExpireSignal>(_expired.Add);
    }

    private IRewardLockedTimer Timer => _harness.Resolve<IRewardLockedTimer>();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void ACountdownOfNinetySecondsEndsWithOneSignalAndTwoLogLines()
    {
        var deadline = _harness.Clock.UtcNow.AddSeconds(90);
        _harness.Host.Invoke(() => Timer.Restart(deadline.Ticks));

        Assert.True(Timer.IsEnabled);
        Assert.Equal(90, Timer.RemainingTimeSpan.TotalSeconds, precision: 3);
        _harness.Host.RunFor(60);
        // 60 of the 90 seconds are gone. The precision is coarser than above because the time has
        // now passed in frames.
        Assert.Equal(30, Timer.RemainingTimeSpan.TotalSeconds, precision: 1);
        Assert.Empty(_expired);

        // 60 + 31 = 91 seconds, one past the deadline.
        _harness.Host.RunFor(31);
        Assert.Single(_expired);
        Assert.False(Timer.IsEnabled);
        Assert.Equal(TimeSpan.Zero, Timer.RemainingTimeSpan);
        Assert.Equal(
            [
                $"RewardLockedTimer, Restart, dateActivation:{deadline}, nowDate:{FoundationHarness.StartUtc}, timeSpan:{TimeSpan.FromSeconds(90)}",
                "RewardLockedTimer, RewardLockedExpireSignal",
            ],
            _harness.Messages("Reward"));

        // Two more minutes show that an expired countdown does not signal again.
        _harness.Host.RunFor(120);
        Assert.Single(_expired);
    }

    [Fact]
    public void ADeadlinePassedInTheBackgroundFiresWhenTheGameComesBackBeforeTheNextFrame()
    {
        _harness.Host.Invoke(() => Timer.Restart(_harness.Clock.UtcNow.AddMinutes(10).Ticks));
        _harness.Host.StepFrames(3);

        _harness.Host.Pause(true);
        // Only the clock moves, no frame is run, so the signal must come from the resume itself.
        _harness.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Empty(_expired);
        _harness.Host.Pause(false);

        Assert.Single(_expired);
        Assert.False(Timer.IsEnabled);
        _harness.Host.StepFrames(3);
        Assert.Single(_expired);
    }

    [Fact]
    public void AChestWhoseTimeRanOutWhileTheGameWasClosedStaysQuiet()
    {
        _harness.Host.Invoke(() => Timer.Restart(_harness.Clock.UtcNow.AddDays(-1).Ticks));
        // A resume is what fires a missed deadline in the test above, so it is tried here as well
        // as plain running time.
        _harness.Host.Pause(true);
        _harness.Host.Pause(false);
        _harness.Host.RunFor(5);

        Assert.False(Timer.IsEnabled);
        Assert.Empty(_expired);
    }

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(-1L)]
    public void ASavedDeadlineThatIsNoDateLeavesTheCountdownIdleWithAnError(long ticks)
    {
        // A valid one-minute countdown is started first. Had the bad value left it running, the 90
        // seconds below would carry it to its end and produce a signal.
        _harness.Host.Invoke(() => Timer.Restart(_harness.Clock.UtcNow.AddMinutes(1).Ticks));
        _harness.Host.Invoke(() => Timer.Restart(ticks));
        _harness.Host.RunFor(90);

        Assert.False(Timer.IsEnabled);
        Assert.Empty(_expired);
        var error = Assert.Single(_harness.Messages("Reward", LogLevel.Error));
        // Both values lie outside the tick range of DateTime, one above and one below, and the
        // error must name the saved number.
        Assert.Contains(ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), error);
    }
}
