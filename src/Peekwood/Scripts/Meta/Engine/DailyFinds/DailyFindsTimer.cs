using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>Counts down on the local clock to the end of the daily-finds day and tells its listeners when it is over.</summary>
public sealed class DailyFindsTimer : TimerBase, IDailyFindsTimer
{
    private const string Category = "DailyFinds";

    public DailyFindsTimer(IClock clock, ITime time, IApplicationEvents applicationEvents)
        : base(clock, time, applicationEvents)
    {
    }

    public event Action? IsCompletedEvent;

    public void Restart(long dateTimeTicksLockedActivation)
    {
        Restart(dateTimeTicksLockedActivation, isUtcTime: false);
        SelfLogger.Log(
            Category,
            $"{nameof(DailyFindsTimer)}, Restart, dateActivation:{new DateTime(dateTimeTicksLockedActivation)}, nowDate:{Clock.Now}, timeSpan:{RemainingTimeSpan}");
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        IsCompletedEvent?.Invoke();
    }
}
