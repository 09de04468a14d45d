/*
 * Turns named sprite images into finished atlas pages and the index that describes them. Build
 * hands the sizes to ShelfPacker, copies each image to its packed place, then makes one index
 * entry per sprite. Packed rectangles carry only names, so names link every later step back to its
 * input. The caller owns the returned BuiltAtlas and disposes it to free the page bitmaps.
 */
using Peekwood.ContentBaker.Outlines;
using SkiaSharp;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>Packs sprites onto pages and writes their regions, pivots and colliders into an index.</summary>
internal sealed class AtlasBuilder(int pageSize, int padding)
{
    public const int Format = 1;

    public BuiltAtlas Build(string name, int boxSize, float pixelsPerUnit, IReadOnlyList<AtlasInput> inputs)
    {
        var byName = new Dictionary<string, AtlasInput>(StringComparer.Ordinal);
        foreach (var input in inputs)
        {
            if (!byName.TryAdd(input.Image.Name, input))
            {
                throw new ArgumentException($"atlas '{name}': sprite '{input.Image.Name}' is given twice");
            }
        }

        var placed = new ShelfPacker(pageSize, padding).Pack(inputs.Select(i => (i.Image.Name, i.Image.Width, i.Image.Height, i.Shelf)));
        // The packer places a sprite on each page it starts, so page numbers have no gaps and the
        // Max calls below never see an empty page.
        var pageCount = placed.Count == 0 ? 0 : placed.Max(p => p.Page) + 1;
        var pages = new List<SKBitmap>();
        var pageEntries = new List<AtlasPage>();
        for (var page = 0; page < pageCount; page++)
        {
            var onPage = placed.Where(p => p.Page == page).ToList();
            // Pages shrink to their content: a right edge at 232 with padding 2 gives 234, rounded
            // up to 236.
            var width = RoundUp4(onPage.Max(p => p.X + p.Width) + padding);
            var height = RoundUp4(onPage.Max(p => p.Y + p.Height) + padding);
            var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            bitmap.Erase(SKColors.Transparent);
            var target = bitmap.GetPixelSpan();
            foreach (var rect in onPage)
            {
                Blit(byName[rect.Name].Image, target, width, rect.X, rect.Y);
            }

            pages.Add(bitmap);
            pageEntries.Add(new AtlasPage($"{name}-{page}.png", width, height));
        }

        var sprites = placed
            .OrderBy(p => p.Name, StringComparer.Ordinal)
            .Select(p => ToSprite(p, byName[p.Name]))
            .ToList();
        return new BuiltAtlas(new AtlasIndex(Format, name, boxSize, pixelsPerUnit, pageEntries, sprites), pages);
    }

    private static AtlasSprite ToSprite(PackedRect rect, AtlasInput input)
    {
        const float pivotX = 0.5f, pivotY = 0.5f;
        // The pivot height counts from the bottom but pixels count from the top, hence 1 - pivotY.
        // No outline leaves the colliders null.
        var colliders = input.Outline?
            .Select(polygon => ToPivotSpace(polygon, rect.Width * pivotX, rect.Height * (1 - pivotY)))
            .ToList();
        return new AtlasSprite(rect.Name, rect.Page, rect.X, rect.Y, rect.Width, rect.Height, pivotX, pivotY, input.Groups, colliders);
    }

    /// <summary>Pixels from the pivot, y up, counter-clockwise, to a tenth of a pixel.</summary>
    private static IReadOnlyList<float> ToPivotSpace(IReadOnlyList<PixelPoint> polygon, float pivotX, float pivotYDown)
    {
        // In a 100x80 sprite the pivot is (50, 40), so pixel (60, 10) becomes (10, 30).
        var points = polygon.Select(p => new PixelPoint(Round(p.X - pivotX), Round(pivotYDown - p.Y))).ToList();
        if (PolygonSimplifier.Area(points) < 0)
        {
            points.Reverse();
        }

        return points.SelectMany(p => new[] { p.X, p.Y }).ToList();
    }

    private static float Round(float value) => MathF.Round(value * 10f) / 10f;

    private static void Blit(SpriteImage image, Span<byte> target, int targetWidth, int x, int y)
    {
        for (var row = 0; row < image.Height; row++)
        {
            // Raw bytes replace the target's without blending, which works because both sides are
            // premultiplied RGBA and packed rectangles don't overlap.
            image.Pixels.AsSpan(row * image.Width * 4, image.Width * 4)
                .CopyTo(target[((((y + row) * targetWidth) + x) * 4)..]);
        }
    }

    private static int RoundUp4(int value) => (value + 3) & ~3;
}
