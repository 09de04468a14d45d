using System.Numerics;
using Lumeno.Platform.Input;

namespace Lumeno.Core.Engine;

/// <summary>
/// The engine's only way to steer the map camera's rig: pan limits with the zoom-out limit they imply, moves,
/// zooming in to the closest zoom or back to the default, and panning on or off.
/// </summary>
public interface ICameraService
{
    float CurrentZoom { get; }

    bool IgnoreZoomStartedOverUi { get; set; }

    DragCamera DragCamera { get; }

    /// <summary>Sets the pan limits; with <paramref name="useSafeArea"/> the top limit grows by the unsafe strip at the screen's bottom.</summary>
    void ChangeConstrain(float xMax, float yMax, float xMin, float yMin, bool useSafeArea);

    void SetCameraPosition(Vector3 position);

    /// <summary>Moves the rig smoothly; panning is off meanwhile. A cancelled move throws and leaves panning off.</summary>
    Task CameraMoveAsync(Vector3 position, float durationSeconds);

    Task CameraZoomInMinAsync(float durationSeconds);

    Task ResetCameraZoomToDefaultAsync(float durationSeconds);

    void SetEnabledDrag(bool enabled);
}
