using System.Reflection;
using System.Runtime.InteropServices;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Reads the window's minimised flag from SDL, which MonoGame loads but does not expose. When SDL cannot be
/// found the window is simply never reported minimised.
/// </summary>
internal static class SdlWindowState
{
    private const string Library = "SDL2";
    private const uint MinimizedFlag = 0x00000040;
    private static readonly bool Available = TryInstallResolver();

    public static bool IsMinimized(IntPtr window)
    {
        if (!Available || window == IntPtr.Zero)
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

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);

    private static bool TryInstallResolver()
    {
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(SdlWindowState).Assembly, Resolve);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Another part of this assembly installed the resolver already.
            return true;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }

        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib", "SDL2" })
        {
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
