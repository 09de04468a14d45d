using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>A zoom step that is not two fingers: the mouse wheel, the +/- keys. Scale above 1 zooms in.</summary>
public readonly record struct ZoomInput(float Scale, Vector2 ScreenPosition);
