using Lumeno.Utility;

namespace Lumeno.External.LocalNotification;

/// <summary>A desktop without a notification service the game can reach: each notification is logged instead.</summary>
public sealed class LoggedNotificationService : IDesktopNotificationService
{
    public event Action<int>? Clicked
    {
        add { }
        remove { }
    }

    public void Show(int id, string title, string body) =>
        SelfLogger.Log(FreedesktopNotificationService.LogCategory, $"No desktop notification service; not shown: Id={id} Title={title}");

    public void Close(int id)
    {
    }

    public void Dispose()
    {
    }
}
