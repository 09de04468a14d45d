using Lumeno.Foundation;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The map screen's world: one slot per place in the unlock order, the previews of the maps in the slots'
/// containers, and the path between the slots, walked as far as the last map that is open.
/// </summary>
public sealed class MapSelectionMenuView : Component
{
    private MapSelectionMenuViewParts? _parts;

    private MapSelectionMenuViewParts Parts => ViewParts.Require(_parts, this);

    public IReadOnlyList<MapSelectionButtonView> MapSelectionButtonViews => Parts.MapSelectionButtonViews;

    public IReadOnlyList<Transform> MapSelectionContainers => Parts.MapSelectionContainers;

    public IReadOnlyList<Transform> MapSelectionPreviews => Parts.MapSelectionPreviews;

    public IReadOnlyList<GameObject> FilledLineParts => Parts.FilledLineParts;

    public IReadOnlyList<GameObject> LockedLineParts => Parts.LockedLineParts;

    /// <summary>The map's current scale: the scale reference's local x scale.</summary>
    public float CurrentScale => Parts.ScaleReferenceTransform.LocalScale.X;

    public void Construct(MapSelectionMenuViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>Segment k is walked (filled) when <paramref name="index"/> is at least k, and locked beyond it.</summary>
    public void UpdateLinePosition(int index)
    {
        var parts = Parts;
        for (var k = 0; k < parts.FilledLineParts.Length; k++)
        {
            parts.FilledLineParts[k].SetActive(index >= k);
            parts.LockedLineParts[k].SetActive(index < k);
        }
    }
}
