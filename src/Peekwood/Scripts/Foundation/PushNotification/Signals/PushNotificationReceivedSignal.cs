/// <summary>A push message arrived; the analytics tell a message that opened the game from one that did not.</summary>
public sealed class PushNotificationReceivedSignal
{
    public PushNotificationReceivedSignal(bool isOpenedNotification)
    {
        IsOpenedNotification = isOpenedNotification;
    }

    public bool IsOpenedNotification { get; }
}
