namespace Lumeno.Platform.Runtime;

/// <summary>The steps of one frame, run in this order.</summary>
public enum FramePhase
{
    Input = 0,
    Update = 1,
    LateUpdate = 2,
    Render = 3,
    EndOfFrame = 4,
}
