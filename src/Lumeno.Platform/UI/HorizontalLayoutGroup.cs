using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>Children side by side from the left, <see cref="Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    [SerializeField]
    private float _spacing;

    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    private protected override Vector2 Arrange(List<RectTransform> children, Vector2 area, bool measureOnly)
    {
        var padding = Padding;
        float width = 0f, height = 0f;
        foreach (var child in children)
        {
            width += child.Width;
            height = MathF.Max(height, child.Height);
        }

        width += _spacing * Math.Max(0, children.Count - 1);
        var content = new Vector2(padding.Left + width + padding.Right, padding.Top + height + padding.Bottom);
        if (measureOnly)
        {
            return content;
        }

        var align = AlignmentShare();
        var x = padding.Left + MathF.Max(0f, area.X - content.X) * align.X;
        var inner = area.Y - padding.Top - padding.Bottom;
        foreach (var child in children)
        {
            PlaceTopLeft(child, x, padding.Top + (inner - child.Height) * align.Y);
            x += child.Width + _spacing;
        }

        return content;
    }
}
