using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Something drawn in the world pass. Renderers are drawn by sorting layer, then sorting order, then their
/// place in the hierarchy (later on top); a <see cref="SortingGroup"/> sorts its whole subtree as one unit.
/// </summary>
public abstract class Renderer : Component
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

    /// <summary>Position in the last draw order built (0 at the bottom).</summary>
    internal int DrawRank { get; set; }

    /// <summary>The drawn area in world units, axis-aligned.</summary>
    public abstract Bounds2D Bounds { get; }

    /// <summary>Adds this renderer's quads to the pass, in world coordinates.</summary>
    public abstract void AppendQuads(DrawPass pass);
}
