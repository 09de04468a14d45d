using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Places the active children by sibling order inside the padding, keeping their sizes, aligned by
/// <see cref="ChildAlignment"/>; with <see cref="FitWidth"/> or <see cref="FitHeight"/> the group's own rectangle
/// takes the size of its content. It lays out in late update; <see cref="Rebuild"/> does it at once, for code
/// that reads the content size right after changing the children.
/// </summary>
public abstract class LayoutGroup : Component
{
    [SerializeField]
    private UiPadding _padding;

    [SerializeField]
    private TextAnchor _childAlignment;

    [SerializeField]
    private bool _fitWidth;

    [SerializeField]
    private bool _fitHeight;

    private readonly List<RectTransform> _children = new();

    public UiPadding Padding
    {
        get => _padding;
        set => _padding = value;
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    public bool FitWidth
    {
        get => _fitWidth;
        set => _fitWidth = value;
    }

    public bool FitHeight
    {
        get => _fitHeight;
        set => _fitHeight = value;
    }

    public RectTransform RectTransform => this.Rect();

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        _children.Clear();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rect && child.GameObject.ActiveSelf)
            {
                _children.Add(rect);
            }
        }

        var content = Arrange(_children, RectTransform.Size, measureOnly: true);
        var rect2 = RectTransform;
        var size = rect2.Size;
        if (_fitWidth)
        {
            size.X = content.X;
        }

        if (_fitHeight)
        {
            size.Y = content.Y;
        }

        if (size != rect2.Size)
        {
            rect2.SetSize(size);
        }

        Arrange(_children, rect2.Size, measureOnly: false);
    }

    protected override void LateUpdate() => Rebuild();

    /// <summary>Places the children (unless only measuring) and returns the content size, padding included.</summary>
    private protected abstract Vector2 Arrange(List<RectTransform> children, Vector2 area, bool measureOnly);

    /// <summary>0, 0.5 or 1 across and down for the alignment.</summary>
    private protected Vector2 AlignmentShare() => new(((int)_childAlignment % 3) * 0.5f, ((int)_childAlignment / 3) * 0.5f);

    /// <summary>Puts a child's top-left corner at (x, y) measured from the group's top-left corner, y down.</summary>
    private protected static void PlaceTopLeft(RectTransform child, float x, float y)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft)
        {
            var size = child.Size;
            child.AnchorMin = topLeft;
            child.AnchorMax = topLeft;
            child.SizeDelta = size;
        }

        var pivot = child.Pivot;
        var position = new Vector2(x + child.Width * pivot.X, -y - child.Height * (1f - pivot.Y));
        if (child.AnchoredPosition != position)
        {
            child.AnchoredPosition = position;
        }
    }
}
