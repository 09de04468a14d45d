namespace Lumeno.Platform.Device;

/// <summary>A rectangle of the screen in pixels, origin at the bottom left, y up.</summary>
public readonly record struct ScreenArea(float X, float Y, float Width, float Height);
