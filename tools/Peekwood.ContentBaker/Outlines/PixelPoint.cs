namespace Peekwood.ContentBaker.Outlines;

/// <summary>A point in picture pixels: x to the right, y down, as the raster is stored.</summary>
internal readonly record struct PixelPoint(float X, float Y);
