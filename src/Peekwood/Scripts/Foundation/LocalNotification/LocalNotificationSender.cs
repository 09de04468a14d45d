/*
 * Ties pending notifications to the application's focus: losing it schedules them, regaining it
 * withdraws them. Init comes first; it runs the service's start-up to its end, subscribes to the
 * focus signal and handles the launch as a return. From then on the signal picks GotFocus or
 * LostFocus until Dispose unsubscribes. Reminders, the chest notice and callers' own notifications
 * all pass through Schedule, which reports whether the service took them.
 */
using System.Globalization;
using Lumeno.External.LocalNotification;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Calls an absent player back: on every focus loss one reminder per delay group with a text drawn at random,
/// once per installation a reminder ten minutes ahead, and a notice for when the reward chest unlocks. On every
/// return it reports the notification that brought the player back and clears them all.
/// </summary>
public sealed class LocalNotificationSender : ILocalNotificationSender, IDisposable
{
    /// <summary>
    /// Serves both as the channel's id in Init and as the group of each notification in Schedule.
    /// </summary>
    public const string AbsentChanelId = "mossgate.absent.channel.id";
    public const string AbsentChanelName = "Absent notifications";
    public const string AbsentChanelDescription = "Channel for absent notifications";
    public const string Icon = "icon";
    /// <summary>
    /// The presence of this key, not its value, marks the first-time reminder as used; under
    /// another name the reminder would be sent again.
    /// </summary>
    public const string FirstTimeNotificationKey = "FirstTimeNotificationKey";

    private const string Category = "LocalNotificationSender";

    private readonly ILocalNotificationsService _localNotificationsService;
    private readonly ISignalBus _signalBus;
    private readonly ILocalNotificationConfig _localNotificationConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPreferencesStore _preferences;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// Lets Dispose run before Init has subscribed, or twice, without touching the bus.
    /// </summary>
    private bool _subscribed;

    public LocalNotificationSender(
        ILocalNotificationsService localNotificationsService,
        ISignalBus signalBus,
        ILocalNotificationConfig localNotificationConfig,
        IPlayerProgressModel playerProgressModel,
        IPreferencesStore preferences,
        IClock clock,
        IFrameScheduler scheduler)
    {
        _localNotificationsService = localNotificationsService;
        _signalBus = signalBus;
        _localNotificationConfig = localNotificationConfig;
        _playerProgressModel = playerProgressModel;
        _preferences = preferences;
        _clock = clock;
        _scheduler = scheduler;
    }

    public async Task Init()
    {
        // A desktop needs no permission to notify, so there is nothing to ask for first.
        var channel = new LocalNotificationChannel(AbsentChanelId, AbsentChanelName, AbsentChanelDescription);
        var routine = _localNotificationsService.Initialize(channel);
        // The start-up routine is stepped by hand, one step a frame; what it yields is not looked
        // at.
        while (routine.MoveNext())
        {
            await _scheduler.NextFrame();
        }

        SelfLogger.Log(Category, "Init");
        Subscribe();
        // The launch may itself come from a notification, and reminders of the previous run may
        // still be pending, so both are handled without waiting for a focus signal.
        GotFocus();
    }

    /// <summary>
    /// The result is dropped, so a caller does not learn of a refusal. The next return to focus
    /// cancels this notification with the rest.
    /// </summary>
    public void CreateNotification(Notification notification, DateTime deliveryTime) => Schedule(notification, deliveryTime);

    public void Dispose() => Unsubscribe();

