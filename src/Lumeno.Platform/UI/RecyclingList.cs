using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A vertical list that keeps views only for the rows in sight (plus the look-ahead above and below): rows
/// that scroll out are switched off and handed out again for rows that scroll in, so a list of thousands of
/// rows holds a few dozen views. It sits next to a vertical <see cref="ScrollRect"/> whose content it sizes;
/// the data source places nothing itself. New copies of a template are announced before they are first used.
/// </summary>
public sealed class RecyclingList : Component
{
    private readonly List<RecyclingListCell> _active = new();
    private readonly List<RecyclingListCell> _recycled = new();
    private readonly List<float> _offsets = new();
    private float _lookAheadBefore;
    private float _lookAheadAfter;
    private int _cellCounter;
    private int _first = -1;
    private int _last = -2;
    private float _lastScroll = float.NaN;

    public IRecyclingListDataSource? DataSource { get; set; }

    /// <summary>Canvas units above the viewport for which rows are kept ready.</summary>
    public float LookAheadBefore
    {
        get => _lookAheadBefore;
        set => _lookAheadBefore = Math.Max(0f, value);
    }

    public float LookAheadAfter
    {
        get => _lookAheadAfter;
        set => _lookAheadAfter = Math.Max(0f, value);
    }

    /// <summary>Raised with each new copy of a row template, before it is first handed out.</summary>
    public event Action<RecyclingList, RecyclingListCell>? CellViewInstantiated;

    public ScrollRect ScrollRect =>
        GameObject.GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"The recycling list '{Transform.GetPath()}' needs a scroll rect on its object.");

    /// <summary>Row views in use, in row order.</summary>
    public IReadOnlyList<RecyclingListCell> ActiveCells => _active;

    /// <summary>Every view the list made, in use or waiting.</summary>
    public int CellViewCount => _active.Count + _recycled.Count;

    /// <summary>A view of <paramref name="template"/>: one waiting to be reused, or a new copy under the content.</summary>
    public RecyclingListCell GetCellView(RecyclingListCell template)
    {
        ArgumentNullException.ThrowIfNull(template);
        for (var i = _recycled.Count - 1; i >= 0; i--)
        {
            var waiting = _recycled[i];
            if (waiting.Template == template)
            {
                _recycled.RemoveAt(i);
                waiting.GameObject.SetActive(true);
                return waiting;
            }
        }

        var content = Content();
        var copy = GameObject.Scene!.Manager.Instantiate(template, content);
        copy.Template = template;
        copy.GameObject.SetActive(true);
        CellViewInstantiated?.Invoke(this, copy);
        return copy;
    }

    /// <summary>
    /// Asks the data source again for everything and shows the list from <paramref name="scrollPositionFactor"/>
    /// (0 the top, 1 the bottom).
    /// </summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        var source = DataSource ?? throw new InvalidOperationException($"The recycling list '{Transform.GetPath()}' has no data source.");
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            Recycle(_active[i]);
        }

        _active.Clear();
        _first = -1;
        _last = -2;
        _offsets.Clear();
        var count = source.GetNumberOfCells(this);
        var total = 0f;
        for (var row = 0; row < count; row++)
        {
            _offsets.Add(total);
            total += source.GetCellViewSize(this, row);
        }

        _offsets.Add(total);
        var content = Content();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, total);
        var viewHeight = ScrollRect.Viewport.Height;
        content.AnchoredPosition = new Vector2(0f, Math.Clamp(scrollPositionFactor, 0f, 1f) * MathF.Max(0f, total - viewHeight));
        _lastScroll = float.NaN;
        RefreshVisibleRows();
    }

    /// <summary>Brings the row views in line with the scroll position (late update does it every frame).</summary>
    public void RefreshVisibleRows()
    {
        if (DataSource is null || _offsets.Count == 0)
        {
            return;
        }

        var scroll = Content().AnchoredPosition.Y;
        if (scroll == _lastScroll)
        {
            return;
        }

        _lastScroll = scroll;
        var top = scroll - _lookAheadBefore;
        var bottom = scroll + ScrollRect.Viewport.Height + _lookAheadAfter;
        var rows = _offsets.Count - 1;
        var first = FirstRowBelow(top);
        var last = first;
        while (last + 1 < rows && _offsets[last + 1] < bottom)
        {
            last++;
        }

        if (rows == 0 || first >= rows)
        {
            first = 0;
            last = -1;
        }

        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var cell = _active[i];
            if (cell.DataIndex < first || cell.DataIndex > last)
            {
                Recycle(cell);
                _active.RemoveAt(i);
            }
        }

        for (var row = first; row <= last; row++)
        {
            if (row >= _first && row <= _last)
            {
                continue;
            }

            Show(row);
        }

        _active.Sort(static (a, b) => a.DataIndex.CompareTo(b.DataIndex));
        _first = first;
        _last = last;
    }

    protected override void LateUpdate() => RefreshVisibleRows();

    private void Show(int row)
    {
        var cell = DataSource!.GetCellView(this, row, _cellCounter++);
        cell.DataIndex = row;
        cell.CellIndex = _cellCounter - 1;
        var rect = cell.Rect();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, _offsets[row + 1] - _offsets[row]);
        rect.AnchoredPosition = new Vector2(0f, -_offsets[row]);
        _active.Add(cell);
    }

    private void Recycle(RecyclingListCell cell)
    {
        cell.DataIndex = -1;
        cell.GameObject.SetActive(false);
        _recycled.Add(cell);
    }

    private int FirstRowBelow(float y)
    {
        var index = _offsets.BinarySearch(y);
        if (index < 0)
        {
            index = ~index - 1;
        }

        return Math.Clamp(index, 0, Math.Max(0, _offsets.Count - 2));
    }

    private RectTransform Content() =>
        ScrollRect.Content ?? throw new InvalidOperationException($"The scroll rect of recycling list '{Transform.GetPath()}' has no content.");
}
