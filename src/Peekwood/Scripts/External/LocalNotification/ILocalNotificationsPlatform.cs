namespace Lumeno.External.LocalNotification;

/// <summary>The system's notification centre behind the service.</summary>
public interface ILocalNotificationsPlatform
{
    /// <summary>A notification the system delivered while the game runs, on the main loop.</summary>
    event Action<ILocalNotification>? NotificationReceived;

    /// <summary>Advanced on the main loop until it ends.</summary>
    IEnumerator<object?> RequestNotificationPermission();

    ILocalNotification CreateNotification();

    void ScheduleNotification(ILocalNotification gameNotification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    /// <summary>The notification whose click brought the game forward, or none.</summary>
    ILocalNotification? GetLastNotification();

    void OnForeground();

    void OnBackground();
}
