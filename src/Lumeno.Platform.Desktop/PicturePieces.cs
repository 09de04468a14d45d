using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Finds the parts of a large, mostly see-through picture (a scenery layer over the whole map) that carry
/// pixels, so the renderer draws those rectangles and not the empty rest. A tile is kept when it or any tile
/// touching it has a pixel with alpha: linear filtering reads one texel past a tile's edge, so every pixel a
/// dropped tile would have drawn is exactly transparent and dropping it changes nothing on screen.
/// </summary>
internal static class PicturePieces
{
    public const int Tile = 32;

    // Below this many pixels a picture is drawn whole: the saving would not pay for the extra quads.
    private const int MinPixels = 512 * 512;

    // When more than this share of the tiles carries pixels, drawing the whole picture costs about the same.
    private const float MaxKeptShare = 0.6f;

    /// <summary>The rectangles to draw in place of the whole picture, or null to draw it whole.</summary>
    public static IReadOnlyList<PixelRect>? Find(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width * height < MinPixels)
        {
            return null;
        }

        var columns = (width + Tile - 1) / Tile;
        var rows = (height + Tile - 1) / Tile;
        var inked = new bool[columns * rows];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var tileRow = y / Tile * columns;
            for (var tx = 0; tx < columns; tx++)
            {
                if (inked[tileRow + tx])
                {
                    continue;
                }

                var end = Math.Min(width, (tx + 1) * Tile);
                for (var x = tx * Tile; x < end; x++)
                {
                    if (row[x * 4 + 3] != 0)
                    {
                        inked[tileRow + tx] = true;
                        break;
                    }
                }
            }
        }

        var kept = new bool[columns * rows];
        var keptCount = 0;
        for (var ty = 0; ty < rows; ty++)
        {
            for (var tx = 0; tx < columns; tx++)
            {
                if (AnyAround(inked, columns, rows, tx, ty))
                {
                    kept[ty * columns + tx] = true;
                    keptCount++;
                }
            }
        }

        if (keptCount > MaxKeptShare * columns * rows)
        {
            return null;
        }

        return Merge(kept, columns, rows, width, height);
    }

    private static bool AnyAround(bool[] inked, int columns, int rows, int tx, int ty)
    {
        for (var y = Math.Max(0, ty - 1); y <= Math.Min(rows - 1, ty + 1); y++)
        {
            for (var x = Math.Max(0, tx - 1); x <= Math.Min(columns - 1, tx + 1); x++)
            {
                if (inked[y * columns + x])
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Runs of kept tiles along each tile row, joined with the same run on the rows below.</summary>
    private static List<PixelRect> Merge(bool[] kept, int columns, int rows, int width, int height)
    {
        var done = new List<PixelRect>();
        var open = new Dictionary<(int X0, int X1), PixelRect>();
        var next = new Dictionary<(int X0, int X1), PixelRect>();
        for (var ty = 0; ty < rows; ty++)
        {
            next.Clear();
            var y = ty * Tile;
            var h = Math.Min(height, y + Tile) - y;
            var tx = 0;
            while (tx < columns)
            {
                if (!kept[ty * columns + tx])
                {
                    tx++;
                    continue;
                }

                var start = tx;
                while (tx < columns && kept[ty * columns + tx])
                {
                    tx++;
                }

                var run = (start, tx);
                next[run] = open.Remove(run, out var above)
                    ? above with { Height = above.Height + h }
                    : new PixelRect(start * Tile, y, Math.Min(width, tx * Tile) - start * Tile, h);
            }

            done.AddRange(open.Values);
            (open, next) = (next, open);
        }

        done.AddRange(open.Values);
        return done;
    }
}
