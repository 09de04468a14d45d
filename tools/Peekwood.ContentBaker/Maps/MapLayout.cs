namespace Peekwood.ContentBaker.Maps;

/// <summary>
/// What every map shares: the world size of its picture, the picture's resolution and the six zone rectangles
/// (the zone covers belong to the core scene, so every map uses the same ones).
/// </summary>
internal sealed record MapLayout(float WorldWidth, float WorldHeight, float PixelsPerUnit, IReadOnlyList<ZoneRect> Zones)
{
    public int PixelWidth => (int)MathF.Round(WorldWidth * PixelsPerUnit);

    public int PixelHeight => (int)MathF.Round(WorldHeight * PixelsPerUnit);
}
