namespace Lumeno.External.LocalNotification;

/// <summary>One local notification as the service and its file see it, whatever platform carries it.</summary>
public interface ILocalNotification
{
    int? Id { get; set; }

    string? Title { get; set; }

    string? Body { get; set; }

    string? Subtitle { get; set; }

    string? Data { get; set; }

    string? Group { get; set; }

    int? BadgeNumber { get; set; }

    bool ShouldAutoCancel { get; set; }

    /// <summary>Local time of day it is shown at.</summary>
    DateTime? DeliveryTime { get; set; }

    /// <summary>True once it has been handed to the platform.</summary>
    bool Scheduled { get; }

    string? SmallIcon { get; set; }

    string? LargeIcon { get; set; }
}
