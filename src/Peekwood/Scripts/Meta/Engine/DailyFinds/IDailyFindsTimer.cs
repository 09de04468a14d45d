namespace Lumeno.Meta.Engine;

/// <summary>The countdown to the end of the daily-finds day, on the local clock.</summary>
public interface IDailyFindsTimer
{
    /// <summary>Raised once when the day has ended, to listeners in the order they subscribed.</summary>
    event Action? IsCompletedEvent;

    bool IsEnabled { get; }

    /// <summary>The time left; zero when not running.</summary>
    TimeSpan RemainingTimeSpan { get; }

    /// <summary>Counts down to <paramref name="dateTimeTicksLockedActivation"/>, a moment in local-clock ticks.</summary>
    void Restart(long dateTimeTicksLockedActivation);
}
