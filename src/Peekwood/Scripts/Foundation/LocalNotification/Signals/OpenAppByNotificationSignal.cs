namespace Lumeno.Foundation;

/// <summary>The game came to the front through a click on one of its local notifications.</summary>
public sealed class OpenAppByNotificationSignal
{
    public OpenAppByNotificationSignal(string title)
    {
        Title = title;
    }

    public string Title { get; }
}
