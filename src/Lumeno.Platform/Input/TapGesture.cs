using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>A finger pressed and released without moving far, quickly.</summary>
public readonly record struct TapGesture(int FingerId, Vector2 ScreenPosition, bool StartedOverUi);
