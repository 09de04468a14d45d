using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>
/// The pointer stream: every held finger gets a down, an update every frame while held (with the frame's
/// movement), and an up. Delivered in the frame's input phase, in the order things happened.
/// </summary>
public interface IPointerInput
{
    event Action<PointerEvent>? FingerDown;

    event Action<PointerEvent>? FingerUpdate;

    event Action<PointerEvent>? FingerUp;

    /// <summary>Zoom steps from the wheel or keys, in the input phase.</summary>
    event Action<ZoomInput>? Zoom;

    /// <summary>Fingers held now, in the order they went down.</summary>
    IReadOnlyList<Finger> Fingers { get; }

    /// <summary>The UI's answer for "is this point over the interface"; false until a UI layer sets <see cref="OverUi"/>.</summary>
    bool IsOverUi(Vector2 screenPosition);

    IOverUiQuery? OverUi { get; set; }
}
