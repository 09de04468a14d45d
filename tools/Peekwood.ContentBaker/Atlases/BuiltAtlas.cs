using SkiaSharp;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>An atlas ready to write: its index and one bitmap per page, in page order.</summary>
internal sealed class BuiltAtlas(AtlasIndex index, IReadOnlyList<SKBitmap> pages) : IDisposable
{
    public AtlasIndex Index { get; } = index;

    public IReadOnlyList<SKBitmap> Pages { get; } = pages;

    public void Dispose()
    {
        foreach (var page in Pages)
        {
            page.Dispose();
        }
    }
}
