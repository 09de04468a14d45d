using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Hosting;

/// <summary>
/// What every host shares: the frame loop, its scheduler and time, the wall clock, the application events and
/// the log. A host only decides how frames are paced and what is drawn; the game cannot tell them apart.
/// </summary>
public abstract class GameHost : IDisposable
{
    /// <summary>The frame rate the game runs at; the desktop host paces real frames to it, the headless host steps by it.</summary>
    public const int TargetFramesPerSecond = 30;

    public static readonly TimeSpan FrameDuration = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / TargetFramesPerSecond);

    private bool _disposed;

    protected GameHost(IClock clock, ILogSink log)
    {
        Clock = clock;
        Log = log;
        Exceptions = new UnobservedExceptionHandler(log);
        Loop = new FrameLoop(Exceptions);
        Application = new ApplicationEvents(Loop);
    }

    public FrameLoop Loop { get; }

    public IFrameScheduler Scheduler => Loop.Scheduler;

    public ITime Time => Loop.Time;

    public IClock Clock { get; }

    public ILogSink Log { get; }

    public UnobservedExceptionHandler Exceptions { get; }

    /// <summary>The damaged content file that stopped the run, if one did: the host runs no frame after it.</summary>
    public ContentException? ContentFailure => Exceptions.ContentFailure;

    public ApplicationEvents Application { get; }

    /// <summary>Runs code on the main loop outside a frame, with the loop's context current.</summary>
    public void Invoke(Action action) => Loop.Invoke(action);

    public T Invoke<T>(Func<T> func) => Loop.Invoke(func);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
