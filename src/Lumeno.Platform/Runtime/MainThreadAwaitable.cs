/*
 * Awaiting this moves an async method onto the main loop: it carries on inline when already there,
 * otherwise its continuation is posted to the context and runs at a later pump.
 */
using System.Runtime.CompilerServices;

namespace Lumeno.Platform.Runtime;

public readonly struct MainThreadAwaitable
{
    private readonly MainLoopSynchronizationContext _context;

    internal MainThreadAwaitable(MainLoopSynchronizationContext context)
    {
        _context = context;
    }

    public Awaiter GetAwaiter() => new(_context);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly MainLoopSynchronizationContext _context;

        internal Awaiter(MainLoopSynchronizationContext context)
        {
            _context = context;
        }

        /// <summary>
        /// Needs both the main thread and this context as the current one; otherwise the
        /// continuation is posted.
        /// </summary>
        public bool IsCompleted => _context.IsOnMainThread;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => _context.Post(static c => ((Action)c!)(), continuation);

        public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);
    }
}
