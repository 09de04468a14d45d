using System.Globalization;
using System.Numerics;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Serves a recycling list of equal buttons laid out in rows: works out how many buttons fit side by side with
/// <see cref="Padding"/> between them and at both ends, turns the item count into rows, and tells its owner when
/// a new row copy is made (to build its buttons) and when a row must show the items from an index on (to fill
/// them). It knows nothing of the items. A container too narrow for one button shows no rows.
/// </summary>
public sealed class ScreenScrollerController : IRecyclingListDataSource, IDisposable
{
    public const int AheadCellsCount = 2;
    public const float Padding = 60f;

    private readonly RecyclingList _scroller;
    private readonly RecyclingListCell _cellViewInstance;
    private readonly int _cellsCounts;
    private readonly int _numberOfCellsPerRow;

    // Row names are made once per row, so a scrolling frame builds no strings.
    private readonly Dictionary<int, string> _rowNames = new();

    public ScreenScrollerController(RecyclingList scroller, float containerWidth, Vector2 cellSize, RecyclingListCell cellViewInstance, int cellsCount)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        ArgumentNullException.ThrowIfNull(cellViewInstance);
        _scroller = scroller;
        _cellViewInstance = cellViewInstance;
        _cellsCounts = Math.Max(0, cellsCount);
        CellWidth = cellSize.X;
        CellHeight = cellSize.Y;
        _numberOfCellsPerRow = Math.Max(0, (int)((containerWidth - Padding) / (cellSize.X + Padding)));
        _scroller.DataSource = this;
        _scroller.LookAheadBefore = CellHeight * AheadCellsCount;
        _scroller.LookAheadAfter = CellHeight * AheadCellsCount;
        _scroller.CellViewInstantiated += OnCellViewInstantiated;
    }

    /// <summary>Raised with each new copy of the row template, before it is first filled.</summary>
    public event Action<RecyclingListCell>? OnInstantiated;

    /// <summary>Raised when a row must show the items from the index on.</summary>
    public event Action<RecyclingListCell, int>? OnSet;

    public int NumberOfCellsPerRow => _numberOfCellsPerRow;

    public float CellHeight { get; }

    public float CellWidth { get; }

    public int GetNumberOfCells(RecyclingList list) =>
        _numberOfCellsPerRow == 0 ? 0 : (int)Math.Ceiling(_cellsCounts / (double)_numberOfCellsPerRow);

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellHeight;

    public RecyclingListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var view = _scroller.GetCellView(_cellViewInstance);
        var first = dataIndex * _numberOfCellsPerRow;
        view.GameObject.Name = RowName(dataIndex, first);
        OnSet?.Invoke(view, first);
        return view;
    }

    public void OnCellViewInstantiated(RecyclingList list, RecyclingListCell cellView) => OnInstantiated?.Invoke(cellView);

    public void Dispose() => _scroller.CellViewInstantiated -= OnCellViewInstantiated;

    private string RowName(int row, int first)
    {
        if (!_rowNames.TryGetValue(row, out var name))
        {
            name = string.Create(CultureInfo.InvariantCulture, $"Cell {first} to {first + _numberOfCellsPerRow - 1}");
            _rowNames[row] = name;
        }

        return name;
    }
}
