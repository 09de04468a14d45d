namespace Lumeno.Platform.Runtime;

/// <summary>
/// Calls made at one point of every frame until they ask to stop or their token is cancelled. A loop of frame
/// waits costs a task and a continuation each frame; a tick here costs nothing after it is added. Ticks added
/// while the list runs start in the next frame, as a wait made while the waits resume does; with
/// <c>fromNextFrame</c> so does every tick added earlier in the same frame.
/// </summary>
internal sealed class FrameTickList
{
    private readonly List<Tick> _ticks = new();
    private readonly List<Tick> _ended = new();

    public int Count => _ticks.Count;

    public Task Add(Func<bool> tick, CancellationToken token, long frame)
    {
        ArgumentNullException.ThrowIfNull(tick);
        if (token.IsCancellationRequested)
        {
            return Task.CompletedTask;
        }

        var entry = new Tick(tick, token, frame);
        _ticks.Add(entry);
        return entry.Source.Task;
    }

    public void Run(long frame, bool fromNextFrame)
    {
        var count = _ticks.Count;
        if (count == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = _ticks[i];
            if (fromNextFrame && entry.Frame == frame)
            {
                _ticks[kept++] = entry;
            }
            else if (!entry.Token.IsCancellationRequested && Call(entry))
            {
                _ticks[kept++] = entry;
            }
            else
            {
                _ended.Add(entry);
            }
        }

        // Those added by a tick of this run stay, after the ones kept.
        for (var i = count; i < _ticks.Count; i++)
        {
            _ticks[kept++] = _ticks[i];
        }

        _ticks.RemoveRange(kept, _ticks.Count - kept);
        if (_ended.Count == 0)
        {
            return;
        }

        foreach (var entry in _ended)
        {
            if (entry.Error is { } error)
            {
                entry.Source.TrySetException(error);
            }
            else
            {
                entry.Source.TrySetResult();
            }
        }

        _ended.Clear();
    }

    private static bool Call(Tick entry)
    {
        try
        {
            return entry.Function();
        }
        catch (Exception e)
        {
            entry.Error = e;
            return false;
        }
    }

    private sealed class Tick(Func<bool> function, CancellationToken token, long frame)
    {
        public long Frame { get; } = frame;

        public Func<bool> Function { get; } = function;

        public CancellationToken Token { get; } = token;

        public TaskCompletionSource Source { get; } = new();

        public Exception? Error { get; set; }
    }
}
