/*
 * Awaiting this queues the rest of an async method to the thread pool.
 */
using System.Runtime.CompilerServices;

namespace Lumeno.Platform.Runtime;

public readonly struct WorkerThreadAwaitable
{
    public Awaiter GetAwaiter() => default;

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        /// <summary>
        /// False even on a pool thread, so each await queues a new work item.
        /// </summary>
        public bool IsCompleted => false;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) =>
            ThreadPool.QueueUserWorkItem(static c => c(), continuation, preferLocal: false);

        /// <summary>
        /// Skips capturing the execution context, which OnCompleted does flow.
        /// </summary>
        public void UnsafeOnCompleted(Action continuation) =>
            ThreadPool.UnsafeQueueUserWorkItem(static c => c(), continuation, preferLocal: false);
    }
}
