namespace Lumeno.External.LocalNotification;

/// <summary>A group of interchangeable texts sent the same number of minutes after the game loses focus.</summary>
public readonly record struct TimeNotifications(double MinutesDelay, IReadOnlyList<Notification> Notifications);
