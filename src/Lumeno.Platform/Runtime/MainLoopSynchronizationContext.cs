namespace Lumeno.Platform.Runtime;

/// <summary>
/// The main thread's synchronization context. Work posted from any thread runs on the main loop when the
/// frame loop pumps it at the start of the update step. Because <see cref="CreateCopy"/> hands back the same
/// instance, a task completed on the main thread resumes an awaiter that captured this context inline, inside
/// the completer's call, as the event bus relies on.
/// </summary>
public sealed class MainLoopSynchronizationContext : SynchronizationContext
{
    private readonly object _gate = new();
    private readonly Action<Exception> _onException;
    private List<(SendOrPostCallback Callback, object? State)> _incoming = new();
    private List<(SendOrPostCallback Callback, object? State)> _running = new();

    internal MainLoopSynchronizationContext(Action<Exception> onException)
    {
        _onException = onException;
    }

    /// <summary>The thread that runs frames; set by the loop at the start of every frame.</summary>
    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public bool IsOnMainThread => Environment.CurrentManagedThreadId == MainThreadId && Current == this;

    /// <summary>The loop that owns this context, when the caller runs on a main loop; otherwise null.</summary>
    public static MainLoopSynchronizationContext? CurrentLoopContext => Current as MainLoopSynchronizationContext;

    internal FrameScheduler? Scheduler { get; set; }

    internal int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _incoming.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            _incoming.Add((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsOnMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("A callback sent to the main loop failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before the pump began; work posted while it runs waits for the next frame.</summary>
    internal void Pump()
    {
        lock (_gate)
        {
            if (_incoming.Count == 0)
            {
                return;
            }

            (_incoming, _running) = (_running, _incoming);
        }

        foreach (var (callback, state) in _running)
        {
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                _onException(e);
            }
        }

        _running.Clear();
    }

    /// <summary>Hands an exception to the loop's handler, on the main thread.</summary>
    internal void ReportUnobserved(Exception exception)
    {
        if (IsOnMainThread)
        {
            _onException(exception);
        }
        else
        {
            Post(s => _onException((Exception)s!), exception);
        }
    }
}
