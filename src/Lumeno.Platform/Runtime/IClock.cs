namespace Lumeno.Platform.Runtime;

/// <summary>The wall clock. Game code never reads DateTime.Now directly, so tests can move days.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>Local time in <see cref="LocalTimeZone"/>, with kind Local.</summary>
    DateTime Now { get; }

    TimeZoneInfo LocalTimeZone { get; }
}
