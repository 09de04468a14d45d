using System.Numerics;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Turns the mouse into the pointer stream: the left button is finger 0 (pressed inside the view, then followed
/// wherever it goes while held), wheel notches and the +/- keys are zoom steps at the pointer. Window pixels
/// (top left, y down) become view pixels (bottom left, y up) inside the letterboxed view.
/// </summary>
public sealed class DesktopPointerFeeder
{
    public const int WheelUnitsPerNotch = 120;
    public const float KeyZoomStep = 1.1f;

    private readonly PointerInput _input;
    private bool _pressed;
    private int? _lastWheel;
    private bool _zoomInHeld;
    private bool _zoomOutHeld;

    public DesktopPointerFeeder(PointerInput input)
    {
        _input = input;
    }

    public static Vector2 ToView(int x, int y, ScreenRect view) => new(x - view.X, view.Height - (y - view.Y));

    private static bool Inside(Vector2 p, ScreenRect view) => p.X >= 0 && p.X < view.Width && p.Y >= 0 && p.Y < view.Height;

    /// <summary>
    /// A frame's polled reading: the button's state changes become a press or release, a held button follows
    /// the cursor; then the wheel and keys (see <see cref="FeedWheelAndKeys"/>).
    /// </summary>
    public void Feed(MouseSample sample, ScreenRect view)
    {
        if (sample.LeftButton != _pressed)
        {
            Feed(new MouseEvent(sample.LeftButton ? MouseEventKind.Down : MouseEventKind.Up, sample.X, sample.Y), view);
        }
        else if (_pressed)
        {
            Feed(new MouseEvent(MouseEventKind.Move, sample.X, sample.Y), view);
        }

        FeedWheelAndKeys(sample, view);
    }

    /// <summary>One button or motion event as the window got it: presses count inside the view only.</summary>
    public void Feed(MouseEvent e, ScreenRect view)
    {
        var position = ToView(e.X, e.Y, view);
        switch (e.Kind)
        {
            case MouseEventKind.Down when !_pressed && Inside(position, view):
                _pressed = true;
                _input.Press(0, position);
                break;
            case MouseEventKind.Move when _pressed:
                _input.Move(0, position);
                break;
            case MouseEventKind.Up when _pressed:
                _pressed = false;
                _input.Release(0, position);
                break;
        }
    }

    /// <summary>Wheel notches and +/- key presses (counted when a key goes down) as zoom steps at the pointer.</summary>
    public void FeedWheelAndKeys(MouseSample sample, ScreenRect view)
    {
        var position = ToView(sample.X, sample.Y, view);
        var inside = Inside(position, view);
        if (_lastWheel is { } last && sample.WheelValue != last && inside)
        {
            _input.Scroll((sample.WheelValue - last) / (float)WheelUnitsPerNotch, position);
        }

        _lastWheel = sample.WheelValue;
        var zoomAt = inside ? position : new Vector2(view.Width / 2f, view.Height / 2f);
        if (sample.ZoomInKey && !_zoomInHeld)
        {
            _input.ZoomBy(KeyZoomStep, zoomAt);
        }

        if (sample.ZoomOutKey && !_zoomOutHeld)
        {
            _input.ZoomBy(1f / KeyZoomStep, zoomAt);
        }

        _zoomInHeld = sample.ZoomInKey;
        _zoomOutHeld = sample.ZoomOutKey;
    }
}
