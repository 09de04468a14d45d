using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A UI node's rectangle, placed against its parent's rectangle: the anchors (0..1 of the parent's size)
/// mark a point or a stretch, the pivot (0..1 of its own size) is the point that sits on its position, the
/// anchored position is the pivot's offset from the anchor point, and the size delta is what it adds to the
/// anchors' stretch. Everything is in the parent's local units (canvas units); the world is window pixels with
/// the origin at the bottom left and y up, so <see cref="GetWorldCorners"/> answers in pixels.
/// </summary>
/// <remarks>
/// The transform's local position stays the truth: the anchored position is read from it, and when the
/// anchor point moves (a parent resized, the anchors or pivot changed) the local position moves with it, so
/// the anchored position keeps its value.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchorPoint;
    private Vector2 _size = new(100f);
    private ScreenRect _lastRect = new(-50f, -50f, 100f, 100f);
    private Transform? _knownParent;
    private Vector3 _localBeforeReparent;
    private bool _reparentSnapshot;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Recalculate();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Recalculate();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Recalculate();
        }
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X - _anchorPoint.X, LocalPosition.Y - _anchorPoint.Y);
        set => LocalPosition = new Vector3(_anchorPoint + value, LocalPosition.Z);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Recalculate();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            var anchored = AnchoredPosition + change * (Vector2.One - _pivot);
            _sizeDelta -= change;
            Recalculate();
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            var anchored = AnchoredPosition + change * _pivot;
            _sizeDelta += change;
            Recalculate();
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The rectangle in its own local units, relative to the pivot.</summary>
    public ScreenRect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    public Vector2 Size => _size;

    public float Width => _size.X;

    public float Height => _size.Y;

    /// <summary>The rectangle of the parent it is placed against; empty at the origin for a top-level node.</summary>
    public ScreenRect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Raised after the size or the pivot changed, so layouts and graphics can follow.</summary>
    public event Action<RectTransform>? RectChanged;

    /// <summary>Gives the rectangle this size, whatever the anchors' stretch.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentRect.Size() * (_anchorMax - _anchorMin);

    public void SetWidth(float width) => SetSize(new Vector2(width, _size.Y));

    public void SetHeight(float height) => SetSize(new Vector2(_size.X, height));

    /// <summary>The four corners in world pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"Four corners are needed, the span holds {corners.Length}.", nameof(corners));
        }

        var rect = Rect;
        var matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The smallest upright rectangle in world pixels around the corners.</summary>
    public ScreenRect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Whether a world point (a pixel) falls inside the rectangle, as turned and scaled.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(world, 0f), inverse);
        var rect = Rect;
        return local.X >= rect.X && local.X <= rect.XMax && local.Y >= rect.Y && local.Y <= rect.YMax;
    }

    /// <summary>A world point in this rectangle's local units (relative to the pivot).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Places a top-level rectangle (a canvas) directly: its size, pivot and local position.</summary>
    internal void PlaceAsRoot(Vector2 size, Vector3 localPosition, Vector3 scale)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        LocalScale = scale;
        Recalculate();
        LocalPosition = localPosition;
    }

    protected override void OnChildrenChanged()
    {
        // A child moving in under this parent still has its old local position here; it compares against it
        // afterwards to tell whether the move kept its world position or its local one.
        foreach (var child in Children)
        {
            if (child is RectTransform rect && rect._knownParent != this)
            {
                rect._localBeforeReparent = rect.LocalPosition;
                rect._reparentSnapshot = true;
            }
        }

        ChildrenChanged?.Invoke(this);
    }

    protected override void OnParentChanged()
    {
        var keptLocal = _reparentSnapshot && _localBeforeReparent == LocalPosition;
        _reparentSnapshot = false;
        _knownParent = Parent;
        if (keptLocal)
        {
            // Moved keeping its local placement: keep the anchored position against the new parent.
            Recalculate();
            return;
        }

        // Moved keeping its world placement: the anchored position follows from where it now is.
        _anchorPoint = ComputeAnchorPoint();
        UpdateSize();
    }

    protected internal override void CopySerializedState(Component target, CloneContext context)
    {
        base.CopySerializedState(target, context);
        var clone = (RectTransform)target;
        clone._anchorMin = _anchorMin;
        clone._anchorMax = _anchorMax;
        clone._pivot = _pivot;
        clone._sizeDelta = _sizeDelta;
        clone._anchorPoint = _anchorPoint;
        clone._size = _size;
        clone._lastRect = _lastRect;
    }

    /// <summary>Raised after a child was added, removed or reordered (layout groups listen).</summary>
    internal event Action<RectTransform>? ChildrenChanged;

    /// <summary>Follows a change of the anchors, pivot, size or the parent's rectangle, and passes it down.</summary>
    internal void Recalculate()
    {
        var anchorPoint = ComputeAnchorPoint();
        var shift = anchorPoint - _anchorPoint;
        _anchorPoint = anchorPoint;
        if (shift != Vector2.Zero)
        {
            var local = LocalPosition;
            LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        }

        UpdateSize();
    }

    private Vector2 ComputeAnchorPoint()
    {
        var parent = ParentRect;
        var parentSize = parent.Size();
        return new Vector2(parent.X, parent.Y) + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void UpdateSize()
    {
        _size = ParentRect.Size() * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = Rect;
        if (rect == _lastRect)
        {
            return;
        }

        _lastRect = rect;
        RecalculateChildren();
        RectChanged?.Invoke(this);
    }

    private void RecalculateChildren()
    {
        foreach (var child in Children)
        {
            if (child is RectTransform rect)
            {
                rect.Recalculate();
            }
        }
    }
}
