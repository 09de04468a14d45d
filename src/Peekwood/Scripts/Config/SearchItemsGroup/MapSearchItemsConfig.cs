namespace Lumeno.Config;

/// <summary>The item groups of one map template or puzzle.</summary>
public sealed class MapSearchItemsConfig
{
    private string _mapId = "";
    private List<SearchItemsGroupDefinition> _searchItemsGroupDefinitions = new();

    /// <summary>The map template's name or a puzzle's map name.</summary>
    public string MapId => _mapId;

    public IReadOnlyList<SearchItemsGroupDefinition> SearchItemsGroupDefinitions => _searchItemsGroupDefinitions;

    internal SearchItemsGroupDefinition? GetSearchItemsGroupDefinition(string groupId) =>
        _searchItemsGroupDefinitions.Find(group => group.Id == groupId);
}
