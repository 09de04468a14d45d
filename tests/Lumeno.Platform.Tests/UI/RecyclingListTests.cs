/*
 * Checks that a list of a thousand rows shows the right ones with few views, and reuses those
 * views when scrolled. The test class is itself the data source: the list asks it for the row
 * count, the row size and a cell, and the cell comes back from the list's own GetCellView. Tests
 * move the scroll content, run a frame so that the list catches up, then read the active cells.
 * Separate logs of views made and rows shown tell reuse from creation.
 */
using System.Numerics;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class RecyclingListTests : IDisposable, IRecyclingListDataSource
{
    private readonly UiHarness _ui = new();
    private readonly RecyclingList _list;
    private readonly RecyclingListCell _template;
    private readonly List<string> _made = new();
    private readonly List<int> _shown = new();
    /// <summary>
    /// Changing this has no effect until the next ReloadData; xUnit's new instance per test
    /// restores 1000.
    /// </summary>
    private int _count = 1000;

    public RecyclingListTests()
    {
        var view = _ui.Image("Levels", size: new Vector2(1000f, 1200f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = _ui.Add("Content", parent: view.RectTransform);
        _list = view.GameObject.AddComponent<RecyclingList>();
        _list.DataSource = this;
        // Each look-ahead is two rows of 120, so views are ready before they scroll into sight.
        _list.LookAheadBefore = 240f;
        _list.LookAheadAfter = 240f;
        _list.CellViewInstantiated += (_, cell) => _made.Add(cell.GameObject.Name);
        var template = UiObject.Create("Row");
        _template = template.AddComponent<RecyclingListCell>();
    }

    public void Dispose() => _ui.Dispose();

    public int GetNumberOfCells(RecyclingList list) => _count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => 120f;

    public RecyclingListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        // The list hands back a used view or a new one, so the name must be set on every call.
        var cell = list.GetCellView(_template);
        cell.GameObject.Name = $"Cell {dataIndex}";
        _shown.Add(dataIndex);
        return cell;
    }

    [Fact]
    public void ScrollingThroughAThousandRowsKeepsTheViewCountBounded()
    {
        _list.ReloadData();
        var content = _list.ScrollRect.Content!;
        Assert.Equal(120_000f, content.Height);
        // At the top, the ten visible rows and the two ahead make twelve; there is nothing before
        // row 0.
        Assert.Equal(Enumerable.Range(0, 12), _list.ActiveCells.Select(c => c.DataIndex));

        var most = 0;
        for (var y = 0f; y <= 120_000f - 1200f; y += 97f)
        {
            content.AnchoredPosition = new Vector2(0f, y);
            _ui.Frames(1);
            most = Math.Max(most, _list.CellViewCount);
        }

        // Away from the ends the covered span is 1200 + 2 * 240 = 1680, or 14 rows, and one more
        // when rows are cut at the edges.
        Assert.InRange(most, 12, 16);
        // As many views made as were ever needed at once means that none was created while a spare
        // one existed.
        Assert.Equal(most, _made.Count);
        Assert.Contains(999, _list.ActiveCells.Select(c => c.DataIndex));
        var last = _list.ActiveCells[^1].Rect();
        Assert.Equal(-119_880f, last.AnchoredPosition.Y);
    }

    [Fact]
    public void ARowThatComesBackIntoSightIsShownAgainOnAReusedView()
    {
        _list.ReloadData();
        var content = _list.ScrollRect.Content!;
        // At 3000 the span starts at 2760, which is row 23, so none of the first rows is still
        // active.
        content.AnchoredPosition = new Vector2(0f, 3000f);
        _ui.Frames(1);
        var made = _made.Count;
        _shown.Clear();

        content.AnchoredPosition = Vector2.Zero;
        _ui.Frames(1);

        Assert.Contains(0, _shown);
        Assert.Equal(made, _made.Count);
        Assert.Equal(_list.ActiveCells.Count, _list.ActiveCells.Select(c => c.DataIndex).Distinct().Count());
    }

    [Fact]
    public void AReloadStartsWhereItIsToldAndAnEmptyListShowsNothing()
    {
        _list.ReloadData(1f);
        Assert.Equal(999, _list.ActiveCells[^1].DataIndex);
        // A start of 1 means the far end: the content moves by its height less the view's height.
        Assert.Equal(120_000f - 1200f, _list.ScrollRect.Content!.AnchoredPosition.Y);

        _count = 0;
        _list.ReloadData();
        Assert.Empty(_list.ActiveCells);
        // Inactive cells are searched too, as pooled views must also have given up their row,
        // shown by an index of -1.
        Assert.All(_ui.CanvasRect.GameObject.GetComponentsInChildren<RecyclingListCell>(includeInactive: true), c => Assert.Equal(-1, c.DataIndex));
    }
}
