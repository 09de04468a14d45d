using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Peekwood.Desktop.Tests;

/// <summary>The game executable running on a given X display, its log lines readable while it runs.</summary>
internal sealed partial class LiveGame : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly List<string> _seen = new();

    public LiveGame(string display, params string[] args)
    {
        var start = GameProcess.StartInfo(typeof(CommandLine).Assembly.Location, new Dictionary<string, string> { ["DISPLAY"] = display }, args);
        _process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                _lines.Add(e.Data);
            }
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string Log => string.Join("\n", _seen);

    /// <summary>
    /// Where the log stands now: every line the game has written so far is read. Waiting from a mark taken before an
    /// action finds only what came after it, never an older line that happens to match (an earlier loading screen's
    /// end, the ad before).
    /// </summary>
    public int Mark()
    {
        while (_lines.TryTake(out var line))
        {
            _seen.Add(line);
        }

        return _seen.Count;
    }

    /// <summary>Waits for the first log line (seen before or later) matching the pattern.</summary>
    public Match WaitFor(Regex pattern, TimeSpan timeout) => WaitFor(pattern, timeout, since: 0);

    /// <summary>Waits for the first log line from the <paramref name="since"/>th on (a <see cref="Mark"/>) matching the pattern.</summary>
    public Match WaitFor(Regex pattern, TimeSpan timeout, int since)
    {
        for (var i = since; i < _seen.Count; i++)
        {
            if (pattern.Match(_seen[i]) is { Success: true } earlier)
            {
                return earlier;
            }
        }

        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                _seen.Add(line);
                if (pattern.Match(line) is { Success: true } match)
                {
                    return match;
                }
            }
            else if (_process.HasExited && _lines.Count == 0)
            {
                break;
            }
        }

        throw new TimeoutException($"No log line matched /{pattern}/ within {timeout.TotalSeconds} s. Log so far:\n{Log}");
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not close within {timeout.TotalSeconds} s:\n{Log}");
        }

        _process.WaitForExit();
        while (_lines.TryTake(out var line))
        {
            _seen.Add(line);
        }

        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        _lines.Dispose();
    }

    /// <summary>
    /// The view line in force at the end of a run, for its last frame's screenshot: a window that a busy X server
    /// resized after the first frame was drawn logs its view again.
    /// </summary>
    public static Match LastView(string log) => ViewLine().Matches(log).LastOrDefault() ?? ViewLine().Match(log);

    [GeneratedRegex(@"\[Desktop\] View (\d+)x(\d+) at \((\d+), (\d+)\) of a (\d+)x(\d+) window at \((-?\d+), (-?\d+)\)")]
    public static partial Regex ViewLine();
}
