/*
 * Holds one zone's decoration anchors in a list MapView returns uncopied.
 */
namespace Lumeno.Core.Engine;

/// <summary>One zone's decoration anchors.</summary>
[Serializable]
public sealed class MapZoneDecorationItemContainerView
{
    public List<DecorationItemContainerView> DecorationItemContainerViews = new();
}
