/*
 * Checks that a manual clock holds a UTC instant, derives local time from its own zone, advances
 * by a span and rejects a local-kind value.
 */
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Tests.Runtime;

public sealed class ClockTests
{
    [Fact]
    public void ManualClockGivesLocalTimeInItsZone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus5", TimeSpan.FromHours(5), "Plus5", "Plus5");
        var clock = new ManualClock(new DateTime(2026, 3, 1, 22, 30, 0, DateTimeKind.Utc), zone);

        // 22:30 UTC plus five hours crosses midnight to 03:30.
        Assert.Equal(new DateTime(2026, 3, 2, 3, 30, 0), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);

        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(23, clock.UtcNow.Hour);
        Assert.Throws<ArgumentException>(() => clock.Set(DateTime.Now));
    }
}
