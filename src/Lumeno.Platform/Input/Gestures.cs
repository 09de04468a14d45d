using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>
/// Tap: one finger down and up within <see cref="TapMaxDistance"/> pixels and <see cref="TapMaxSeconds"/>.
/// Drag: one finger once it has moved farther than the tap distance. Pinch: two fingers, or a wheel/key zoom.
/// A finger that took part in a pinch ends neither as a tap nor continues a drag.
/// </summary>
public sealed class Gestures : IGestures, IDisposable
{
    private readonly IPointerInput _input;
    private readonly HashSet<int> _dragging = new();
    private readonly HashSet<int> _pinched = new();
    private float _lastPinchDistance;
    private bool _pinchOverUi;

    public Gestures(IPointerInput input)
    {
        _input = input;
        input.FingerDown += OnDown;
        input.FingerUpdate += OnUpdate;
        input.FingerUp += OnUp;
        input.Zoom += OnZoom;
    }

    public event Action<TapGesture>? FingerTap;

    public event Action<DragGesture>? Drag;

    public event Action<PinchGesture>? Pinch;

    /// <summary>Farthest a finger may stray, in view pixels, and still tap.</summary>
    public float TapMaxDistance { get; set; } = 12f;

    /// <summary>Longest a press may last, in real seconds, and still tap.</summary>
    public float TapMaxSeconds { get; set; } = 0.5f;

    public void Dispose()
    {
        _input.FingerDown -= OnDown;
        _input.FingerUpdate -= OnUpdate;
        _input.FingerUp -= OnUp;
        _input.Zoom -= OnZoom;
    }

    private void OnDown(PointerEvent e)
    {
        if (_input.Fingers.Count >= 2)
        {
            // A second finger turns whatever the first was doing into a pinch.
            foreach (var finger in _input.Fingers)
            {
                EndDrag(finger.Id, finger.ScreenPosition, finger.StartedOverUi);
                _pinched.Add(finger.Id);
            }

            _lastPinchDistance = PinchDistance();
            _pinchOverUi = _input.Fingers[0].StartedOverUi;
        }
    }

    private void OnUpdate(PointerEvent e)
    {
        if (_pinched.Contains(e.FingerId))
        {
            // Both fingers report each frame; measure once, after the last of them.
            if (_input.Fingers.Count >= 2 && e.FingerId == _input.Fingers[1].Id)
            {
                var distance = PinchDistance();
                if (_lastPinchDistance > 0 && distance > 0 && MathF.Abs(distance - _lastPinchDistance) > 1e-3f)
                {
                    Pinch?.Invoke(new PinchGesture(distance / _lastPinchDistance, PinchCenter(), _pinchOverUi));
                }

                _lastPinchDistance = distance;
            }

            return;
        }

        if (_dragging.Contains(e.FingerId))
        {
            if (e.Delta != Vector2.Zero)
            {
                Drag?.Invoke(new DragGesture(e.FingerId, e.ScreenPosition, e.Delta, e.StartedOverUi, false, false));
            }

            return;
        }

        if (Vector2.Distance(e.ScreenPosition, e.StartScreenPosition) > TapMaxDistance)
        {
            _dragging.Add(e.FingerId);
            Drag?.Invoke(new DragGesture(e.FingerId, e.ScreenPosition, e.ScreenPosition - e.StartScreenPosition, e.StartedOverUi, true, false));
        }
    }

    private void OnUp(PointerEvent e)
    {
        if (_pinched.Remove(e.FingerId))
        {
            return;
        }

        if (_dragging.Contains(e.FingerId))
        {
            if (e.Delta != Vector2.Zero)
            {
                Drag?.Invoke(new DragGesture(e.FingerId, e.ScreenPosition, e.Delta, e.StartedOverUi, false, false));
            }

            EndDrag(e.FingerId, e.ScreenPosition, e.StartedOverUi);
            return;
        }

        var finger = Vector2.Distance(e.ScreenPosition, e.StartScreenPosition);
        if (finger <= TapMaxDistance && e.Age <= TapMaxSeconds + 1e-9)
        {
            FingerTap?.Invoke(new TapGesture(e.FingerId, e.ScreenPosition, e.StartedOverUi));
        }
    }

    private void OnZoom(ZoomInput zoom)
    {
        if (zoom.Scale > 0 && zoom.Scale != 1f)
        {
            Pinch?.Invoke(new PinchGesture(zoom.Scale, zoom.ScreenPosition, _input.IsOverUi(zoom.ScreenPosition)));
        }
    }

    private void EndDrag(int fingerId, Vector2 position, bool overUi)
    {
        if (_dragging.Remove(fingerId))
        {
            Drag?.Invoke(new DragGesture(fingerId, position, Vector2.Zero, overUi, false, true));
        }
    }

    private float PinchDistance() => Vector2.Distance(_input.Fingers[0].ScreenPosition, _input.Fingers[1].ScreenPosition);

    private Vector2 PinchCenter() => (_input.Fingers[0].ScreenPosition + _input.Fingers[1].ScreenPosition) * 0.5f;
}
