namespace Lumeno.External.LocalNotification;

/// <summary>A channel as the system's notification package registers it, in the package's own numbers.</summary>
/// <param name="Importance">None 0, Low 2, Default 3, High 4.</param>
/// <param name="LockScreenVisibility">Secret -1, Private 0, Public 1.</param>
public sealed record LocalNotificationChannelSettings(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool CanBypassDnd,
    bool CanShowBadge,
    bool EnableLights,
    bool EnableVibration,
    long[]? VibrationPattern,
    int LockScreenVisibility);
