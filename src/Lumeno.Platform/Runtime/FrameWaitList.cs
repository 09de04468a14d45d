namespace Lumeno.Platform.Runtime;

/// <summary>
/// The waiters of one point in the frame. Waits without a token share one task per frame, so the common
/// "await the next frame" allocates nothing of its own.
/// </summary>
internal sealed class FrameWaitList
{
    private readonly List<(TaskCompletionSource Source, CancellationToken Token)> _withToken = new();
    private readonly List<(TaskCompletionSource Source, CancellationToken Token)> _completing = new();
    private TaskCompletionSource? _shared;

    public int Count => (_shared is null ? 0 : 1) + _withToken.Count;

    public Task Add(CancellationToken token)
    {
        if (!token.CanBeCanceled)
        {
            _shared ??= new TaskCompletionSource();
            return _shared.Task;
        }

        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        var source = new TaskCompletionSource();
        _withToken.Add((source, token));
        return source.Task;
    }

    public void CompleteAll(Action<Exception> onException)
    {
        var shared = _shared;
        _shared = null;
        if (_withToken.Count > 0)
        {
            _completing.AddRange(_withToken);
            _withToken.Clear();
        }

        try
        {
            shared?.TrySetResult();
        }
        catch (Exception e)
        {
            onException(e);
        }

        if (_completing.Count == 0)
        {
            return;
        }

        foreach (var (source, token) in _completing)
        {
            Complete(source, token, onException);
        }

        _completing.Clear();
    }

    /// <summary>
    /// Ends one wait: cancelled when its token was, else done. An awaiter resumes inline and may throw; that goes
    /// to <paramref name="onException"/>, and the other waits still end.
    /// </summary>
    public static void Complete(TaskCompletionSource source, CancellationToken token, Action<Exception> onException)
    {
        try
        {
            if (token.IsCancellationRequested)
            {
                source.TrySetCanceled(token);
            }
            else
            {
                source.TrySetResult();
            }
        }
        catch (Exception e)
        {
            onException(e);
        }
    }
}
