namespace Lumeno.External.LocalNotification;

/// <summary>A platform's operations on its own notification type.</summary>
public interface ILocalNotificationsPlatform<TNotification> : ILocalNotificationsPlatform
    where TNotification : ILocalNotification
{
    new TNotification CreateNotification();

    void ScheduleNotification(TNotification gameNotification);

    new TNotification? GetLastNotification();
}
