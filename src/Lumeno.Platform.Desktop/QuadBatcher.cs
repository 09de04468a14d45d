using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Deals quads, in the order they are to be drawn, out to batches of one texture and clip each, the batches
/// drawn in the order they were opened. A quad joins the latest batch of its texture and clip that it can move
/// back to without passing over a quad it overlaps; otherwise it opens a batch on top. So any two quads that
/// overlap are drawn in their original order, and the picture is exactly the one drawn quad by quad.
/// </summary>
internal sealed class QuadBatcher
{
    // How many batches back a quad looks for one of its own; further back it rarely gets past an overlap.
    private const int LookBack = 24;

    private readonly List<Batch> _batches = new();

    public int Count => _batches.Count;

    public Batch this[int index] => _batches[index];

    /// <summary>The batch the quad goes to; its area (view pixels, any margin already added) widens the batch's.</summary>
    public int Add(object texture, ScreenRect? clip, QuadArea area)
    {
        var oldest = Math.Max(0, _batches.Count - LookBack);
        for (var i = _batches.Count - 1; i >= oldest; i--)
        {
            var batch = _batches[i];
            if (ReferenceEquals(batch.Texture, texture) && batch.Clip == clip)
            {
                _batches[i] = batch with { Area = batch.Area.Union(area), Count = batch.Count + 1 };
                return i;
            }

            if (batch.Area.Overlaps(area))
            {
                break;
            }
        }

        _batches.Add(new Batch(texture, clip, area, 1, 0));
        return _batches.Count - 1;
    }

    /// <summary>The quad goes to the top batch when that has its texture and clip, else to a new one: list order, unbatched.</summary>
    public int AddOnTop(object texture, ScreenRect? clip, QuadArea area)
    {
        var top = _batches.Count - 1;
        if (top >= 0 && ReferenceEquals(_batches[top].Texture, texture) && _batches[top].Clip == clip)
        {
            _batches[top] = _batches[top] with { Area = _batches[top].Area.Union(area), Count = _batches[top].Count + 1 };
            return top;
        }

        _batches.Add(new Batch(texture, clip, area, 1, 0));
        return _batches.Count - 1;
    }

    /// <summary>Gives each batch its first place in one buffer, batch after batch.</summary>
    public void PlaceBatches()
    {
        var start = 0;
        for (var b = 0; b < _batches.Count; b++)
        {
            _batches[b] = _batches[b] with { Start = start };
            start += _batches[b].Count;
        }
    }

    public void Clear() => _batches.Clear();

    internal readonly record struct Batch(object Texture, ScreenRect? Clip, QuadArea Area, int Count, int Start);
}
