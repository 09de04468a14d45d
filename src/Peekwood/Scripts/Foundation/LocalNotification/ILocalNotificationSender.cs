using Lumeno.External.LocalNotification;

namespace Lumeno.Foundation;

public interface ILocalNotificationSender
{
    /// <summary>Sets the channel and the service up and starts following the focus.</summary>
    Task Init();

    /// <summary>Schedules <paramref name="notification"/> on the game's channel at the local <paramref name="deliveryTime"/>.</summary>
    void CreateNotification(Notification notification, DateTime deliveryTime);
}
