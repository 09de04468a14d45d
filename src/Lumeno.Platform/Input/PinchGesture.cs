using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>
/// One step of a pinch: the ratio of the fingers' distance now to before (above 1: apart, zoom in) around
/// a centre point. The wheel and the +/- keys produce the same steps.
/// </summary>
public readonly record struct PinchGesture(float Scale, Vector2 Center, bool StartedOverUi);
