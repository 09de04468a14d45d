using Lumeno.Platform.Desktop;
using Xunit;

namespace Lumeno.Platform.Desktop.Tests;

public sealed class FramePacerTests
{
    private static readonly TimeSpan Slot = TimeSpan.FromMilliseconds(100);

    [Theory]
    // A tick that started at 1000 ms is followed by one due at 1100 ms; the sleep ends the margin before it.
    [InlineData(1000, 1010, 89.7)]
    [InlineData(1000, 1099.6, 0.1)]
    // Within the margin, on the deadline or past it (a long frame): no sleep, MonoGame's own wait takes over.
    [InlineData(1000, 1099.8, 0)]
    [InlineData(1000, 1100, 0)]
    [InlineData(1000, 1250, 0)]
    // A clock that reads earlier than the tick's start never buys more than one slot's sleep.
    [InlineData(1000, 800, 0)]
    public void TheSleepEndsJustBeforeTheNextTickAndNeverAfterIt(double startedMs, double nowMs, double expectedMs)
    {
        var pacer = new FramePacer(Slot, _ => { });

        var wait = pacer.SleepFor(TimeSpan.FromMilliseconds(startedMs), TimeSpan.FromMilliseconds(nowMs));

        Assert.Equal(expectedMs, wait.TotalMilliseconds, 3);
    }

    [Fact]
    public void WaitSleepsOnlyWhenTimeIsLeft()
    {
        var slept = new List<TimeSpan>();
        var pacer = new FramePacer(Slot, slept.Add);
        var start = TimeSpan.FromSeconds(5);

        pacer.Wait(start, start + TimeSpan.FromMilliseconds(40));
        pacer.Wait(start, start + Slot);

        Assert.Equal(new[] { Slot - FramePacer.Margin - TimeSpan.FromMilliseconds(40) }, slept);
    }
}
