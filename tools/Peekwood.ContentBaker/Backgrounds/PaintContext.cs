using Peekwood.ContentBaker.Baking;
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>
/// What a layer paints on: the back picture (behind the objects) and the front overlay (scenery drawn over them),
/// both of the same size, plus the map's surfaces and regions the layers report for placing objects later.
/// </summary>
internal sealed class PaintContext(SKCanvas back, SKCanvas front, int width, int height, float worldWidth, float worldHeight, SeededRandom random)
{
    private readonly List<Surface> _surfaces = [];
    private readonly List<Region> _regions = [];

    public SKCanvas Back { get; } = back;

    public SKCanvas Front { get; } = front;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public SeededRandom Random { get; } = random;

    /// <summary>Picture pixels per world unit; the same horizontally and vertically.</summary>
    public float Scale => Width / worldWidth;

    public IReadOnlyList<Surface> Surfaces => _surfaces;

    public IReadOnlyList<Region> Regions => _regions;

    public SKCanvas Canvas(LayerSpec spec) => spec.Front ? Front : Back;

    public float X(float fraction) => fraction * Width;

    public float Y(float fraction) => fraction * Height;

    /// <summary>A length given as a fraction of the picture's width, in pixels.</summary>
    public float W(float fraction) => fraction * Width;

    public void AddSurface(string kind, float x0Px, float x1Px, float yPx) =>
        _surfaces.Add(new Surface(kind, WorldX(x0Px), WorldX(x1Px), WorldY(yPx)));

    public void AddRegion(string kind, float x0Px, float y0Px, float x1Px, float y1Px) =>
        _regions.Add(new Region(kind, WorldX(x0Px), WorldY(y1Px), WorldX(x1Px), WorldY(y0Px)));

    private float WorldX(float px) => MathF.Round((px / Width - 0.5f) * worldWidth * 100f) / 100f;

    private float WorldY(float py) => MathF.Round((0.5f - py / Height) * worldHeight * 100f) / 100f;
}
