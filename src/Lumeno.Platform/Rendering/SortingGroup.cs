using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Sorts its object's subtree as one unit among the other renderers, by the group's own layer and order; inside,
/// the subtree's renderers sort among themselves as usual.
/// </summary>
public sealed class SortingGroup : Component
{
    [SerializeField]
    private int _sortingLayer;

    [SerializeField]
    private int _sortingOrder;

    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            NotifySceneChanged();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            NotifySceneChanged();
        }
    }
}
