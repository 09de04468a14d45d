using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// An X display to run the window on and move its mouse from outside, as a player would. A private Xvfb that
/// this test starts and stops, so no other test's window lies over ours and a developer's own mouse is left
/// alone; the display in DISPLAY only when Xvfb is not installed. Mouse events go through the XTEST extension.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    private readonly Process? _server;
    private IntPtr _display;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
        _display = XOpenDisplay(name);
        if (_display == IntPtr.Zero)
        {
            Dispose();
            throw new InvalidOperationException($"Cannot open X display {name}.");
        }
    }

    public string Name { get; }

    public static XDisplay Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        for (var number = 90; number < 130; number++)
        {
            if (InUse(number))
            {
                continue;
            }

            Process server;
            try
            {
                server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x1024x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                if (!string.IsNullOrEmpty(existing))
                {
                    return new XDisplay(existing, null);
                }

                throw new InvalidOperationException("DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).", e);
            }

            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (!File.Exists(socket) && !server.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }

            if (File.Exists(socket) && !server.HasExited)
            {
                return new XDisplay($":{number}", server);
            }

            Stop(server);
        }

        throw new InvalidOperationException("No Xvfb display could be started on :90 to :129.");
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    public void Button(bool pressed)
    {
        XTestFakeButtonEvent(_display, 1, pressed ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }

        if (_server is not null)
        {
            Stop(_server);
        }
    }

    /// <summary>A display whose lock names a live process; a lock left by a dead server is taken over by the next Xvfb.</summary>
    private static bool InUse(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
        {
            return false;
        }

        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || kill(pid, 0) == 0 || Marshal.GetLastPInvokeError() != NoSuchProcess;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>Ends the server politely first, so it removes its lock file and socket.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            kill(server.Id, SigTerm);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        server.Dispose();
    }

    private const int SigTerm = 15;
    private const int NoSuchProcess = 3;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
