namespace Peekwood.ContentBaker.Outlines;

/// <summary>One 8-connected island of solid pixels: its size and its outer boundary, pixel centres in order.</summary>
internal sealed record MaskComponent(int Area, IReadOnlyList<PixelPoint> Boundary);
