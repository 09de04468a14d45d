/*
 * Holds one UTC instant that changes only through Set and Advance; local time is worked out from
 * it on each read.
 */
namespace Lumeno.Platform.Runtime;

/// <summary>A clock that only moves when told to, with a settable local time zone.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utcNow;

    public ManualClock(DateTime utcNow, TimeZoneInfo? localTimeZone = null)
    {
        Set(utcNow);
        LocalTimeZone = localTimeZone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow => _utcNow;

    /// <summary>
    /// The conversion may return another kind, so Local is stamped on; at UTC+2, 23:00 UTC reads as
    /// 01:00 the next day.
    /// </summary>
    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(_utcNow, LocalTimeZone), DateTimeKind.Local);

    public TimeZoneInfo LocalTimeZone { get; set; }

    public void Set(DateTime utcNow)
    {
        if (utcNow.Kind == DateTimeKind.Local)
        {
            throw new ArgumentException($"ManualClock takes UTC or unspecified times, got a local time {utcNow:O}.", nameof(utcNow));
        }

        // Unspecified input is taken as UTC without shifting the hours.
        _utcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by) => _utcNow = _utcNow.Add(by);
}
