using System.Numerics;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Quads drawn in order (first at the bottom) with one transform from the pass's space to view pixels
/// (origin bottom left, y up). The world pass of a camera maps world units; a UI pass is already in pixels.
/// </summary>
public sealed class DrawPass
{
    private readonly List<DrawQuad> _quads = new();

    internal DrawPass()
    {
    }

    public string Name { get; internal set; } = "";

    public Matrix3x2 ToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>When set, the view is cleared to this colour before the pass.</summary>
    public Color? ClearColor { get; internal set; }

    public IReadOnlyList<DrawQuad> Quads => _quads;

    public int Count => _quads.Count;

    public void Add(in DrawQuad quad) => _quads.Add(quad);

    /// <summary>The quads as a span, for backends that walk them fast.</summary>
    public ReadOnlySpan<DrawQuad> AsSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_quads);

    internal void Reset(string name, Matrix3x2 toScreen, Color? clearColor)
    {
        Name = name;
        ToScreen = toScreen;
        ClearColor = clearColor;
        _quads.Clear();
    }
}
