namespace Peekwood.ContentBaker.Outlines;

/// <summary>
/// The tap shape of an object: a few simplified outline polygons of its visible pixels, one per sizeable island,
/// so a tap on empty space between a key's bit and its bow, or beside a thin brush, is a miss.
/// </summary>
internal sealed class ColliderBuilder(ColliderSettings settings)
{
    public IReadOnlyList<IReadOnlyList<PixelPoint>> Build(ReadOnlySpan<byte> alpha, int width, int height, string name)
    {
        var mask = AlphaMask.FromAlpha(alpha, width, height, settings.AlphaThreshold).Dilate(settings.GrowRadius);
        var islands = ContourTracer.Trace(mask);
        var total = islands.Sum(i => i.Area);
        if (total == 0)
        {
            throw new InvalidDataException($"{name}: the picture has no pixel with alpha at or above {settings.AlphaThreshold}");
        }

        var polygons = new List<IReadOnlyList<PixelPoint>>();
        foreach (var island in islands
                     .Where(i => i.Area >= settings.MinIslandShare * total)
                     .OrderByDescending(i => i.Area)
                     .Take(settings.MaxPolygons))
        {
            var polygon = SimplifyToLimit(island.Boundary);
            if (polygon.Count >= 3 && MathF.Abs(PolygonSimplifier.Area(polygon)) >= 1f)
            {
                polygons.Add(polygon);
            }
        }

        return polygons.Count > 0
            ? polygons
            : throw new InvalidDataException($"{name}: no island is large enough for a collider ({islands.Count} islands, {total} solid pixels)");
    }

    private IReadOnlyList<PixelPoint> SimplifyToLimit(IReadOnlyList<PixelPoint> boundary)
    {
        var tolerance = settings.Tolerance;
        var polygon = PolygonSimplifier.Simplify(boundary, tolerance);
        while (polygon.Count > settings.MaxVertices)
        {
            tolerance *= 1.3f;
            polygon = PolygonSimplifier.Simplify(boundary, tolerance);
        }

        return polygon;
    }
}
