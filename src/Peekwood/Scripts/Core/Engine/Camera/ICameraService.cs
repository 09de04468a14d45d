using System.Numerics;
using Lumeno.Platform.Input;

namespace Lumeno.Core.Engine;

/// <summary>
/// The engine's only way to steer the map camera's rig: pan limits with the zoom-out limit they imply, moves,
/// zooming in to the closest zoom or back to the default, and panning on or off. The limits hold the whole view,
/// never the rig's centre alone, so the camera never shows beyond the limited area.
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

    /// <summary>
    /// The interface along the screen's bottom that the picture may pass under: the pan limits let the bottom of
    /// the limited area rise just above it, and no further.
    /// </summary>
    void SetBottomCover(IViewBottomCover? cover);
}
