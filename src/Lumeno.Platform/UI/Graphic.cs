using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Something drawn on a canvas over its rectangle, tinted by <see cref="Color"/> and the canvas groups above
/// it; a raycast target catches pointer hits on its rectangle.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform RectTransform => this.Rect();

    /// <summary>Whether a world point (view pixels) hits this graphic.</summary>
    public virtual bool HitTest(Vector2 world) => RectTransform.ContainsWorldPoint(world);

    /// <summary>Adds this graphic's quads in view pixels.</summary>
    internal abstract void AppendQuads(in UiDrawContext context);

    /// <summary>One quad over a part of the rectangle (0..1 of its size), showing that part of the UV rectangle.</summary>
    private protected static void AddQuad(in UiDrawContext context, in Matrix4x4 toWorld, ScreenRect local, Texture texture, float uvLeft, float uvRight, float uvTop, float uvBottom, Color color, Material? material = null)
    {
        context.Pass.Add(new DrawQuad
        {
            Texture = texture,
            BottomLeft = Apply(toWorld, local.X, local.Y),
            BottomRight = Apply(toWorld, local.XMax, local.Y),
            TopRight = Apply(toWorld, local.XMax, local.YMax),
            TopLeft = Apply(toWorld, local.X, local.YMax),
            UvLeft = uvLeft,
            UvRight = uvRight,
            UvTop = uvTop,
            UvBottom = uvBottom,
            Color = color,
            Material = material,
            Clip = context.Clip,
            Source = context.Source,
        });
    }

    private protected Color TintedColor(in UiDrawContext context) => _color.WithAlpha(_color.A * context.Alpha);

    private static Vector2 Apply(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
