/*
 * Reads time and zone from a TimeProvider on every call, by default the system's.
 */
namespace Lumeno.Platform.Runtime;

public sealed class SystemClock : IClock
{
    private readonly TimeProvider _provider;

    public SystemClock()
        : this(TimeProvider.System)
    {
    }

    public SystemClock(TimeProvider provider)
    {
        _provider = provider;
    }

    public DateTime UtcNow => _provider.GetUtcNow().UtcDateTime;

    /// <summary>
    /// DateTimeOffset.DateTime has kind Unspecified, so Local is stamped on without shifting the
    /// hours.
    /// </summary>
    public DateTime Now => DateTime.SpecifyKind(_provider.GetLocalNow().DateTime, DateTimeKind.Local);

    public TimeZoneInfo LocalTimeZone => _provider.LocalTimeZone;
}
