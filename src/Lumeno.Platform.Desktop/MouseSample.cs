namespace Lumeno.Platform.Desktop;

/// <summary>One frame's reading of the mouse and the zoom keys, in window pixels from the top left.</summary>
public readonly record struct MouseSample(int X, int Y, bool LeftButton, int WheelValue, bool ZoomInKey = false, bool ZoomOutKey = false);
