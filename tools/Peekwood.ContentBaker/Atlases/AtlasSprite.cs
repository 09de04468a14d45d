namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// One entry of an atlas index. X and Y are the region's top-left pixel on its page (y down, as the PNG is stored).
/// The pivot is normalised with (0, 0) at the region's bottom-left and y up, as sprites use it. Each collider polygon
/// is a flat list x0, y0, x1, y1, ... in pixels from the pivot, y up, counter-clockwise.
/// </summary>
internal sealed record AtlasSprite(
    string Name,
    int Page,
    int X,
    int Y,
    int Width,
    int Height,
    float PivotX,
    float PivotY,
    IReadOnlyList<string> Groups,
    IReadOnlyList<IReadOnlyList<float>>? Colliders);
