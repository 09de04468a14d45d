namespace Lumeno.Platform.Desktop;

/// <summary>An axis-aligned area in view pixels, y up, that a quad covers.</summary>
internal readonly record struct QuadArea(float MinX, float MinY, float MaxX, float MaxY)
{
    public bool Overlaps(QuadArea other) => MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    public QuadArea Union(QuadArea other) =>
        new(Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY));
}
