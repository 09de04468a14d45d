/*
 * Appends lines to a list under a lock and hands readers an array copied under the same lock, so
 * later writes or a Clear do not disturb what they enumerate.
 */
namespace Lumeno.Platform.Logging;

/// <summary>Keeps every line in memory so tests can read what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    /// <summary>
    /// The copy is taken when Lines is called, not when its result is enumerated.
    /// </summary>
    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Line);

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _entries.Add(new LogEntry(level, line));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}
