namespace Lumeno.External.LocalNotification;

[Flags]
public enum OperatingMode
{
    NoQueue = 0,

    /// <summary>Timed notifications are held back until the game loses focus.</summary>
    Queue = 1,

    /// <summary>Every scheduled notification is cancelled when the game regains focus.</summary>
    ClearOnForegrounding = 2,
    QueueAndClear = 3,

    /// <summary>After a clearing, the saved notifications marked for it are scheduled again.</summary>
    RescheduleAfterClearing = 4,
    QueueClearAndReschedule = 7,
}
