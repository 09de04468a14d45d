using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>
/// One step of a finger (the left mouse button on a desktop), in view pixels with the origin at the bottom
/// left: where it is, how far it moved since the last step, where it went down and whether that was over the UI.
/// </summary>
public readonly record struct PointerEvent(
    int FingerId,
    PointerPhase Phase,
    Vector2 ScreenPosition,
    Vector2 Delta,
    Vector2 StartScreenPosition,
    bool StartedOverUi,
    double Age);
