namespace Lumeno.Platform.Runtime;

/// <summary>
/// One frame runs <see cref="FramePhase.Input"/>, <see cref="FramePhase.Update"/>, <see cref="FramePhase.LateUpdate"/>,
/// <see cref="FramePhase.Render"/> and <see cref="FramePhase.EndOfFrame"/>, in that order. Inside a phase, systems run
/// by their order number (see <see cref="FrameOrder"/>) and then in the order they were added. A system that throws
/// is reported to the unobserved-exception handler and the frame goes on.
/// </summary>
public interface IFrameLoop
{
    ITime Time { get; }

    IFrameScheduler Scheduler { get; }

    /// <summary>While suspended, frames still run but scaled time stands still, so delays and tweens wait.</summary>
    bool IsSuspended { get; }

    /// <summary>Adds a system to a phase; disposing the result removes it (also from inside a frame).</summary>
    IDisposable Add(FramePhase phase, int order, Action system);

    /// <summary>Runs code on the loop's thread with its context current, outside a frame (start-up, tests).</summary>
    void Invoke(Action action);
}
