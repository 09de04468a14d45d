namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// Packs rectangles onto fixed-size pages in rows of falling height, shelf by shelf: a shelf's rectangles come
/// together and the next shelf begins a new row, so pictures that are drawn together share few pages. Within a
/// shelf tallest first with the name as the tie-break, so the same set of sprites always lands in the same places
/// whatever order it arrives in.
/// </summary>
internal sealed class ShelfPacker(int pageSize, int padding)
{
    public IReadOnlyList<PackedRect> Pack(IEnumerable<(string Name, int Width, int Height)> items) =>
        Pack(items.Select(i => (i.Name, i.Width, i.Height, Shelf: 0)));

    public IReadOnlyList<PackedRect> Pack(IEnumerable<(string Name, int Width, int Height, int Shelf)> items)
    {
        var ordered = items
            .OrderBy(i => i.Shelf)
            .ThenByDescending(i => i.Height)
            .ThenByDescending(i => i.Width)
            .ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();
        var placed = new List<PackedRect>(ordered.Count);
        int page = 0, x = padding, y = padding, rowHeight = 0;
        int? shelf = null;
        foreach (var (name, width, height, itemShelf) in ordered)
        {
            if (width + 2 * padding > pageSize || height + 2 * padding > pageSize)
            {
                throw new ArgumentException($"sprite '{name}' ({width}x{height}) does not fit a {pageSize}px page with {padding}px padding");
            }

            if (x + width + padding > pageSize || (shelf != itemShelf && x > padding))
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }

            shelf = itemShelf;
            if (y + height + padding > pageSize)
            {
                page++;
                x = padding;
                y = padding;
                rowHeight = 0;
            }

            placed.Add(new PackedRect(name, page, x, y, width, height));
            x += width + padding;
            rowHeight = Math.Max(rowHeight, height);
        }

        return placed;
    }
}
