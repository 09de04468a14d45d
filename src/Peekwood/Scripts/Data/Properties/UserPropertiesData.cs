using Lumeno.Platform.Reactive;

namespace Lumeno.Data;

/// <summary>The values the game reports to analytics as user properties, kept apart from the player progress.</summary>
public class UserPropertiesData
{
    /// <summary>Six random letters followed by the UTC ticks of its creation; made once.</summary>
    public ReactiveProperty<string> UserId { get; } = new("");

    public ReactiveProperty<string> AppTrackingTransparencyStatus { get; } = new("");

    public ReactiveProperty<string> IDFA { get; } = new("");

    /// <summary>The running experiments: experiment and group joined by "_", pairs separated by ";", or "none".</summary>
    public ReactiveProperty<string> AbTesting { get; } = new("");

    public ReactiveProperty<bool?> IsOrganic { get; } = new(null);

    public ReactiveProperty<int> BinocularsUsed { get; } = new(0);

    public ReactiveProperty<int> CompassUsed { get; } = new(0);

    public ReactiveProperty<int> PurchaseQuantity { get; } = new(0);

    /// <summary>The last purchase's currency code, "_" and the decimal sum of all purchase prices.</summary>
    public ReactiveProperty<string> PurchaseAmount { get; } = new("");

    /// <summary>The install day in days from 1970-01-01.</summary>
    public ReactiveProperty<int> InstallDaySinceEpoch { get; } = new(0);

    /// <summary>A bucket number from 1 to 6, drawn once.</summary>
    public ReactiveProperty<int> RandomNumber { get; } = new(0);

    public ReactiveProperty<int> LocationsUnlocked { get; } = new(0);

    /// <summary>The application version that last ran; the migration reads it as the version migrated from.</summary>
    public ReactiveProperty<string> AppVersion { get; } = new("");

    /// <summary>Universal time at which the application last lost focus or paused.</summary>
    public DateTime LastFocusTime { get; set; }

    public override string ToString() =>
        new LogText(nameof(UserPropertiesData))
            .Add(nameof(UserId), UserId)
            .Add(nameof(AppTrackingTransparencyStatus), AppTrackingTransparencyStatus)
            .Add(nameof(IDFA), IDFA)
            .Add(nameof(AbTesting), AbTesting)
            .Add(nameof(IsOrganic), IsOrganic)
            .Add(nameof(BinocularsUsed), BinocularsUsed)
            .Add(nameof(CompassUsed), CompassUsed)
            .Add(nameof(PurchaseQuantity), PurchaseQuantity)
            .Add(nameof(PurchaseAmount), PurchaseAmount)
            .Add(nameof(InstallDaySinceEpoch), InstallDaySinceEpoch)
            .Add(nameof(RandomNumber), RandomNumber)
            .Add(nameof(LocationsUnlocked), LocationsUnlocked)
            .Add(nameof(AppVersion), AppVersion)
            .Add(nameof(LastFocusTime), LastFocusTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture))
            .ToString();
}
