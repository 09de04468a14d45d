namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// Packs rectangles onto fixed-size pages in rows of falling height. Tallest first with the name as the tie-break,
/// so the same set of sprites always lands in the same places whatever order it arrives in.
/// </summary>
internal sealed class ShelfPacker(int pageSize, int padding)
{
    public IReadOnlyList<PackedRect> Pack(IEnumerable<(string Name, int Width, int Height)> items)
    {
        var ordered = items
            .OrderByDescending(i => i.Height)
            .ThenByDescending(i => i.Width)
            .ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();
        var placed = new List<PackedRect>(ordered.Count);
        int page = 0, x = padding, y = padding, rowHeight = 0;
        foreach (var (name, width, height) in ordered)
        {
            if (width + 2 * padding > pageSize || height + 2 * padding > pageSize)
            {
                throw new ArgumentException($"sprite '{name}' ({width}x{height}) does not fit a {pageSize}px page with {padding}px padding");
            }

            if (x + width + padding > pageSize)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }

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
