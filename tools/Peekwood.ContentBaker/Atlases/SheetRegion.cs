namespace Peekwood.ContentBaker.Atlases;

/// <summary>A named region of a picture in pixels from its top left, with the pivot from the region's bottom left.</summary>
internal sealed record SheetRegion(string Name, int X, int Y, int Width, int Height, float PivotX = 0.5f, float PivotY = 0.5f);
