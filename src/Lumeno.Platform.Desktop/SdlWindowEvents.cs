using System.Runtime.InteropServices;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Hears, through an SDL event watch, when the window system may have lost what the window shows: the window
/// was uncovered, shown again or restored. MonoGame passes none of these on, and a window whose last picture is
/// kept instead of drawn again needs them to draw that picture once more.
/// </summary>
internal sealed class SdlWindowEvents : IDisposable
{
    private const int WindowEvent = 0x200;
    private const byte Shown = 1;
    private const byte Exposed = 3;
    private const byte Restored = 9;

    private readonly EventFilter _callback;
    private readonly IntPtr _callbackPointer;
    private volatile bool _exposed;
    private bool _installed;

    private SdlWindowEvents()
    {
        _callback = OnEvent;
        _callbackPointer = Marshal.GetFunctionPointerForDelegate(_callback);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>Starts listening; null when SDL is not there (the game then relies on its periodic redraw).</summary>
    public static SdlWindowEvents? TryStart()
    {
        if (!SdlLibrary.Available)
        {
            return null;
        }

        var watcher = new SdlWindowEvents();
        try
        {
            SDL_AddEventWatch(watcher._callbackPointer, IntPtr.Zero);
            watcher._installed = true;
            return watcher;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the window was uncovered, shown or restored since the last call.</summary>
    public bool TakeExposed()
    {
        if (!_exposed)
        {
            return false;
        }

        _exposed = false;
        return true;
    }

    public void Dispose()
    {
        if (_installed)
        {
            _installed = false;
            try
            {
                SDL_DelEventWatch(_callbackPointer, IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_WindowEvent keeps which window event it is in the byte after its type, time stamp and window id.
        if (Marshal.ReadInt32(sdlEvent) == WindowEvent && Marshal.ReadByte(sdlEvent, 12) is Shown or Exposed or Restored)
        {
            _exposed = true;
        }

        return 1;
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userData);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(IntPtr filter, IntPtr userData);
}
