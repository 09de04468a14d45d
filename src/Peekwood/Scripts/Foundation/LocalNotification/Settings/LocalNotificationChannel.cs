/*
 * Carries a channel's settings from the sender to the notification service, fixed once
 * constructed.
 */
namespace Lumeno.Foundation;

/// <summary>A notification channel: how the system presents the notifications sent in it.</summary>
public sealed record LocalNotificationChannel
{
    /// <summary>
    /// Supplies the presentation defaults, so a caller gives only the identity and texts; the null
    /// pattern leaves VibrationPattern null although vibration is on.
    /// </summary>
    public LocalNotificationChannel(string id, string name, string description)
        : this(id, name, description, NotificationStyle.Popup, showsBadge: true, showLights: false, vibrates: true, highPriority: false, PrivacyMode.Public, vibrationPattern: null)
    {
    }

    public LocalNotificationChannel(
        string id,
        string name,
        string description,
        NotificationStyle style,
        bool showsBadge,
        bool showLights,
        bool vibrates,
        bool highPriority,
        PrivacyMode privacy,
        long[]? vibrationPattern)
    {
        Id = id;
        Name = name;
        Description = description;
        ShowsBadge = showsBadge;
        ShowLights = showLights;
        Vibrates = vibrates;
        HighPriority = highPriority;
        Style = style;
        Privacy = privacy;
        // Copies the pattern, so later changes to the caller's array do not reach the channel.
        // Values must fit an int, and null stays null.
        VibrationPattern = vibrationPattern?.Select(v => (int)v).ToArray();
    }

    public string Id { get; }

    public string Name { get; }

    public string Description { get; }

    public bool ShowsBadge { get; }

    public bool ShowLights { get; }

    public bool Vibrates { get; }

    public bool HighPriority { get; }

    public NotificationStyle Style { get; }

    public PrivacyMode Privacy { get; }

    /// <summary>
    /// Record equality compares this array by reference, so two channels built from equal patterns
    /// are still unequal.
    /// </summary>
    public int[]? VibrationPattern { get; }
}
