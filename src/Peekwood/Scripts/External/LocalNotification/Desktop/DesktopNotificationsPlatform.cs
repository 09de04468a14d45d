/*
 * Adapts the notification centre to the platform interface by passing each call on to one shared
 * DesktopNotificationCenter. Notifications cross this border as copies, in both directions, so
 * callers and the centre do not share a mutable object. The constructor subscribes to the centre's
 * deliveries and Dispose ends that, so an instance no longer used must be disposed.
 */
namespace Lumeno.External.LocalNotification;

/// <summary>The service's adapter over the desktop notification centre: the mapping of notifications, their channel and their ids.</summary>
public sealed class DesktopNotificationsPlatform : ILocalNotificationsPlatform<DesktopLocalNotification>, IDisposable
{
    private readonly DesktopNotificationCenter _center;

    public DesktopNotificationsPlatform(DesktopNotificationCenter center)
    {
        _center = center ?? throw new ArgumentNullException(nameof(center));
        _center.Received += OnReceived;
    }

    public event Action<ILocalNotification>? NotificationReceived;

    public string? DefaultChannelId => _center.DefaultChannelId;

    public DesktopLocalNotification CreateNotification() => new() { DeliveredChannel = DefaultChannelId };

    ILocalNotification ILocalNotificationsPlatform.CreateNotification() => CreateNotification();

    public void ScheduleNotification(DesktopLocalNotification gameNotification)
    {
        ArgumentNullException.ThrowIfNull(gameNotification);
        // The centre keeps a copy, so later edits to this object do not reach the schedule. The id
        // is written back because a null one is chosen there: with nothing restored or sent
        // before, it becomes 1, and sending the object again replaces that entry.
        gameNotification.Id = _center.Send(gameNotification, gameNotification.DeliveredChannel, gameNotification.Id);
        gameNotification.OnScheduled();
    }

    public void ScheduleNotification(ILocalNotification gameNotification)
    {
        ArgumentNullException.ThrowIfNull(gameNotification);
        if (gameNotification is not DesktopLocalNotification desktop)
        {
            throw new InvalidOperationException("Notification provided to ScheduleNotification isn't a DesktopLocalNotification.");
        }

        ScheduleNotification(desktop);
    }

    /// <summary>Waits one frame; a desktop asks the player nothing.</summary>
    public IEnumerator<object?> RequestNotificationPermission()
    {
        yield return null;
    }

    /// <summary>
    /// Affects only what still waits for its time; one already shown needs DismissNotification.
    /// </summary>
    public void CancelNotification(int notificationId) => _center.Cancel(notificationId);

    public void DismissNotification(int notificationId) => _center.Remove(notificationId);

    public void CancelAllScheduledNotifications() => _center.CancelAll();

    public void DismissAllDisplayedNotifications() => _center.RemoveAll();

    /// <summary>
    /// Taking clears the centre's record, so a second call returns null until another click.
    /// </summary>
    public DesktopLocalNotification? GetLastNotification() =>
        _center.TakeOpened() is { } opened ? new DesktopLocalNotification(opened, opened.Id, opened.DeliveredChannel) : null;

    ILocalNotification? ILocalNotificationsPlatform.GetLastNotification() => GetLastNotification();

    public void OnForeground()
    {
    }

    public void OnBackground()
    {
    }

    public void Dispose() => _center.Received -= OnReceived;

    private void OnReceived(DesktopLocalNotification delivered)
    {
        if (NotificationReceived is { } received)
        {
            received(new DesktopLocalNotification(delivered, delivered.Id, delivered.DeliveredChannel));
        }
    }
}
