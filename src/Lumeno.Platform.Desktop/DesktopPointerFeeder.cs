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

    public void Feed(MouseSample sample, ScreenRect view)
    {
        var position = ToView(sample.X, sample.Y, view);
        var inside = position.X >= 0 && position.X < view.Width && position.Y >= 0 && position.Y < view.Height;
        if (sample.LeftButton && !_pressed)
        {
            if (inside)
            {
                _pressed = true;
                _input.Press(0, position);
            }
        }
        else if (sample.LeftButton && _pressed)
        {
            _input.Move(0, position);
        }
        else if (!sample.LeftButton && _pressed)
        {
            _pressed = false;
            _input.Release(0, position);
        }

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
