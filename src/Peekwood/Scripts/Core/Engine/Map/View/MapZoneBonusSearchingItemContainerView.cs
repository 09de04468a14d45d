namespace Lumeno.Core.Engine;

/// <summary>One zone's anchors for generated items.</summary>
[Serializable]
public sealed class MapZoneBonusSearchingItemContainerView
{
    public List<BonusSearchingItemContainerView> BonusSearchingItemContainerViews = new();
}
