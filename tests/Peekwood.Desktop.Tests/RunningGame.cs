using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The real game executable started as a player starts it, its standard error readable line by line while it
/// runs, and ended the hard ways a machine ends it: kill -9 and SIGTERM.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    public RunningGame(params string[] args)
    {
        var start = GameProcess.StartInfo(typeof(CommandLine).Assembly.Location, new Dictionary<string, string>(), args);
        _process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                _lines.Enqueue(e.Data);
            }
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string Log => string.Join("\n", _lines);

    public bool HasExited => _process.HasExited;

    /// <summary>Waits until <paramref name="condition"/> holds, checking every few milliseconds.</summary>
    public void WaitUntil(Func<bool> condition, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout || _process.HasExited && !condition())
            {
                throw new TimeoutException($"{what}: not within {timeout.TotalSeconds} s (exited: {_process.HasExited}). Log so far:\n{Log}");
            }

            Thread.Sleep(5);
        }
    }

    public void WaitForLine(string text, TimeSpan timeout) =>
        WaitUntil(() => _lines.Any(line => line.Contains(text, StringComparison.Ordinal)), timeout, $"the line \"{text}\"");

    /// <summary>SIGKILL: the process ends at once, with no chance to save.</summary>
    public void KillHard()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>SIGTERM, as a system shutting down or a process manager sends it.</summary>
    public void Terminate()
    {
        if (Kill(_process.Id, SigTerm) != 0)
        {
            throw new InvalidOperationException($"kill -TERM {_process.Id} failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not close within {timeout.TotalSeconds} s:\n{Log}");
        }

        _process.WaitForExit();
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
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
