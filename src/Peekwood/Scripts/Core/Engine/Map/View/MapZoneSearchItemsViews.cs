namespace Lumeno.Core.Engine;

/// <summary>One zone's findable items for one mode, in template order.</summary>
[Serializable]
public sealed class MapZoneSearchItemsViews
{
    public List<SearchItemView> SearchItemsViews = new();
}
