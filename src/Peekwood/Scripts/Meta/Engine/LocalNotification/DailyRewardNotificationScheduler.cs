/*
 * Runs from the subscription in the constructor until Dispose, with the focus signal as its only
 * trigger. Each focus loss works out the reminder afresh from the clock and the progress record,
 * and nothing is remembered between losses. The sender is called at most once per loss.
 */
using Lumeno.External.LocalNotification;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>At every focus loss, reminds a player who has seen the daily reward of the next one, at 11:45 local time.</summary>
public sealed class DailyRewardNotificationScheduler : IDisposable
{
    private static readonly TimeSpan ReminderTime = new(11, 45, 0);
    private static readonly TimeSpan MinimumLead = TimeSpan.FromMinutes(60);

    private readonly ILocalNotificationSender _localNotificationSender;
    private readonly ISignalBus _signalBus;
    private readonly ILocalNotificationConfig _localNotificationConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IClock _clock;

    public DailyRewardNotificationScheduler(
        ILocalNotificationSender localNotificationSender,
        ISignalBus signalBus,
        ILocalNotificationConfig localNotificationConfig,
        IPlayerProgressModel playerProgressModel,
        IClock clock)
    {
        _localNotificationSender = localNotificationSender;
        _signalBus = signalBus;
        _localNotificationConfig = localNotificationConfig;
        _playerProgressModel = playerProgressModel;
        _clock = clock;
        _signalBus.Subscribe<ApplicationFocusSignal>(ApplicationFocusHandler);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<ApplicationFocusSignal>(ApplicationFocusHandler);

    private void ApplicationFocusHandler(ApplicationFocusSignal signal)
    {
        if (!signal.HasFocus)
        {
            CreateDailyRewardNotification();
        }
    }

    private void CreateDailyRewardNotification()
    {
        // The progress record is read only past this check, since focus can be lost before there
        // is any data.
        if (!_playerProgressModel.HasData())
        {
            return;
        }

        var dailyReward = _playerProgressModel.PlayerProgressData.DailyRewardData;
        var now = _clock.Now;
        var target = now.Date + ReminderTime;
        // Today's 11:45 is kept only while a claim is available and that time is still ahead; at
        // exactly 11:45 the target is already tomorrow's.
        if (!dailyReward.IsClaimAvailable(_clock) || now >= target)
        {
            target = target.AddDays(1);
        }

        // The lead must exceed 60 minutes: with a claim available, leaving at 10:44 schedules
        // today's reminder, while leaving at 10:45 or 11:30 schedules none, not even for tomorrow.
        if (target - now > MinimumLead && dailyReward.ShowedFirstTime)
        {
            _localNotificationSender.CreateNotification(_localNotificationConfig.DailyRewardNotification, target);
        }
    }
}
