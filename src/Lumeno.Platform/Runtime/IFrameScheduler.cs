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

    /// <summary>
    /// Calls <paramref name="tick"/> in each frame's update step, where next-frame waits resume, from the next
    /// frame on, until it returns false or the token is found cancelled before a call. The task then completes
    /// normally (a cancellation is no failure here), or with the tick's exception. Unlike a loop of
    /// <see cref="NextFrame"/> waits it allocates nothing per frame.
    /// </summary>
    Task EachFrame(Func<bool> tick, CancellationToken token = default);

    /// <summary>As <see cref="EachFrame"/>, at the very end of each frame (after drawing), from the current one when that point has not passed.</summary>
    Task EachEndOfFrame(Func<bool> tick, CancellationToken token = default);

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
