namespace Peekwood.Desktop;

/// <summary>
/// Something put together on a worker while the main thread does other work (opening the window): waited for
/// where it is first needed, and disposed with the run, after its worker is done whether or not it was needed.
/// </summary>
internal sealed class ComposedAside<T> : IDisposable
    where T : class, IDisposable
{
    private static readonly TimeSpan RestWhenIdle = TimeSpan.FromMilliseconds(2);

    private readonly Task<T> _composing;

    public ComposedAside(Func<T> compose)
    {
        // A thread of its own: at start the pool's threads are busy decoding pictures and painting shapes, and
        // the composition queued behind that work would begin only once some of it was done.
        _composing = Task.Factory.StartNew(compose, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The composed value, waiting for it; a failure of the composition is thrown here as it was thrown there.</summary>
    public T Wait() => _composing.GetAwaiter().GetResult();

    /// <summary>
    /// As <see cref="Wait()"/>, doing <paramref name="meanwhile"/> on this thread until the value is composed:
    /// it does a little at a time and says whether it did anything (when not, the wait rests a moment).
    /// </summary>
    public T Wait(Func<bool> meanwhile)
    {
        ArgumentNullException.ThrowIfNull(meanwhile);
        var composed = ((IAsyncResult)_composing).AsyncWaitHandle;
        while (!_composing.IsCompleted)
        {
            if (!meanwhile())
            {
                composed.WaitOne(RestWhenIdle);
            }
        }

        return Wait();
    }

    public void Dispose()
    {
        try
        {
            _composing.Wait();
        }
        catch (AggregateException)
        {
            // Thrown to whoever waited for it; with nothing composed there is nothing to dispose.
            return;
        }

        _composing.Result.Dispose();
    }
}
