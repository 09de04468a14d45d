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

    private SdlEventWatch? _watch;
    private volatile bool _exposed;

    private SdlWindowEvents()
    {
    }

    /// <summary>Starts listening; null when SDL is not there (the game then relies on its periodic redraw).</summary>
    public static SdlWindowEvents? TryStart()
    {
        var events = new SdlWindowEvents();
        events._watch = SdlEventWatch.TryStart(events.OnEvent);
        return events._watch is null ? null : events;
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

    public void Dispose() => _watch?.Dispose();

    private void OnEvent(IntPtr sdlEvent)
    {
        // SDL_WindowEvent keeps which window event it is in the byte after its type, time stamp and window id.
        if (Marshal.ReadInt32(sdlEvent) == WindowEvent && Marshal.ReadByte(sdlEvent, 12) is Shown or Exposed or Restored)
        {
            _exposed = true;
        }
    }
}
