namespace Lumeno.Foundation;

/// <summary>Push messages from the cloud-messaging service.</summary>
public interface IPushNotification
{
    /// <summary>Subscribes to the push service, once at start-up and not awaited; each message received fires PushNotificationReceivedSignal.</summary>
    void Initialize();
}
