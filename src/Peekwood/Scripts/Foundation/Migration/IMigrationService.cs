namespace Lumeno.Foundation;

/// <summary>Brings the progress of a player who updated from an older version up to date, once per start.</summary>
public interface IMigrationService
{
    /// <summary>
    /// The application version the saved data was last run with; none until <see cref="Init"/> has run. It
    /// equals the running version for a new player and for one who has not updated.
    /// </summary>
    string? MigratedFromVersion { get; }

    void Init();
}
