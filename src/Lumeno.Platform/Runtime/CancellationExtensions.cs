namespace Lumeno.Platform.Runtime;

public static class CancellationExtensions
{
    /// <summary>Awaits the task and reports a cancellation as true instead of throwing it.</summary>
    public static async Task<bool> SuppressCancellationThrow(this Task task)
    {
        try
        {
            await task;
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    /// <summary>Cancels, then disposes: what every holder of a source does when it ends.</summary>
    public static void CancelAndDispose(this CancellationTokenSource? source)
    {
        if (source is null)
        {
            return;
        }

        try
        {
            source.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }

        source.Dispose();
    }
}
