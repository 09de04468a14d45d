namespace Lumeno.Foundation;

/// <summary>
/// Splits the rows (or columns) of a picture being painted into bands painted on several cores at once, where
/// each row depends only on itself; a small picture stays on the calling thread, where handing it out costs more.
/// </summary>
internal static class PaintBands
{
    // Below this many pixels a picture is quicker painted on one core.
    private const long ParallelArea = 64 * 1024;
    private const int LinesPerBand = 16;

    /// <summary>Calls <paramref name="paint"/> with [start, end) ranges that together cover [<paramref name="from"/>, <paramref name="to"/>) once.</summary>
    /// <param name="lineLength">The pixels of one line, for telling a small picture from a large one.</param>
    public static void For(int from, int to, int lineLength, Action<int, int> paint)
    {
        var lines = to - from;
        if (lines <= 0)
        {
            return;
        }

        if ((long)lines * lineLength < ParallelArea)
        {
            paint(from, to);
            return;
        }

        var bands = Math.Min(Environment.ProcessorCount, (lines + LinesPerBand - 1) / LinesPerBand);
        Parallel.For(0, bands, band => paint(from + lines * band / bands, from + lines * (band + 1) / bands));
    }
}
