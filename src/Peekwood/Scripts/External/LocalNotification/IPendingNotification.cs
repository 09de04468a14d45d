namespace Lumeno.External.LocalNotification;

/// <summary>A notification the service has scheduled or holds back.</summary>
public interface IPendingNotification
{
    bool Reschedule { get; set; }

    ILocalNotification Notification { get; }
}
