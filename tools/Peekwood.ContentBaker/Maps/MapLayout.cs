namespace Peekwood.ContentBaker.Maps;

/// <summary>
/// What every map shares: the world size of its picture, the picture's resolution and the six zone rectangles
/// (the zone covers belong to the core scene, so every map uses the same ones).
/// </summary>
internal sealed record MapLayout(float WorldWidth, float WorldHeight, float PixelsPerUnit, IReadOnlyList<ZoneRect> Zones)
{
    public int PixelWidth => (int)MathF.Round(WorldWidth * PixelsPerUnit);

    public int PixelHeight => (int)MathF.Round(WorldHeight * PixelsPerUnit);

    /// <summary>
    /// A painting must be sharp where the player looks: at least one of its pixels to each canvas pixel at the
    /// default zoom, or it shows blurred from the first frame.
    /// </summary>
    public MapLayout Sharp(string where) => PixelsPerUnit >= Placement.PlacementRules.CanvasPixelsPerUnit
        ? this
        : throw new InvalidDataException($"{where}: pixelsPerUnit {PixelsPerUnit} paints fewer than one pixel per canvas pixel at the default zoom; it needs at least {Placement.PlacementRules.CanvasPixelsPerUnit}");
}
