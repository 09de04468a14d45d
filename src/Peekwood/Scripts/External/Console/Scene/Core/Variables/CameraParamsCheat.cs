using Lumeno.Core.Engine;

namespace Lumeno.External.Console;

/// <summary>
/// The map camera's drag feel while a level runs: sensitivity, damping and inertia, filled from the camera when
/// the level starts. The camera's inertia is on or off, so any value but 0 switches it on and it reads as 1 or 0.
/// </summary>
public sealed class CameraParamsCheat : IDisposable
{
    public static readonly ConsoleVariable CameraSensitivity = ConsoleVariables.CreateFloat("Camera Sensitivity", 0f);
    public static readonly ConsoleVariable CameraDamping = ConsoleVariables.CreateFloat("Camera Damping", 0f);
    public static readonly ConsoleVariable CameraInertia = ConsoleVariables.CreateFloat("Camera Inertia", 0f);

    public CameraParamsCheat(ICameraService cameraService)
    {
        var drag = cameraService.DragCamera;
        CameraSensitivity.SetFloat(drag.Sensitivity);
        CameraSensitivity.AddChangeHandler(this, v => drag.Sensitivity = v.GetFloat());
        CameraDamping.SetFloat(drag.Damping);
        CameraDamping.AddChangeHandler(this, v => drag.Damping = v.GetFloat());
        CameraInertia.SetFloat(drag.Inertia ? 1f : 0f);
        CameraInertia.AddChangeHandler(this, v => drag.Inertia = v.GetFloat() != 0f);
    }

    public void Dispose()
    {
        CameraSensitivity.RemoveChangeHandlers(this);
        CameraDamping.RemoveChangeHandlers(this);
        CameraInertia.RemoveChangeHandlers(this);
    }
}
