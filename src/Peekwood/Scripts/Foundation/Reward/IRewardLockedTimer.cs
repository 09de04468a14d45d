namespace Lumeno.Foundation;

/// <summary>The countdown, on the UTC clock, to the moment the locked reward chest opens again.</summary>
public interface IRewardLockedTimer
{
    bool IsEnabled { get; }

    /// <summary>The time left; zero when not running.</summary>
    TimeSpan RemainingTimeSpan { get; }

    /// <summary>Counts down to <paramref name="dateTimeTicksLockedActivation"/>, the chest's unlock moment in UTC ticks.</summary>
    void Restart(long dateTimeTicksLockedActivation);
}
