using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A darkening over its rectangle with a hole in it: <see cref="Hole"/> is the rectangle of the hole (a round
/// hole fills it as a circle, so its position and uniform scale place and size it). Taps in the hole pass
/// through to whatever lies below; taps on the dark part are caught when <see cref="CatchesOutsideHole"/> is
/// set and pass through otherwise.
/// </summary>
public sealed class CutOutMask : Graphic
{
    [SerializeField]
    private RectTransform? _hole;

    [SerializeField]
    private CutOutShape _shape;

    [SerializeField]
    private bool _catchesOutsideHole = true;

    public CutOutMask()
    {
        Color = new Color(0f, 0f, 0f, 0.7f);
    }

    public RectTransform? Hole
    {
        get => _hole;
        set => _hole = value;
    }

    public CutOutShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    public bool CatchesOutsideHole
    {
        get => _catchesOutsideHole;
        set => _catchesOutsideHole = value;
    }

    /// <summary>Whether a world point falls in the hole (as drawn: a circle or a rectangle).</summary>
    public bool IsInHole(Vector2 world)
    {
        if (_hole is null || !_hole.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        if (_shape == CutOutShape.Rectangle)
        {
            return _hole.ContainsWorldPoint(world);
        }

        var local = _hole.WorldToLocal(world);
        var rect = _hole.Rect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var offset = (local - centre) / new Vector2(rect.Width / 2f, rect.Height / 2f);
        return offset.LengthSquared() <= 1f;
    }

    public override bool HitTest(Vector2 world) => _catchesOutsideHole && base.HitTest(world) && !IsInHole(world);

    internal override void AppendQuads(in UiDrawContext context)
    {
        var color = TintedColor(context);
        if (color.A <= 0f)
        {
            return;
        }

        var white = context.Resources.White;
        var overlay = RectTransform.WorldRect;
        if (_hole is null || !_hole.GameObject.ActiveInHierarchy)
        {
            AddQuad(context, Matrix4x4.Identity, overlay, white, 0f, 1f, 0f, 1f, color);
            return;
        }

        // Four bands around the hole's box, then the box itself: clear for a rectangle, a round hole for a circle.
        var hole = _hole.WorldRect.Intersect(overlay);
        AddQuad(context, Matrix4x4.Identity, new ScreenRect(overlay.X, overlay.Y, overlay.Width, hole.Y - overlay.Y), white, 0f, 1f, 0f, 1f, color);
        AddQuad(context, Matrix4x4.Identity, new ScreenRect(overlay.X, hole.YMax, overlay.Width, overlay.YMax - hole.YMax), white, 0f, 1f, 0f, 1f, color);
        AddQuad(context, Matrix4x4.Identity, new ScreenRect(overlay.X, hole.Y, hole.X - overlay.X, hole.Height), white, 0f, 1f, 0f, 1f, color);
        AddQuad(context, Matrix4x4.Identity, new ScreenRect(hole.XMax, hole.Y, overlay.XMax - hole.XMax, hole.Height), white, 0f, 1f, 0f, 1f, color);
        if (_shape == CutOutShape.Circle)
        {
            AddQuad(context, Matrix4x4.Identity, _hole.WorldRect, context.Resources.CircleHole, 0f, 1f, 0f, 1f, color);
        }
    }
}
