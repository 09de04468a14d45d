namespace Lumeno.Core.Engine;

/// <summary>One zone's booster pick-ups.</summary>
[Serializable]
public sealed class MapZoneBoosterItemsViews
{
    public List<BoosterItemView> BoosterItemsViews = new();
}
