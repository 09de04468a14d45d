/*
 * Holds the tasks that game code awaits and completes them at fixed points of the frame. FrameLoop
 * calls RunUpdate, RunEndOfLateUpdate and RunEndOfFrame, in that order; the public methods only
 * register a wait, or return a finished task when there is nothing to wait for. Delays and
 * predicates are scanned once per update: waits that are due move to a second list and are
 * completed after the scan, because completing one can run code that registers more. The lists
 * have no locks, so waits belong on the loop's thread.
 */
namespace Lumeno.Platform.Runtime;

/// <summary>
/// The waits behind <see cref="IFrameScheduler"/>. Completion sources are completed on the main thread while
/// the loop's context is current, so awaiters resume inline, inside the pump. Waits registered while the pump
/// resumes others are looked at from the next frame on, which keeps "next frame" exact.
/// </summary>
public sealed class FrameScheduler : IFrameScheduler
{
    // Frame durations are whole ticks (1/30 s is 333,333 ticks), so thirty frames fall a hair short of a
    // second; anything closer than this counts as reached.
    private const double TimeEpsilon = 1e-5;

    private readonly ITime _time;
    private readonly MainLoopSynchronizationContext _context;
    private readonly Action<Exception> _onException;

    private readonly FrameWaitList _nextFrame = new();
    private readonly FrameWaitList _endOfLateUpdate = new();
    private readonly FrameWaitList _endOfFrame = new();
    private readonly FrameTickList _eachFrame = new();
    private readonly FrameTickList _eachEndOfFrame = new();
    private readonly List<DelayWait> _delays = new();
    /// <summary>
    /// Scratch list, filled and emptied within one RunDelays and kept between frames to avoid a new
    /// list each time; _duePredicates does the same for RunPredicates.
    /// </summary>
    private readonly List<DelayWait> _dueDelays = new();
    private readonly List<PredicateWait> _predicates = new();
    private readonly List<PredicateWait> _duePredicates = new();

    internal FrameScheduler(ITime time, MainLoopSynchronizationContext context, Action<Exception> onException)
    {
        _time = time;
        _context = context;
        _onException = onException;
        // Links the context back to this scheduler, which is how Current finds it.
        context.Scheduler = this;
    }

    /// <summary>The scheduler of the main loop the caller runs on.</summary>
    public static FrameScheduler Current =>
        MainLoopSynchronizationContext.CurrentLoopContext?.Scheduler
        ?? throw new InvalidOperationException("No main loop runs on this thread: frame waits can only be made from the main loop.");

    public int PendingCount =>
        _nextFrame.Count + _endOfLateUpdate.Count + _endOfFrame.Count + _delays.Count + _predicates.Count
        + _eachFrame.Count + _eachEndOfFrame.Count;

    public Task NextFrame(CancellationToken token = default) => _nextFrame.Add(token);

    public Task EndOfLateUpdate(CancellationToken token = default) => _endOfLateUpdate.Add(token);

    public Task EndOfFrame(CancellationToken token = default) => _endOfFrame.Add(token);

    /// <summary>
    /// The frame number at registration goes along with the callback, and Run later receives the
    /// current one.
    /// </summary>
    public Task EachFrame(Func<bool> tick, CancellationToken token = default) => _eachFrame.Add(tick, token, _time.FrameCount);

    public Task EachEndOfFrame(Func<bool> tick, CancellationToken token = default) => _eachEndOfFrame.Add(tick, token, _time.FrameCount);

    public Task Delay(float seconds, CancellationToken token = default) => Delay(TimeSpan.FromSeconds(seconds), token);

    public Task DelayMilliseconds(int milliseconds, CancellationToken token = default) =>
        Delay(TimeSpan.FromMilliseconds(milliseconds), token);

