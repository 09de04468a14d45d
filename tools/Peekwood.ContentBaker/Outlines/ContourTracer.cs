namespace Peekwood.ContentBaker.Outlines;

/// <summary>
/// Finds the islands of a mask and walks the outer edge of each (Moore-neighbour tracing), so holes inside an
/// object stay part of it and a long thin object keeps its shape instead of becoming its convex hull.
/// </summary>
internal static class ContourTracer
{
    // Clockwise on screen (y down): E, SE, S, SW, W, NW, N, NE.
    private static readonly (int Dx, int Dy)[] Directions = [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    public static IReadOnlyList<MaskComponent> Trace(AlphaMask mask)
    {
        var labels = new int[mask.Width * mask.Height];
        var components = new List<MaskComponent>();
        var queue = new Queue<int>();
        for (var y = 0; y < mask.Height; y++)
        {
            for (var x = 0; x < mask.Width; x++)
            {
                if (!mask[x, y] || labels[y * mask.Width + x] != 0)
                {
                    continue;
                }

                // The first pixel met in raster order has background to its west: the trace starts there.
                var label = components.Count + 1;
                var area = Fill(mask, labels, queue, x, y, label);
                components.Add(new MaskComponent(area, Walk(mask, labels, label, x, y)));
            }
        }

        return components;
    }

    private static int Fill(AlphaMask mask, int[] labels, Queue<int> queue, int x, int y, int label)
    {
        var area = 0;
        labels[y * mask.Width + x] = label;
        queue.Enqueue(y * mask.Width + x);
        while (queue.Count > 0)
        {
            var index = queue.Dequeue();
            area++;
            int cx = index % mask.Width, cy = index / mask.Width;
            foreach (var (dx, dy) in Directions)
            {
                int nx = cx + dx, ny = cy + dy;
                if (mask[nx, ny] && labels[ny * mask.Width + nx] == 0)
                {
                    labels[ny * mask.Width + nx] = label;
                    queue.Enqueue(ny * mask.Width + nx);
                }
            }
        }

        return area;
    }

    private static List<PixelPoint> Walk(AlphaMask mask, int[] labels, int label, int startX, int startY)
    {
        bool Inside(int px, int py) => mask[px, py] && labels[py * mask.Width + px] == label;

        var boundary = new List<PixelPoint> { Centre(startX, startY) };
        int x = startX, y = startY;
        var backtrack = 4; // entered from the west
        (int X, int Y)? firstStep = null;
        var limit = 4 * mask.Width * mask.Height + 8;
        for (var steps = 0; steps < limit; steps++)
        {
            var moved = false;
            for (var k = 1; k <= 8; k++)
            {
                var d = (backtrack + k) % 8;
                int nx = x + Directions[d].Dx, ny = y + Directions[d].Dy;
                if (!Inside(nx, ny))
                {
                    continue;
                }

                // The neighbour checked just before is background: it becomes the backtrack seen from the new pixel.
                var previous = (d + 7) % 8;
                int bx = x + Directions[previous].Dx - nx, by = y + Directions[previous].Dy - ny;
                if (x == startX && y == startY)
                {
                    if (firstStep is null)
                    {
                        firstStep = (nx, ny);
                    }
                    else if (firstStep == (nx, ny))
                    {
                        return boundary;
                    }
                }

                x = nx;
                y = ny;
                backtrack = DirectionOf(bx, by);
                moved = true;
                break;
            }

            if (!moved)
            {
                return boundary; // a lone pixel
            }

            if (x != startX || y != startY)
            {
                boundary.Add(Centre(x, y));
            }
        }

        throw new InvalidOperationException($"outline trace from ({startX}, {startY}) did not close");
    }

    private static int DirectionOf(int dx, int dy)
    {
        for (var i = 0; i < Directions.Length; i++)
        {
            if (Directions[i] == (dx, dy))
            {
                return i;
            }
        }

        throw new InvalidOperationException($"({dx}, {dy}) is not a neighbour step");
    }

    private static PixelPoint Centre(int x, int y) => new(x + 0.5f, y + 0.5f);
}
