using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// An X display to run the window on and move its mouse from outside, as a player would. A private Xvfb that
/// this test starts and stops, so no other test's window lies over ours and a developer's own mouse is left
/// alone; the display in DISPLAY only when Xvfb is not installed. Mouse and key events go through the XTEST extension.
/// A machine with neither skips the test, saying why; CI sets <see cref="RequiredVariable"/> so that it fails instead.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    /// <summary>Set to 1 where the window tests must run (CI installs Xvfb): a missing X server is then a failure.</summary>
    public const string RequiredVariable = "PEEKWOOD_REQUIRE_WINDOW_TESTS";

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
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXtst.so.6", out var xtst))
        {
            throw Unavailable("the X libraries libX11 and libXtst are not installed (apt-get install libxtst6)");
        }

        NativeLibrary.Free(x11);
        NativeLibrary.Free(xtst);

        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        Process server;
        try
        {
            // Xvfb picks a free display itself and writes its number on -displayfd, so parallel test runs
            // never race for the same one.
            server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            if (!string.IsNullOrEmpty(existing))
            {
                return new XDisplay(existing, null);
            }

            throw Unavailable("DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)");
        }

        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(number.Result, out var display))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb started but did not say which display it took.");
        }

        return new XDisplay($":{display}", server);
    }

    /// <summary>What to throw: a skip of the test that needs a display, or a failure where the window tests are required.</summary>
    private static Exception Unavailable(string why)
    {
        var reason = $"No X server to move the mouse on: {why}.";
        return Environment.GetEnvironmentVariable(RequiredVariable) == "1"
            ? new InvalidOperationException($"{reason} {RequiredVariable}=1 asks for every window test to run here.")
            : new SkipException(reason);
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

    /// <summary>A key down or up, named by its X keysym (0x60 is the backquote, 0xFFBE F1).</summary>
    public void Key(ulong keysym, bool pressed)
    {
        var code = XKeysymToKeycode(_display, (nuint)keysym);
        if (code == 0)
        {
            throw new InvalidOperationException($"The X display {Name} has no key for keysym 0x{keysym:X}.");
        }

        XTestFakeKeyEvent(_display, code, pressed ? 1 : 0, 0);
        XFlush(_display);
    }

    /// <summary>Lays a window of one colour (0xRRGGBB) over the whole screen, above every other, and returns it.</summary>
    public ulong Cover(uint colour)
    {
        var window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, (uint)XDisplayWidth(_display, 0), (uint)XDisplayHeight(_display, 0), 0, 0, colour);
        XMapRaised(_display, window);
        XSync(_display, 0);
        return window;
    }

    /// <summary>Takes a window laid by <see cref="Cover"/> away again, uncovering what lay under it.</summary>
    public void Uncover(ulong window)
    {
        XDestroyWindow(_display, window);
        XSync(_display, 0);
    }

    /// <summary>The colour the screen shows at a display pixel now.</summary>
    public (byte R, byte G, byte B) Pixel((int X, int Y) at)
    {
        const int ZPixmap = 2;
        var image = XGetImage(_display, XDefaultRootWindow(_display), at.X, at.Y, 1, 1, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The X display {Name} gave no picture at ({at.X}, {at.Y}).");
        }

        var pixel = XGetPixel(image, 0, 0);
        // XImage keeps its pixels' pointer after four ints; both were allocated by Xlib.
        XFree(Marshal.ReadIntPtr(image, 16));
        XFree(image);
        return ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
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

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [DllImport("libX11.so.6")]
    private static extern int XMapRaised(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
