using System.Numerics;
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Outlines;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>
/// The collider of an object picture as one polygon in the sprite's local world units. A picture in several pieces
/// (a fork and a knife) has one outline per piece; they are joined into one polygon by seams that run out to each
/// piece and back along the same line, which the even-odd point test counts twice and so ignores.
/// </summary>
internal static class ColliderOutline
{
    /// <summary>How far (sprite pixels) an item's outline may stray from the traced one: about one canvas pixel at
    /// an item's usual size, while keeping the templates small.</summary>
    public const float ItemTolerance = 2.5f;

    /// <summary>Scenery only has to stop a tap from reaching an item behind it, so its outline may be rougher.</summary>
    public const float SceneryTolerance = 7f;

    public static IReadOnlyList<Vector2> Of(AtlasSprite sprite, float pixelsPerUnit, float tolerance = ItemTolerance)
    {
        if (sprite.Colliders is not { Count: > 0 } outlines)
        {
            throw new InvalidDataException($"sprite '{sprite.Name}' has no traced collider; bake the atlases step again");
        }

        var pieces = outlines.Select(o => Points(o, pixelsPerUnit, tolerance)).Where(p => p.Count >= 3).ToList();
        if (pieces.Count == 0)
        {
            throw new InvalidDataException($"sprite '{sprite.Name}' has no collider outline with three points");
        }

        var joined = new List<Vector2>(pieces[0]);
        var seam = pieces[0][0];
        foreach (var piece in pieces.Skip(1))
        {
            joined.Add(seam);
            joined.AddRange(piece);
            joined.Add(piece[0]);
        }

        return joined;
    }

    private static List<Vector2> Points(IReadOnlyList<float> flat, float pixelsPerUnit, float tolerance)
    {
        var ring = new List<PixelPoint>(flat.Count / 2);
        for (var i = 0; i + 1 < flat.Count; i += 2)
        {
            ring.Add(new PixelPoint(flat[i], flat[i + 1]));
        }

        return PolygonSimplifier.Simplify(ring, tolerance)
            .Select(p => new Vector2(MathF.Round(p.X / pixelsPerUnit, 2), MathF.Round(p.Y / pixelsPerUnit, 2)))
            .ToList();
    }
}
