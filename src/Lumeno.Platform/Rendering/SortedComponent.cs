using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// What takes a place in the world pass's draw order: by sorting layer, then by sorting order inside the layer;
/// a change asks the scene to sort again.
/// </summary>
public abstract class SortedComponent : Component
{
    [SerializeField]
    private int _sortingLayer;

    [SerializeField]
    private int _sortingOrder;

    /// <summary>Sorting layer; higher layers draw on top. Clamped to -32768..32767 when sorting.</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            NotifySceneChanged();
        }
    }

    /// <summary>Order inside the layer; higher draws on top. Clamped to -32768..32767 when sorting.</summary>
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
