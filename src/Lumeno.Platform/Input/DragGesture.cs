using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>
/// One step of a one-finger drag. The first step (<see cref="IsStart"/>) carries all the movement since the
/// press, so a panned picture catches up with the finger; the last has <see cref="IsEnd"/>.
/// </summary>
public readonly record struct DragGesture(int FingerId, Vector2 ScreenPosition, Vector2 Delta, bool StartedOverUi, bool IsStart, bool IsEnd);
