using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>A painted map picture: the back (behind the objects), the front overlay (over them, mostly clear), and
/// the surfaces and regions its layers reported.</summary>
internal sealed class PaintedBackground(SKBitmap back, SKBitmap? front, IReadOnlyList<Surface> surfaces, IReadOnlyList<Region> regions) : IDisposable
{
    public SKBitmap Back { get; } = back;

    public SKBitmap? Front { get; } = front;

    public IReadOnlyList<Surface> Surfaces { get; } = surfaces;

    public IReadOnlyList<Region> Regions { get; } = regions;

    public void Dispose()
    {
        Back.Dispose();
        Front?.Dispose();
    }
}
