namespace Lumeno.Platform.Rendering;

/// <summary>A rectangle of texture pixels, origin at the image's top-left corner as image files store it.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}
