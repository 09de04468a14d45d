namespace Lumeno.Config;

public sealed class SearchItemsGroupConfig : ISearchItemsGroupConfig
{
    private List<MapSearchItemsConfig> _mapSearchItemsConfg = new();

    /// <summary>One entry per map template name and puzzle map name (the member is spelled so).</summary>
    public IReadOnlyList<MapSearchItemsConfig> MapSearchItemsConfg => _mapSearchItemsConfg;

    public ISearchItemsGroupDefinition? GetSearchItemsGroupDefinition(string mapId, string groupId) =>
        _mapSearchItemsConfg.Find(map => map.MapId == mapId)?.GetSearchItemsGroupDefinition(groupId);
}
