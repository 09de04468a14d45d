namespace Peekwood.ContentBaker.Outlines;

/// <param name="AlphaThreshold">Alpha (0-255) from which a pixel counts as part of the object.</param>
/// <param name="GrowRadius">Pixels the outline is grown by, closing hairline gaps.</param>
/// <param name="Tolerance">Largest distance (pixels) the simplified outline may stray from the traced one.</param>
/// <param name="MaxVertices">Upper bound on the vertices of one polygon; the tolerance grows until it holds.</param>
/// <param name="MinIslandShare">Islands smaller than this share of the object's solid pixels are dropped.</param>
/// <param name="MaxPolygons">At most this many islands (the largest) become polygons.</param>
internal sealed record ColliderSettings(
    byte AlphaThreshold = 72,
    int GrowRadius = 2,
    float Tolerance = 1.25f,
    int MaxVertices = 48,
    float MinIslandShare = 0.04f,
    int MaxPolygons = 4);