    public Task Delay(TimeSpan duration, CancellationToken token = default)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        // Created without asynchronous continuations, so awaiters can resume inside the call that
        // completes the task.
        var source = new TaskCompletionSource();
        // The due time is absolute: 2 seconds asked for at 10.5 is due at 12.5. A zero or negative
        // duration is due at once, yet still completes in a RunDelays pass and not on return.
        _delays.Add(new DelayWait(_time.ElapsedTime + Math.Max(0, duration.TotalSeconds), source, token));
        return source.Task;
    }

    public Task WaitUntil(Func<bool> predicate, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        try
        {
            // Tried once straight away, so a condition that already holds costs no frame. If it
            // throws, the caller gets a failed task, just as when it throws in a later frame.
            if (predicate())
            {
                return Task.CompletedTask;
            }
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }

        var source = new TaskCompletionSource();
        _predicates.Add(new PredicateWait(predicate, source, token));
        return source.Task;
    }

    public Task WaitUntilCanceled(CancellationToken token)
    {
        if (!token.CanBeCanceled)
        {
            throw new ArgumentException("WaitUntilCanceled needs a token that can be cancelled; this one never will be.", nameof(token));
        }

        // The token is polled as the condition and not passed as the wait's own token, so
        // cancellation completes this task normally instead of cancelling it.
        return WaitUntil(() => token.IsCancellationRequested);
    }

    public WorkerThreadAwaitable SwitchToWorker() => default;

    public MainThreadAwaitable SwitchToMainThread() => new(_context);

    /// <summary>The update step's share: posted work first, then next-frame waits, delays and predicates.</summary>
    internal void RunUpdate()
    {
        // Posted work goes first, so its effects are visible to the waits resumed and the
        // predicates tested below.
        _context.Pump();
        _nextFrame.CompleteAll(_onException);
        _eachFrame.Run(_time.FrameCount, fromNextFrame: true);
        RunDelays();
        RunPredicates();
    }

    internal void RunEndOfLateUpdate()
    {
        _endOfLateUpdate.CompleteAll(_onException);
    }

    internal void RunEndOfFrame()
    {
        _endOfFrame.CompleteAll(_onException);
        // Callbacks that repeat run after the one-time end-of-frame waits have resumed.
        _eachEndOfFrame.Run(_time.FrameCount, fromNextFrame: false);
    }

    private void RunDelays()
    {
        if (_delays.Count == 0)
        {
            return;
        }

        // A one-second delay started at 0 is met after thirty frames of 333,333 ticks: 0.999999
        // plus 0.00001 is past 1. Without the margin it would take a thirty-first frame.
        var now = _time.ElapsedTime + TimeEpsilon;
        var kept = 0;
        for (var i = 0; i < _delays.Count; i++)
        {
            var wait = _delays[i];
            // A cancelled wait counts as due, so its awaiter hears of it in this pass and not when
            // the time runs out.
            if (wait.Token.IsCancellationRequested || wait.Due <= now)
            {
                _dueDelays.Add(wait);
            }
            else
            {
                // Waits that stay are moved to the front in their old order. With A and C due out
                // of A, B, C, D, the list starts with B, D and kept is 2, so RemoveRange cuts the
                // last two entries.
                _delays[kept++] = wait;
            }
        }

        _delays.RemoveRange(kept, _delays.Count - kept);
        // The scan is over and _delays is consistent again, so a resumed awaiter can add a new
        // delay; it lands in _delays and is looked at in the next pass.
        foreach (var wait in _dueDelays)
        {
            Complete(wait.Source, wait.Token);
        }

        _dueDelays.Clear();
    }

    private void RunPredicates()
    {
        if (_predicates.Count == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _predicates.Count; i++)
        {
            var wait = _predicates[i];
            bool done;
            try
            {
                // Cancellation is tested first, so the predicate of a cancelled wait is not called
                // again.
                done = wait.Token.IsCancellationRequested || wait.Predicate();
            }
            catch (Exception e)
            {
                // The failure goes to whoever awaits this wait. Skipping the rest of the loop body
                // leaves it in neither list, so it is dropped while the other predicates are still
                // tested.
                wait.Source.TrySetException(e);
                continue;
            }

            if (done)
            {
                _duePredicates.Add(wait);
            }
            else
            {
                _predicates[kept++] = wait;
            }
        }

        _predicates.RemoveRange(kept, _predicates.Count - kept);
        // Completed after the scan for the same reason as delays: an awaiter may call WaitUntil
        // and add to _predicates.
        foreach (var wait in _duePredicates)
        {
            Complete(wait.Source, wait.Token);
        }

        _duePredicates.Clear();
    }

    /// <summary>
    /// Takes the token too, because the due lists mix waits that were met with waits that were
    /// cancelled.
    /// </summary>
    private void Complete(TaskCompletionSource source, CancellationToken token) => FrameWaitList.Complete(source, token, _onException);

    private readonly record struct DelayWait(double Due, TaskCompletionSource Source, CancellationToken Token);

    private readonly record struct PredicateWait(Func<bool> Predicate, TaskCompletionSource Source, CancellationToken Token);
}
