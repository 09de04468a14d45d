namespace Lumeno.Config;

/// <summary>A map's Classic settings: the zone caps and the zone previews.</summary>
public interface IMapDefinitionClassic
{
    /// <summary>Items to find to win: the last zone cap.</summary>
    int TotalFoundItemForWin { get; }

    /// <summary>Ascending found-item counts; entry i opens zone i+1, zone 0 is open from the start.</summary>
    IReadOnlyList<int> ActivationDirectCaps { get; }

    /// <summary>The zone's preview template, or the default preview for an index outside the list.</summary>
    string GetZonePreview(int zoneIndex);

    /// <summary>The index of the last zone opened by <paramref name="found"/> items; -1 once the map is complete.</summary>
    int OpenedLastZoneIndex(int found);
}
