using System.Reflection;
using System.Runtime.InteropServices;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Points this assembly's "SDL2" imports at the SDL library MonoGame ships and loads, which MonoGame does not
/// expose. <see cref="Available"/> is false when it cannot be found; callers then fall back quietly.
/// </summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";

    public static readonly bool Available = TryInstallResolver();

    private static bool TryInstallResolver()
    {
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Already installed for this assembly.
            return true;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Name)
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
