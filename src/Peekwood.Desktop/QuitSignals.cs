using System.Runtime.InteropServices;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Logging;

namespace Peekwood.Desktop;

/// <summary>
/// Ends the game through its window's close when the system asks it to stop (SIGTERM, SIGINT, SIGHUP), so the
/// quit save runs as it does for a closed window. A second request while the first is under way ends the
/// process at once, for a game that no longer answers.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly DesktopHost _host;
    private readonly ILogSink _log;
    private int _requests;

    private QuitSignals(DesktopHost host, ILogSink log)
    {
        _host = host;
        _log = log;
    }

    public static QuitSignals Listen(DesktopHost host, ILogSink log)
    {
        var signals = new QuitSignals(host, log);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's close still saves.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _requests) > 1)
        {
            return;
        }

        context.Cancel = true;
        _log.Write(LogLevel.Info, $"[Desktop] {context.Signal} received; the game saves and closes");
        _host.RequestClose();
    }
}
