/*
 * Declares the contract for creating, scheduling and withdrawing local notifications over an
 * ILocalNotificationsPlatform, with deliveries and expiries told through events.
 */
using Lumeno.Foundation;

namespace Lumeno.External.LocalNotification;

public interface ILocalNotificationsService
{
    event Action<IPendingNotification>? LocalNotificationDelivered;

    event Action<IPendingNotification>? LocalNotificationExpired;

    ILocalNotificationsPlatform? Platform { get; }

    IReadOnlyList<IPendingNotification>? PendingNotifications { get; }

    IPendingNotificationsSerializer? Serializer { get; set; }

    OperatingMode Mode { get; }

    bool AutoBadging { get; }

    bool Initialized { get; }

    /// <summary>Advanced on the main loop, one step a frame, until it ends.</summary>
    IEnumerator<object?> Initialize(params LocalNotificationChannel[] channels);

    ILocalNotification? CreateNotification();

    /// <summary>
    /// Accepts null, so the result of CreateNotification can be passed straight in; the returned
    /// pending notification may be null too and needs a check before use.
    /// </summary>
    IPendingNotification? ScheduleNotification(ILocalNotification? notification);

    void CancelNotification(int notificationId);

    void CancelAllNotifications();

    void DismissNotification(int notificationId);

    void DismissAllNotifications();

    ILocalNotification? GetLastNotification();
}
