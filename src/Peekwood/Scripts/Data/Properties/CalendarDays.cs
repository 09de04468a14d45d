using Lumeno.Platform.Runtime;

namespace Lumeno.Data;

/// <summary>
/// The "has a new day begun" rule of the daily features: whole calendar days between a stored moment and the
/// local now, counted from 0001-01-01 on each value's own ticks. One local midnight in between is enough; 24
/// hours need not have passed. The stored value is taken as it is, without converting its kind.
/// </summary>
internal static class CalendarDays
{
    public static int Since(DateTime stored, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var today = clock.Now.Ticks / TimeSpan.TicksPerDay;
        var storedDay = stored.Ticks / TimeSpan.TicksPerDay;
        return (int)(today - storedDay);
    }
}
