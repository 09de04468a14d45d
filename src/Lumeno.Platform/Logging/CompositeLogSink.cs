namespace Lumeno.Platform.Logging;

/// <summary>
/// Writes each line to every sink. A sink that fails (a full disk, a folder that became unwritable) is dropped
/// for the rest of the run with one line to the others, and standard error takes over when none is left, so
/// logging never takes the game down. Debug lines are dropped unless <see cref="WritesDebug"/> is set.
/// </summary>
public sealed class CompositeLogSink : ILogSink
{
    private readonly object _gate = new();
    private ILogSink[] _sinks;

    public CompositeLogSink(params ILogSink[] sinks)
    {
        _sinks = sinks;
    }

    /// <summary>Whether debug lines reach the sinks.</summary>
    public bool WritesDebug { get; init; }

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Debug && !WritesDebug)
        {
            return;
        }

        line = LogValue.Cut(line, LogValue.MaxLine);
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(level, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Drop(sink, e);
            }
        }
    }

    private void Drop(ILogSink failed, Exception e)
    {
        ILogSink[] left;
        lock (_gate)
        {
            left = _sinks.Where(s => !ReferenceEquals(s, failed)).ToArray();
            if (left.Length == 0)
            {
                left = [new StandardErrorLogSink()];
            }

            _sinks = left;
        }

        var message = $"[Logging] The log writer {Describe(failed)} failed ({e.Message}); the log goes on without it.";
        foreach (var sink in left)
        {
            try
            {
                sink.Write(LogLevel.Warning, message);
            }
            catch (Exception)
            {
                // A second failing sink is dropped at its next line.
            }
        }
    }

    private static string Describe(ILogSink sink) => sink is RollingFileLogSink file ? file.Path : sink.GetType().Name;
}
