namespace Lumeno.Platform.Runtime;

/// <summary>
/// Awaitables driven by the frame loop. Every wait resumes on the main thread, at the earliest in the next
/// frame's update step (end-of-late-update and end-of-frame waits resume in their own step). A token that is
/// cancelled while a wait is pending is looked at in each frame's update step, and the wait then ends with an
/// <see cref="OperationCanceledException"/>; a token already cancelled when the wait is made fails it at once.
/// </summary>
public interface IFrameScheduler
{
    /// <summary>Resumes in the next frame's update step.</summary>
    Task NextFrame(CancellationToken token = default);

    /// <summary>Resumes after every late-update system of the current frame, or of the next one when that point has passed.</summary>
    Task EndOfLateUpdate(CancellationToken token = default);

    /// <summary>Resumes at the very end of the current frame (after drawing), or of the next one when that point has passed.</summary>
    Task EndOfFrame(CancellationToken token = default);

    /// <summary>Waits the given scaled frame time; it does not advance while the application is suspended.</summary>
    Task Delay(TimeSpan duration, CancellationToken token = default);

    Task Delay(float seconds, CancellationToken token = default);

    Task DelayMilliseconds(int milliseconds, CancellationToken token = default);

    /// <summary>Resumes in the first update step in which the predicate is true; completes at once when it already is.</summary>
    Task WaitUntil(Func<bool> predicate, CancellationToken token = default);

    /// <summary>Completes (normally) in the first update step that finds the token cancelled.</summary>
    Task WaitUntilCanceled(CancellationToken token);

    /// <summary>Continues on a thread-pool thread.</summary>
    WorkerThreadAwaitable SwitchToWorker();

    /// <summary>Continues on the main loop; completes at once when already there.</summary>
    MainThreadAwaitable SwitchToMainThread();

    /// <summary>Waits that have not resumed yet.</summary>
    int PendingCount { get; }
}