    private void Subscribe()
    {
        _signalBus.Subscribe<ApplicationFocusSignal>(ApplicationFocusHandler);
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            _signalBus.TryUnsubscribe<ApplicationFocusSignal>(ApplicationFocusHandler);
            _subscribed = false;
        }
    }

    private void ApplicationFocusHandler(ApplicationFocusSignal signal)
    {
        if (signal.HasFocus)
        {
            GotFocus();
        }
        else
        {
            LostFocus();
        }
    }

    private void GotFocus()
    {
        // Read before the clearing below, so the report does not depend on what the service keeps
        // afterwards.
        LastNotificationHandler();
        _localNotificationsService.DismissAllNotifications();
        _localNotificationsService.CancelAllNotifications();
        SelfLogger.Log(Category, "DismissAllNotifications and CancelAllNotifications");
    }

    private void LostFocus()
    {
        CreateTimeNotifications();
        CreateChestNotifications();
    }

    private void LastNotificationHandler()
    {
        if (_localNotificationsService.GetLastNotification() is { } last)
        {
            _signalBus.Fire(new OpenAppByNotificationSignal(last.Title ?? ""));
        }
    }

    private void CreateTimeNotifications()
    {
        // Read once, so all delays count from the same moment: focus lost at 20:00 with a delay of
        // 90 minutes gives 21:30.
        var now = _clock.Now;
        foreach (var group in _localNotificationConfig.TimeNotifications)
        {
            // Next gives 0 to Count - 1, so each group needs at least one text; with none, index 0
            // is out of range.
            var text = group.Notifications[Random.Shared.Next(group.Notifications.Count)];
            Schedule(text, now.AddMinutes(group.MinutesDelay));
        }

        if (!_preferences.HasKey(FirstTimeNotificationKey))
        {
            var first = _localNotificationConfig.FirstTimeNotification;

            // Marked used only once it is really scheduled: a reminder the service could not take is tried again next time.
            if (Schedule(first.Notifications[0], now.AddMinutes(first.MinutesDelay)))
            {
                _preferences.SetInt(FirstTimeNotificationKey, 1);
                try
                {
                    // Focus loss may be the last thing before the process ends.
                    _preferences.Save();
                }
                catch (PreferencesSaveException e)
                {
                    // Only logged, so LostFocus still goes on to the chest notice.
                    SelfLogger.LogError(Category, $"Could not store {FirstTimeNotificationKey}: {e.Message}");
                }
            }
        }
    }

    private void CreateChestNotifications()
    {
        if (!_playerProgressModel.HasData())
        {
            return;
        }

        var ticks = _playerProgressModel.PlayerProgressData.RewardProgressData.DateTimeTicksLockedActivation;
        var nowUtc = _clock.UtcNow;
        // An unlock already past needs no notice. As the current ticks are never negative, this
        // also drops zero and negative values, and the upper bound keeps the DateTime constructor
        // below from throwing.
        if (ticks <= nowUtc.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            return;
        }

        // The saved moment is UTC while delivery is local: 12:00 UTC in a UTC+2 zone becomes
        // 14:00. SpecifyKind then only labels that value as local, without shifting it again.
        var local = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(ticks, DateTimeKind.Utc), _clock.LocalTimeZone);
        Schedule(_localNotificationConfig.ChestNotification, DateTime.SpecifyKind(local, DateTimeKind.Local));
    }

    /// <summary>
    /// Returns true only when the service accepted the notification; the first-time reminder relies
    /// on this to decide whether to store its key.
    /// </summary>
    private bool Schedule(Notification text, DateTime deliveryTime)
    {
        if (!_localNotificationsService.Initialized || _localNotificationsService.CreateNotification() is not { } notification)
        {
            return false;
        }

        notification.Group = AbsentChanelId;
        notification.SmallIcon = Icon;
        notification.ShouldAutoCancel = true;
        notification.Title = text.Title;
        notification.Body = text.Message;
        notification.DeliveryTime = deliveryTime;
        if (_localNotificationsService.ScheduleNotification(notification) is not { } entry)
        {
            return false;
        }

        // Set on the entry that scheduling returns, so it can only follow a successful call.
        entry.Reschedule = false;
        SelfLogger.Log(Category, "CreateNotification Title=" + text.Title + " " + string.Format(CultureInfo.InvariantCulture, "Body={0} Time={1}", text.Message, deliveryTime));
        return true;
    }
}
