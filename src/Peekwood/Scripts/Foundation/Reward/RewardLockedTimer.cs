using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>Counts down on the UTC clock to the locked chest's unlock and announces it with <see cref="RewardLockedExpireSignal"/>.</summary>
public sealed class RewardLockedTimer : TimerBase, IRewardLockedTimer
{
    private const string Category = "Reward";

    private readonly ISignalBus _signalBus;

    public RewardLockedTimer(ISignalBus signalBus, IClock clock, ITime time, IApplicationEvents applicationEvents)
        : base(clock, time, applicationEvents)
    {
        _signalBus = signalBus;
    }

    public void Restart(long dateTimeTicksLockedActivation)
    {
        if (dateTimeTicksLockedActivation < DateTime.MinValue.Ticks || dateTimeTicksLockedActivation > DateTime.MaxValue.Ticks)
        {
            // The deadline comes from the saved chest record; a value that is no date must not stop the start-up.
            SelfLogger.LogError(
                Category,
                $"{nameof(RewardLockedTimer)}, Restart, dateActivation:{dateTimeTicksLockedActivation} ticks is no date; the countdown stays idle");
            Restart(DateTime.MinValue.Ticks, isUtcTime: true);
            return;
        }

        Restart(dateTimeTicksLockedActivation, isUtcTime: true);
        var dateActivation = new DateTime(dateTimeTicksLockedActivation, DateTimeKind.Utc);
        SelfLogger.Log(
            Category,
            $"{nameof(RewardLockedTimer)}, Restart, dateActivation:{dateActivation}, nowDate:{Clock.UtcNow}, timeSpan:{RemainingTimeSpan}");
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        var signal = new RewardLockedExpireSignal();
        SelfLogger.Log(Category, $"{nameof(RewardLockedTimer)}, {signal}");
        _signalBus.Fire(signal);
    }
}
