namespace Lumeno.Platform.Runtime;

public static class TaskExtensions
{
    private static readonly Action<Exception> OffLoopHandler = e => Console.Error.WriteLine($"[Unobserved] {e}");

    /// <summary>
    /// Runs a task without awaiting it. A failure goes to the unobserved-exception handler of the main loop the
    /// caller runs on (or standard error off the loop); a cancellation is not a failure and is dropped.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        var context = MainLoopSynchronizationContext.CurrentLoopContext;
        Action<Exception> report = context is null ? OffLoopHandler : context.ReportUnobserved;
        if (task.IsCompleted)
        {
            Observe(task, report);
            return;
        }

        task.ContinueWith(
            static (t, state) => Observe(t, (Action<Exception>)state!),
            report,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public static void Forget<T>(this Task<T> task) => ((Task)task).Forget();

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        task.AsTask().Forget();
    }

    private static void Observe(Task task, Action<Exception> report)
    {
        if (task.IsCanceled || task.Exception is null)
        {
            return;
        }

        var exceptions = task.Exception.Flatten().InnerExceptions;
        foreach (var exception in exceptions)
        {
            if (exception is not OperationCanceledException)
            {
                report(exception);
            }
        }
    }
}
