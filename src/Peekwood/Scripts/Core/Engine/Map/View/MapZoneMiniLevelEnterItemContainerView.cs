/*
 * Holds one zone's entrances in the order saved mini-level progress is matched by.
 */
namespace Lumeno.Core.Engine;

/// <summary>One zone's mini-level entrances.</summary>
[Serializable]
public sealed class MapZoneMiniLevelEnterItemContainerView
{
    public List<MiniLevelEnterItemView> MiniLevelEnterItemViews = new();
}
