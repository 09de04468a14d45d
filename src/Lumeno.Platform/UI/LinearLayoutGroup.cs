/*
 * Computes a row or a column with one routine, the subclass choosing the direction through
 * IsVertical. Arrange first sums the children along the stacking direction and takes the largest
 * across it, then either returns that size or goes on to place each child. LayoutGroup.Rebuild
 * calls it twice, measuring before it resizes the group and placing afterwards.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>Children in one row or one column by sibling order, <see cref="Spacing"/> apart.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [SerializeField]
    private float _spacing;

    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    private protected abstract bool IsVertical { get; }

    private protected override Vector2 Arrange(List<RectTransform> children, Vector2 area, bool measureOnly)
    {
        // Worked along "main" (the stacking direction) and "cross"; a column swaps x and y.
        var vertical = IsVertical;
        var padding = Padding;
        var (mainStart, mainEnd, crossStart, crossEnd) = vertical
            ? (padding.Top, padding.Bottom, padding.Left, padding.Right)
            : (padding.Left, padding.Right, padding.Top, padding.Bottom);
        float main = 0f, cross = 0f;
        foreach (var child in children)
        {
            main += vertical ? child.Height : child.Width;
            cross = MathF.Max(cross, vertical ? child.Width : child.Height);
        }

        // Gaps lie only between children, and the floor of 0 stops an empty group from subtracting
        // one.
        main += _spacing * Math.Max(0, children.Count - 1);
        var contentMain = mainStart + main + mainEnd;
        var contentCross = crossStart + cross + crossEnd;
        var content = vertical ? new Vector2(contentCross, contentMain) : new Vector2(contentMain, contentCross);
        if (measureOnly)
        {
            return content;
        }

        var align = AlignmentShare();
        var (areaMain, areaCross, alignMain, alignCross) = vertical ? (area.Y, area.X, align.Y, align.X) : (area.X, area.Y, align.X, align.Y);
        // Spare room is shared by alignment: an area of 200 with content of 120, centred, starts
        // 40 past the padding. Overflowing content starts at the padding.
        var at = mainStart + MathF.Max(0f, areaMain - contentMain) * alignMain;
        var inner = areaCross - crossStart - crossEnd;
        foreach (var child in children)
        {
            var (childMain, childCross) = vertical ? (child.Height, child.Width) : (child.Width, child.Height);
            // Not floored, so a centred child of 140 in an inner 100 starts 20 before the padding
            // edge.
            var across = crossStart + (inner - childCross) * alignCross;
            if (vertical)
            {
                PlaceTopLeft(child, across, at);
            }
            else
            {
                PlaceTopLeft(child, at, across);
            }

            at += childMain + _spacing;
        }

        return content;
    }
}
