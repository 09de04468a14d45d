/*
 * Drives the game one frame at a time. RunFrame makes the loop's synchronization context current,
 * advances the time, then runs each phase's systems in FramePhase order and finishes with the
 * scheduler's end-of-frame waits. The constructor ties time, context and scheduler together and
 * adds the scheduler's own steps as ordinary systems. Invoke gives code outside a frame the same
 * context. An exception from a system goes to the handler and the frame carries on.
 */
namespace Lumeno.Platform.Runtime;

public sealed class FrameLoop : IFrameLoop
{
    private readonly Time _time = new();
    private readonly PhaseSystems[] _phases;
    private readonly UnobservedExceptionHandler _exceptions;
    private readonly Action<Exception> _report;

    public FrameLoop(UnobservedExceptionHandler exceptions)
    {
        _exceptions = exceptions;
        _report = exceptions.Handle;
        Context = new MainLoopSynchronizationContext(_report);
        var scheduler = new FrameScheduler(_time, Context, _report);
        SchedulerImpl = scheduler;
        // Indexed by the enum's numeric value, so FramePhase must keep running from 0 without
        // gaps.
        _phases = new PhaseSystems[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phases.Length; i++)
        {
            _phases[i] = new PhaseSystems();
        }

        // Order 0 puts resumed awaits ahead of the other built-in update systems, and 10,000 puts
        // the late-update waits behind the built-in orders.
        Add(FramePhase.Update, FrameOrder.Scheduler, scheduler.RunUpdate);
        Add(FramePhase.LateUpdate, FrameOrder.EndOfLateUpdate, scheduler.RunEndOfLateUpdate);
    }

    public ITime Time => _time;

    public IFrameScheduler Scheduler => SchedulerImpl;

    public MainLoopSynchronizationContext Context { get; }

    public UnobservedExceptionHandler Exceptions => _exceptions;

    public bool IsSuspended { get; set; }

    /// <summary>Time scale of scaled time: 1, or 0 while the developer console pauses the game.</summary>
    public float TimeScale
    {
        get => _time.TimeScale;
        set => _time.TimeScale = value;
    }

    internal FrameScheduler SchedulerImpl { get; }

    public IDisposable Add(FramePhase phase, int order, Action system)
    {
        ArgumentNullException.ThrowIfNull(system);
        return _phases[(int)phase].Add(order, system);
    }

    /// <summary>
    /// Runs one whole frame on the calling thread, which becomes the main thread, with the loop's context
    /// current for the frame's duration.
    /// </summary>
    public void RunFrame(TimeSpan elapsed)
    {
        // Kept so that the finally block can put the caller's context back, even for a nested
        // call.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.MainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            // A negative elapsed time counts as zero, so time cannot run backwards. Suspension is
            // read here, so a pause raised during a frame affects time from the next one.
            _time.BeginFrame(Math.Max(0, elapsed.TotalSeconds), IsSuspended);
            RunPhase(FramePhase.Input);
            RunPhase(FramePhase.Update);
            RunPhase(FramePhase.LateUpdate);
            RunPhase(FramePhase.Render);
            RunPhase(FramePhase.EndOfFrame);
            // Called directly and not as a system, so these waits resume after every EndOfFrame
            // system, whatever its order.
            SchedulerImpl.RunEndOfFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs code on the loop's thread with its context current, outside a frame (start-up, tests).</summary>
    public void Invoke(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.MainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            // Unlike a system's exception in RunPhase, one thrown here reaches the caller.
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public T Invoke<T>(Func<T> func)
    {
        var result = default(T)!;
        // The result is assigned before Invoke returns, because the action runs at once on this
        // thread.
        Invoke(() => { result = func(); });
        return result;
    }

    private void RunPhase(FramePhase phase)
    {
        foreach (var system in _phases[(int)phase].Snapshot())
        {
            // An earlier system may have removed this one while the snapshot was being walked; it
            // must not run any more.
            if (system.Removed)
            {
                continue;
            }

            try
            {
                system.Action();
            }
            catch (Exception e)
            {
                _report(e);
            }
        }
    }
}
