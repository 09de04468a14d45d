using System.Runtime.InteropServices;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// An SDL event watch: SDL hands it every event as the event is queued, before MonoGame empties the queue, on
/// whichever thread queued it. The handler reads what it needs from the raw event and must not block.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private readonly EventFilter _callback;
    private readonly IntPtr _callbackPointer;
    private readonly Action<IntPtr> _heard;
    private bool _installed;

    private SdlEventWatch(Action<IntPtr> heard)
    {
        _heard = heard;
        _callback = OnEvent;
        _callbackPointer = Marshal.GetFunctionPointerForDelegate(_callback);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>Starts handing every event to <paramref name="heard"/>; null when SDL is not there.</summary>
    public static SdlEventWatch? TryStart(Action<IntPtr> heard)
    {
        ArgumentNullException.ThrowIfNull(heard);
        if (!SdlLibrary.Available)
        {
            return null;
        }

        var watch = new SdlEventWatch(heard);
        try
        {
            SDL_AddEventWatch(watch._callbackPointer, IntPtr.Zero);
            watch._installed = true;
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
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
        _heard(sdlEvent);
        return 1;
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userData);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(IntPtr filter, IntPtr userData);
}
