/*
 * Loads an atlas index with its page images and draws single sprites from them. TryLoad is the way
 * in: it reads the index, decodes the pages and passes both to the private constructor. Callers
 * then look a sprite up with TryGet, pass it to Draw, and dispose the reader once drawing is done.
 */
using SkiaSharp;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>Reads a baked atlas back from a content folder (the contact sheets draw the real baked sprites).</summary>
internal sealed class AtlasReader : IDisposable
{
    private readonly List<SKImage> _pages;
    private readonly Dictionary<string, AtlasSprite> _sprites;

    private AtlasReader(AtlasIndex index, List<SKImage> pages)
    {
        Index = index;
        _pages = pages;
        _sprites = index.Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    public AtlasIndex Index { get; }

    public static AtlasReader? TryLoad(string atlasesFolder, string name)
    {
        var indexPath = Path.Combine(atlasesFolder, name + ".json");
        if (!File.Exists(indexPath))
        {
            // Only a missing index gives null; a page that can't be decoded throws.
            return null;
        }

        var index = AtlasIndexWriter.Read(File.ReadAllText(indexPath));
        // The list keeps the order of index.Pages, because Draw uses a sprite's page number as its
        // position here.
        var pages = index.Pages.Select(p =>
        {
            var path = Path.Combine(atlasesFolder, p.File);
            using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path}: not a readable PNG");
            return SKImage.FromBitmap(bitmap);
        }).ToList();
        return new AtlasReader(index, pages);
    }

    /// <summary>
    /// On false the sprite is null despite its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGet(string name, out AtlasSprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public void Draw(SKCanvas canvas, AtlasSprite sprite, SKRect destination, SKPaint? paint = null)
    {
        canvas.DrawImage(_pages[sprite.Page], new SKRect(sprite.X, sprite.Y, sprite.X + sprite.Width, sprite.Y + sprite.Height), destination, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }
    }
}
