namespace Lumeno.External.PushNotification;

/// <summary>A received push message: its notification part, if any, and whether tapping it opened the game.</summary>
public sealed record CloudMessage(CloudNotification? Notification, bool NotificationOpened)
{
    public override string ToString() => $"{nameof(CloudMessage)}, {nameof(NotificationOpened)}:{NotificationOpened}, {nameof(Notification)}:{Notification}";
}
