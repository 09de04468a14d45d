/*
 * Works out the grid's content size and, unless only measuring, sizes and places the children.
 * Arrange settles the column count first, since rows, content size and cell positions all follow
 * from it.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Children as equal cells in rows from the top left: <see cref="Columns"/> per row, or as many as fit the
/// width when it is 0. Every child is sized to <see cref="CellSize"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField]
    private Vector2 _cellSize = new(100f);

    [SerializeField]
    private Vector2 _spacing;

    [SerializeField]
    private int _columns;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public int Columns
    {
        get => _columns;
        set => _columns = Math.Max(0, value);
    }

    private protected override Vector2 Arrange(List<RectTransform> children, Vector2 area, bool measureOnly)
    {
        var padding = Padding;
        // A row of n cells has n - 1 gaps, so one spacing is added before dividing: 320 wide
        // without padding, cells of 100 and spacing 10 give 330 / 110 = 3. The minimum of 1 keeps
        // the divisions by columns valid in a narrow area.
        var columns = _columns > 0
            ? _columns
            : Math.Max(1, (int)((area.X - padding.Left - padding.Right + _spacing.X) / (_cellSize.X + _spacing.X)));
        var used = Math.Min(columns, children.Count);
        // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        var rows = (children.Count + columns - 1) / columns;
        var content = new Vector2(
            padding.Left + used * _cellSize.X + Math.Max(0, used - 1) * _spacing.X + padding.Right,
            padding.Top + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y + padding.Bottom);
        if (measureOnly)
        {
            return content;
        }

        var align = AlignmentShare();
        // Leftover space is shared out by alignment; content larger than the area has none, so it
        // starts at the padding.
        var left = padding.Left + MathF.Max(0f, area.X - content.X) * align.X;
        var top = padding.Top + MathF.Max(0f, area.Y - content.Y) * align.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Size != _cellSize)
            {
                child.SetSize(_cellSize);
            }

            PlaceTopLeft(child, left + (i % columns) * (_cellSize.X + _spacing.X), top + (i / columns) * (_cellSize.Y + _spacing.Y));
        }

        return content;
    }
}
