/*
 * Supplies the notification texts, with delays in minutes for the groups sent by elapsed time.
 */
namespace Lumeno.External.LocalNotification;

public interface ILocalNotificationConfig
{
    Notification ChestNotification { get; }

    Notification DailyRewardNotification { get; }

    IReadOnlyList<TimeNotifications> TimeNotifications { get; }

    TimeNotifications FirstTimeNotification { get; }
}
