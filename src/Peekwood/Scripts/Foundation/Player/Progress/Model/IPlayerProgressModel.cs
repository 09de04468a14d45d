using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>Holds the one live progress record that every part of the game reads and changes in place.</summary>
public interface IPlayerProgressModel
{
    /// <summary>
    /// The live record. Reading it before a record was set is an error. A record put here by code (the console's
    /// reset, the core test scene) counts as newly created; the loader marks the one it read from the store.
    /// </summary>
    PlayerProgressData PlayerProgressData { get; set; }

    bool HasData();

    /// <summary>True when the held record was made fresh in this run rather than read from the store.</summary>
    bool IsNewRecord { get; }

    /// <summary>Puts a record read from the store into the model; it does not count as newly created.</summary>
    void SetLoadedData(PlayerProgressData playerProgressData);
}
