using System.Runtime.InteropServices;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Every mouse button and motion event as SDL receives it, through an event watch. Polling the state once a
/// frame misses a click that starts and ends between two frames (a slow frame, a quick click), and MonoGame
/// empties the event queue itself, so the watch is the one place that sees them all, in order.
/// </summary>
internal sealed class SdlMouseEvents : IDisposable
{
    private const int MouseMotion = 0x400;
    private const int MouseButtonDown = 0x401;
    private const int MouseButtonUp = 0x402;
    private const int LeftButton = 1;

    private readonly List<MouseEvent> _events = new();
    private SdlEventWatch? _watch;

    private SdlMouseEvents()
    {
    }

    /// <summary>Starts watching; null when SDL is not there, and the caller polls instead.</summary>
    public static SdlMouseEvents? TryStart()
    {
        var events = new SdlMouseEvents();
        events._watch = SdlEventWatch.TryStart(events.OnEvent);
        return events._watch is null ? null : events;
    }

    /// <summary>Takes the events seen since the last call, oldest first.</summary>
    public void Drain(List<MouseEvent> into)
    {
        lock (_events)
        {
            into.AddRange(_events);
            _events.Clear();
        }
    }

    public void Dispose() => _watch?.Dispose();

    private void OnEvent(IntPtr sdlEvent)
    {
        // SDL_MouseMotionEvent and SDL_MouseButtonEvent both keep x and y at bytes 20 and 24; a button
        // event has its button number at byte 16.
        var type = Marshal.ReadInt32(sdlEvent);
        MouseEventKind? kind = type switch
        {
            MouseMotion => MouseEventKind.Move,
            MouseButtonDown when Marshal.ReadByte(sdlEvent, 16) == LeftButton => MouseEventKind.Down,
            MouseButtonUp when Marshal.ReadByte(sdlEvent, 16) == LeftButton => MouseEventKind.Up,
            _ => null,
        };
        if (kind is { } k)
        {
            var e = new MouseEvent(k, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
            lock (_events)
            {
                _events.Add(e);
            }
        }
    }
}
