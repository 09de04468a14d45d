using System.Runtime.InteropServices;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Reads the window's minimised flag from SDL, which MonoGame loads but does not expose. When SDL cannot be
/// found the window is simply never reported minimised.
/// </summary>
internal static class SdlWindowState
{
    private const uint MinimizedFlag = 0x00000040;

    public static bool IsMinimized(IntPtr window)
    {
        if (!SdlLibrary.Available || window == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            return (SDL_GetWindowFlags(window) & MinimizedFlag) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);
}
