using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// One textured quad: four corners in the pass's space (y up), the texture region (v down, as image files),
/// a straight-alpha colour, and an optional clip rectangle in view pixels.
/// </summary>
public struct DrawQuad
{
    public Texture Texture;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public Vector2 TopLeft;
    public float UvLeft;
    public float UvRight;
    public float UvTop;
    public float UvBottom;
    public Color Color;
    public Material? Material;
    public ScreenRect? Clip;
    public Component? Source;

    public readonly Vector2 Center => (BottomLeft + TopRight) * 0.5f;
}
