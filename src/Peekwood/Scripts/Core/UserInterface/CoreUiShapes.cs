using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The shapes only the level's interface needs, painted in code once per run like the shared ones: the tick
/// of a completed cell, the ring the map progress is filled on, the exit arrow and the
/// wrong-tap burst. White, so each takes a palette colour as a tint.
/// </summary>
public sealed class CoreUiShapes
{
    private readonly Lazy<Sprite> _tick = new(() => Whole("CoreUI.Tick", Paint(128, TickShape)));
    private readonly Lazy<Sprite> _ring = new(() => Whole("CoreUI.Ring", Paint(256, (p, size) => RingShape(p, size, 0.5f * size - 2f, 0.085f * size))));
    private readonly Lazy<Sprite> _backArrow = new(() => Whole("CoreUI.BackArrow", Paint(128, BackArrowShape)));
    private readonly Lazy<Sprite> _burst = new(() => Whole("CoreUI.Burst", Paint(128, BurstShape, UiPalette.Berry)));

    /// <summary>A check mark.</summary>
    public Sprite Tick => _tick.Value;

    /// <summary>The progress ring: drawn once as the track and once, filled radially, as the progress.</summary>
    public Sprite Ring => _ring.Value;

    /// <summary>An arrow bent back to the left: leave.</summary>
    public Sprite BackArrow => _backArrow.Value;

    /// <summary>A ring crossed out, berry red of its own: the wrong-tap mark is drawn untinted.</summary>
    public Sprite Burst => _burst.Value;

    public CoreUiShapes PaintAll()
    {
        _ = (Tick, Ring, BackArrow, Burst);
        return this;
    }

    private static PixelImage Paint(int size, Func<Vector2, float, float> distance, Color? color = null)
    {
        var image = new PixelImage(size, size);
        var paint = color ?? Color.White;
        image.Paint((x, y) => (paint, Shapes.Edge(distance(new Vector2(x, y), size))));
        return image;
    }

    private static float TickShape(Vector2 p, float size)
    {
        var t = size * 0.075f;
        var a = new Vector2(size * 0.2f, size * 0.52f);
        var b = new Vector2(size * 0.42f, size * 0.74f);
        var c = new Vector2(size * 0.8f, size * 0.28f);
        return MathF.Min(Shapes.Capsule(p, a, b, t), Shapes.Capsule(p, b, c, t));
    }

    private static float RingShape(Vector2 p, float size, float outer, float thickness) =>
        MathF.Abs(Vector2.Distance(p, new Vector2(size / 2f)) - (outer - thickness / 2f)) - thickness / 2f;

    private static float BackArrowShape(Vector2 p, float size)
    {
        var t = size * 0.075f;
        var tip = new Vector2(size * 0.22f, size * 0.5f);
        var shaft = Shapes.Capsule(p, tip, new Vector2(size * 0.78f, size * 0.5f), t);
        var upper = Shapes.Capsule(p, tip, new Vector2(size * 0.44f, size * 0.28f), t);
        var lower = Shapes.Capsule(p, tip, new Vector2(size * 0.44f, size * 0.72f), t);
        return MathF.Min(shaft, MathF.Min(upper, lower));
    }

    private static float BurstShape(Vector2 p, float size)
    {
        var ring = RingShape(p, size, size * 0.48f, size * 0.09f);
        var t = size * 0.07f;
        var a = Shapes.Capsule(p, new Vector2(size * 0.32f), new Vector2(size * 0.68f), t);
        var b = Shapes.Capsule(p, new Vector2(size * 0.68f, size * 0.32f), new Vector2(size * 0.32f, size * 0.68f), t);
        return MathF.Min(ring, MathF.Min(a, b));
    }

    private static Sprite Whole(string name, PixelImage image) =>
        new(name, image.ToTexture(name), new PixelRect(0, 0, image.Width, image.Height), new Vector2(0.5f));
}
