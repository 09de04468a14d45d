namespace Lumeno.Config;

/// <summary>The item groups (one icon per kind of findable item) of each map and puzzle.</summary>
public interface ISearchItemsGroupConfig
{
    /// <summary>The group of <paramref name="mapId"/> with <paramref name="groupId"/>; none when either is not listed.</summary>
    ISearchItemsGroupDefinition? GetSearchItemsGroupDefinition(string mapId, string groupId);
}
