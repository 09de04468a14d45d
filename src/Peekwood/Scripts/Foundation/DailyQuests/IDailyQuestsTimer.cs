namespace Lumeno.Foundation;

/// <summary>The countdown to the end of the current quest day, on the local clock.</summary>
public interface IDailyQuestsTimer
{
    /// <summary>Raised once when the quest day has ended, to listeners in the order they subscribed.</summary>
    event Action? IsCompletedEvent;

    bool IsEnabled { get; }

    /// <summary>The time left; zero when not running.</summary>
    TimeSpan RemainingTimeSpan { get; }

    /// <summary>Counts down to <paramref name="dateTimeTicksLockedActivation"/>, a moment in local-clock ticks.</summary>
    void Restart(long dateTimeTicksLockedActivation);
}
