namespace Lumeno.Platform.Input;

/// <summary>Taps, drags and pinches made from the pointer stream, delivered in the input phase.</summary>
public interface IGestures
{
    event Action<TapGesture>? FingerTap;

    event Action<DragGesture>? Drag;

    event Action<PinchGesture>? Pinch;
}
