/*
 * Stacks children downwards at their own sizes and returns the size they need with padding.
 * Arrange totals the sizes first, because placing needs the whole content height to align the
 * stack.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>Children one under another from the top, <see cref="Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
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
            height += child.Height;
            width = MathF.Max(width, child.Width);
        }

        // Spacing lies between children only: three children have two gaps, none has zero.
        height += _spacing * Math.Max(0, children.Count - 1);
        var content = new Vector2(padding.Left + width + padding.Right, padding.Top + height + padding.Bottom);
        if (measureOnly)
        {
            return content;
        }

        var align = AlignmentShare();
        // Spare height is shared by alignment: area 100, content 60 and a share of 0.5 shift the
        // stack by 20. Content taller than the area starts at the top padding.
        var y = padding.Top + MathF.Max(0f, area.Y - content.Y) * align.Y;
        var inner = area.X - padding.Left - padding.Right;
        foreach (var child in children)
        {
            PlaceTopLeft(child, padding.Left + (inner - child.Width) * align.X, y);
            y += child.Height + _spacing;
        }

        return content;
    }
}
