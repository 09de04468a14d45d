namespace Lumeno.Core.UserInterface;

/// <summary>The bar's cells by group id, in the order they were added, and the cell selected in Pairs mode.</summary>
public sealed class SearchItemScrollPanelViewModel
{
    private readonly Dictionary<string, SearchItemCellView> _mappingFindItemViews = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public SearchItemCellView? SelectedSearchItemView { get; set; }

    /// <summary>The cells in the order their groups were added.</summary>
    public IEnumerable<SearchItemCellView> Views => _order.Select(id => _mappingFindItemViews[id]);

    public int Count => _order.Count;

    /// <summary>Forgets every cell; the selection stays as it was.</summary>
    public void Clear()
    {
        _mappingFindItemViews.Clear();
        _order.Clear();
    }

    public void AddViewByGroup(string groupId, SearchItemCellView view)
    {
        if (!_mappingFindItemViews.TryAdd(groupId, view))
        {
            throw new InvalidOperationException($"The search-item bar has a cell for group '{groupId}' already.");
        }

        _order.Add(groupId);
    }

    public SearchItemCellView GetViewByGroup(string groupId) =>
        _mappingFindItemViews.TryGetValue(groupId, out var view)
            ? view
            : throw new KeyNotFoundException("Can't find item view, with group:" + groupId);

    public bool TryGetViewByGroup(string groupId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SearchItemCellView? view) =>
        _mappingFindItemViews.TryGetValue(groupId, out view);

    /// <summary>The active cell furthest along the bar, or none.</summary>
    public SearchItemCellView? GetLastActiveView()
    {
        SearchItemCellView? last = null;
        foreach (var view in Views)
        {
            if (view.Active && (last is null || view.Transform.GetSiblingIndex() > last.Transform.GetSiblingIndex()))
            {
                last = view;
            }
        }

        return last;
    }

    /// <summary>
    /// The active cell at <paramref name="targetIndex"/> of the bar, else the nearest active one before it, else
    /// the first active one; an error when no cell is active.
    /// </summary>
    public SearchItemCellView GetClosestActiveViewToStart(int targetIndex)
    {
        for (var i = targetIndex; i >= 0; i--)
        {
            var atIndex = Views.FirstOrDefault(view => view.Active && view.Transform.GetSiblingIndex() == i);
            if (atIndex is not null)
            {
                return atIndex;
            }
        }

        return Views.FirstOrDefault(view => view.Active)
            ?? throw new InvalidOperationException($"The search-item bar has no active cell among its {Count} cells.");
    }
}
