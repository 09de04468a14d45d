namespace Lumeno.External.LocalNotification;

/// <summary>The system's notification package as the service reaches it: its channels and a platform adapter over it.</summary>
public interface ILocalNotificationsPlatformProvider
{
    ILocalNotificationsPlatform CreatePlatform();

    /// <summary>Registers a channel; the default one is where new notifications go until told otherwise.</summary>
    void RegisterChannel(LocalNotificationChannelSettings channel, bool isDefault);
}
