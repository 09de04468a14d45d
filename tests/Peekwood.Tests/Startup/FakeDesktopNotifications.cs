using Lumeno.External.LocalNotification;

namespace Peekwood.Tests.Startup;

/// <summary>A desktop notification service that keeps what it was asked to show and clicks on request.</summary>
internal sealed class FakeDesktopNotifications : IDesktopNotificationService
{
    public event Action<int>? Clicked;

    public List<(int Id, string Title, string Body)> Shown { get; } = new();

    public List<int> Closed { get; } = new();

    public void Show(int id, string title, string body) => Shown.Add((id, title, body));

    public void Close(int id) => Closed.Add(id);

    /// <summary>The player clicks a shown notification; like the real service, from another thread.</summary>
    public void Click(int id) => Task.Run(() => Clicked?.Invoke(id)).Wait();

    public void Dispose()
    {
    }
}
