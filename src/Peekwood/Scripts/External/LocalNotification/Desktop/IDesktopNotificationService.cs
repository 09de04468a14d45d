namespace Lumeno.External.LocalNotification;

/// <summary>
/// The desktop's own notification service: shows and closes notifications and reports clicks. Calls return at
/// once, whatever the service does; a service that is not there only logs.
/// </summary>
public interface IDesktopNotificationService : IDisposable
{
    /// <summary>A shown notification was clicked, by the id it was shown with; raised on any thread.</summary>
    event Action<int>? Clicked;

    void Show(int id, string title, string body);

    void Close(int id);
}
