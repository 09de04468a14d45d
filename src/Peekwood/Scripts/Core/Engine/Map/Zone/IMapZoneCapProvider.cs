namespace Lumeno.Core.Engine;

/// <summary>The zone caps of the level's mode, the number of zones it counts and the number of finds that wins it.</summary>
public interface IMapZoneCapProvider
{
    int TotalFoundItemForWin { get; }

    int TotalZone { get; }

    /// <summary>The found count that opens each zone; zone 0 needs none.</summary>
    IReadOnlyList<int> ZoneActivationCaps { get; }

    int GetZoneCap(int zoneIndex);
}
