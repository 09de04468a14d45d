namespace Lumeno.Platform.Rendering;

/// <summary>
/// Something drawn in the world pass. Renderers are drawn by sorting layer, then sorting order, then their
/// place in the hierarchy (later on top); a <see cref="SortingGroup"/> sorts its whole subtree as one unit.
/// </summary>
public abstract class Renderer : SortedComponent
{
    /// <summary>Position in the last draw order built (0 at the bottom).</summary>
    internal int DrawRank { get; set; }

    /// <summary>The drawn area in world units, axis-aligned.</summary>
    public abstract Bounds2D Bounds { get; }

    /// <summary>Adds this renderer's quads to the pass, in world coordinates.</summary>
    public abstract void AppendQuads(DrawPass pass);
}
