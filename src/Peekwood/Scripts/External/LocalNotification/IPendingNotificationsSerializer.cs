namespace Lumeno.External.LocalNotification;

/// <summary>The writer and reader of the pending-notification file.</summary>
public interface IPendingNotificationsSerializer
{
    /// <summary>Replaces the file with <paramref name="notifications"/>.</summary>
    void Serialize(IList<IPendingNotification> notifications);

    /// <summary>The saved notifications made by <paramref name="platform"/>, or none when there is no file or it cannot be read.</summary>
    IList<ILocalNotification>? Deserialize(ILocalNotificationsPlatform platform);
}
