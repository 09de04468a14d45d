/*
 * Pairs a notification, which must not be null, with a settable mark for scheduling it again after
 * a clearing.
 */
namespace Lumeno.External.LocalNotification;

public sealed class PendingNotification : IPendingNotification
{
    public PendingNotification(ILocalNotification notification)
    {
        Notification = notification ?? throw new ArgumentNullException(nameof(notification));
    }

    public bool Reschedule { get; set; }

    public ILocalNotification Notification { get; }
}
