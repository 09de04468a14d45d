using System.Runtime.InteropServices;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// The mouse as SDL itself tracks it from the window's events. MonoGame's polled state can keep the press
/// position for the whole of a drag under some X servers (Xvfb among them), so the pointer stream reads SDL's.
/// </summary>
internal static class SdlMouse
{
    private const uint LeftButton = 1;

    /// <summary>Window-relative position and whether the left button is held; null when SDL is not there.</summary>
    public static (int X, int Y, bool Left)? Read()
    {
        if (!SdlLibrary.Available)
        {
            return null;
        }

        try
        {
            var buttons = SDL_GetMouseState(out var x, out var y);
            return (x, y, (buttons & LeftButton) != 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window's top-left corner on the desktop, for tools that script the mouse in screen coordinates.</summary>
    public static (int X, int Y)? WindowPosition(IntPtr window)
    {
        if (!SdlLibrary.Available || window == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            SDL_GetWindowPosition(window, out var x, out var y);
            return (x, y);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetMouseState(out int x, out int y);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_GetWindowPosition(IntPtr window, out int x, out int y);
}
