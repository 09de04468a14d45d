using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>Counts down on the local clock to the end of the quest day and tells its listeners when it is over.</summary>
public sealed class DailyQuestsTimer : TimerBase, IDailyQuestsTimer
{
    private const string Category = "DailyQuests";

    public DailyQuestsTimer(IClock clock, ITime time, IApplicationEvents applicationEvents)
        : base(clock, time, applicationEvents)
    {
    }

    public event Action? IsCompletedEvent;

    public void Restart(long dateTimeTicksLockedActivation)
    {
        if (dateTimeTicksLockedActivation < DateTime.MinValue.Ticks || dateTimeTicksLockedActivation > DateTime.MaxValue.Ticks)
        {
            // The day end comes from the saved quest record; a value that is no date must not stop a scene from loading.
            SelfLogger.LogError(
                Category,
                $"{nameof(DailyQuestsTimer)}, Restart, dateActivation:{dateTimeTicksLockedActivation} ticks is no date; the countdown stays idle");
            Restart(DateTime.MinValue.Ticks, isUtcTime: false);
            return;
        }

        Restart(dateTimeTicksLockedActivation, isUtcTime: false);
        SelfLogger.Log(
            Category,
            $"{nameof(DailyQuestsTimer)}, Restart, dateActivation:{new DateTime(dateTimeTicksLockedActivation)}, nowDate:{Clock.Now}, timeSpan:{RemainingTimeSpan}");
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        IsCompletedEvent?.Invoke();
    }
}
