namespace Lumeno.Platform.Desktop;

/// <summary>A left-button press or release, or a motion, at window pixels from the top left.</summary>
public readonly record struct MouseEvent(MouseEventKind Kind, int X, int Y);
