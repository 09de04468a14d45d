using System.Collections.Concurrent;

namespace Lumeno.Platform.Storage;

/// <summary>
/// One thread of its own that runs a store's flushes one after another in the order they were handed over.
/// Its own, not the thread pool's: a busy pool would leave a grant waiting for its disk write. Started at the
/// first flush, ended by <see cref="Dispose"/>.
/// </summary>
internal sealed class FlushQueue : IDisposable
{
    private readonly BlockingCollection<(Func<PreferencesSaveException?> Flush, TaskCompletionSource<PreferencesSaveException?> Done)> _queue = new();
    private readonly string _name;
    private Thread? _thread;

    public FlushQueue(string name)
    {
        _name = name;
    }

    /// <summary>Runs <paramref name="flush"/> after every flush handed over before it; the task tells its failure, or null.</summary>
    public Task<PreferencesSaveException?> Enqueue(Func<PreferencesSaveException?> flush)
    {
        if (_thread is null)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = _name };
            _thread.Start();
        }

        var done = new TaskCompletionSource<PreferencesSaveException?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.Add((flush, done));
        return done.Task;
    }

    /// <summary>Completes once every flush handed over so far has run.</summary>
    public Task Idle() => _thread is null ? Task.CompletedTask : Enqueue(() => null);

    /// <summary>Waits here until every flush handed over so far has run.</summary>
    public void Drain() => Idle().GetAwaiter().GetResult();

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread?.Join();
        _queue.Dispose();
    }

    private void Run()
    {
        foreach (var (flush, done) in _queue.GetConsumingEnumerable())
        {
            try
            {
                done.SetResult(flush());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }
}
