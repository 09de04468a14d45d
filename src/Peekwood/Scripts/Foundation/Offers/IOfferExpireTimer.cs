namespace Lumeno.Foundation;

/// <summary>The countdown, on the UTC clock, to the end of the current purchase offer.</summary>
public interface IOfferExpireTimer
{
    bool IsEnabled { get; }

    /// <summary>The time left; zero when not running.</summary>
    TimeSpan RemainingTimeSpan { get; }

    /// <summary>Counts down to <paramref name="dateTimeTicksLockedActivation"/>, the offer's end in UTC ticks, while an offer is current.</summary>
    void Restart(long dateTimeTicksLockedActivation);
}
