namespace Lumeno.Platform.Logging;

/// <summary>
/// The engine's own log, reachable from anywhere as the game's logger and the platform utilities expect it to
/// be. The host points it at its sink once at start-up; until then lines go to standard error. A test (or any
/// flow of work that wants its lines apart) can redirect the lines of its own asynchronous flow without
/// touching everyone else's.
/// </summary>
public static class EngineLog
{
    private static readonly AsyncLocal<ILogSink?> FlowSink = new();
    private static ILogSink _sink = new StandardErrorLogSink();

    /// <summary>The sink lines of the calling flow go to.</summary>
    public static ILogSink Sink => FlowSink.Value ?? _sink;

    /// <summary>
    /// True when the game runs inside a development tool that stamps each line with its own time; the game's
    /// logger then leaves the time out. The desktop and headless hosts never set it.
    /// </summary>
    public static bool IsEditor { get; set; }

    /// <summary>Makes <paramref name="sink"/> the sink of the whole process. Called once by the host at start-up.</summary>
    public static void Use(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _sink = sink;
    }

    /// <summary>
    /// Sends the lines written by the calling flow (and the work it starts or awaits) to <paramref name="sink"/>
    /// until the result is disposed.
    /// </summary>
    public static IDisposable Redirect(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var previous = FlowSink.Value;
        FlowSink.Value = sink;
        return new Restore(previous);
    }

    public static void Write(LogLevel level, string line) => Sink.Write(level, line);

    private sealed class Restore : IDisposable
    {
        private readonly ILogSink? _previous;
        private bool _done;

        public Restore(ILogSink? previous)
        {
            _previous = previous;
        }

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            FlowSink.Value = _previous;
        }
    }
}
