using System.Globalization;
using System.Text.Json.Nodes;
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Maps.Placement;
using SkiaSharp;
using static Peekwood.ContentBaker.Maps.Prefabs.PrefabJson;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>
/// Sets each object into its painting: a soft contact shadow where it rests on a surface or the floor (none where
/// it floats in sky or water or hangs on a wall), and a light tint toward the map's palette, so the pictures share
/// the painting's light instead of lying on it like stickers. Shadows lie on the picture, under every object, so
/// they are drawn together in one batch.
/// </summary>
internal sealed class Grounding
{
    /// <summary>How far the tint moves an object's colours toward the map's light.</summary>
    public const float GradeStrength = 0.12f;

    /// <summary>The shadow's width against the width of what casts it.</summary>
    private const float ShadowWidth = 0.85f;

    /// <summary>How far from its base an object may end and still rest on a surface, as a share of its height.</summary>
    private const float Footing = 0.3f;

    private static readonly string[] Grounds = ["floor", "ground", "hills"];

    private readonly IReadOnlyList<Surface> _surfaces;
    private readonly IReadOnlyList<Region> _regions;
    private readonly float _pixelsPerUnit;

    /// <summary>Keeps the picture's surfaces and regions, not its pixels, so it outlives the painted picture.</summary>
    public Grounding(MapTheme theme, PaintedBackground background, float spritePixelsPerUnit)
    {
        _surfaces = background.Surfaces;
        _regions = background.Regions;
        _pixelsPerUnit = spritePixelsPerUnit;
        Tint = Hex(Blend(SKColors.White, Light(theme), GradeStrength));
    }

    /// <summary>The objects' colour, "#RRGGBB".</summary>
    public string Tint { get; }

    /// <summary>The shadow under a resting object, as a child of its node, or null where it does not rest on anything.</summary>
    public JsonObject? Shadow(PlacedObject placed, AtlasSprite sprite)
    {
        var body = new Body(sprite, _pixelsPerUnit, placed.X, placed.Y, placed.Scale, placed.Rotation, placed.Order);
        var (hx, hy) = body.HalfExtents;
        var baseY = placed.Y - hy;
        if (!Rests(placed.X, baseY, body.Height))
        {
            return null;
        }

        // Worked out in the world and turned back into the object's own frame, so the shadow lies flat under a
        // tilted object rather than tilting with it.
        var radians = -placed.Rotation * MathF.PI / 180f;
        var (dx, dy) = (0f, -hy * 0.94f / placed.Scale);
        var localX = dx * MathF.Cos(radians) - dy * MathF.Sin(radians);
        var localY = dx * MathF.Sin(radians) + dy * MathF.Cos(radians);
        var scale = ShadowWidth * 2 * hx / placed.Scale / ContactShadow.WidthUnits;
        return Node("Shadow",
            [Component("SpriteRenderer", ("sprite", ContactShadow.SpritePath), ("sortingLayer", PrefabSprites.PictureLayer), ("sortingOrder", 1))],
            transform: Transform(MathF.Round(localX, 3), MathF.Round(localY, 3), MathF.Round(-placed.Rotation, 1), MathF.Round(scale, 3)));
    }

    /// <summary>
    /// Paints the shadows of the scenery into the picture itself: scenery shows in every kind of level and never
    /// moves, so its shadows cost the game nothing there.
    /// </summary>
    public void PaintOnto(SKBitmap picture, IEnumerable<PlacedObject> scenery, AtlasReader atlas, float worldWidth, float worldHeight)
    {
        var perUnit = picture.Width / worldWidth;
        using var shadow = ContactShadow.Create();
        using var image = SKImage.FromBitmap(shadow);
        using var canvas = new SKCanvas(picture);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        foreach (var placed in scenery)
        {
            if (!atlas.TryGet(placed.Sprite, out var sprite))
            {
                continue;
            }

            var body = new Body(sprite, _pixelsPerUnit, placed.X, placed.Y, placed.Scale, placed.Rotation, placed.Order);
            var (hx, hy) = body.HalfExtents;
            if (!Rests(placed.X, placed.Y - hy, body.Height))
            {
                continue;
            }

            var width = ShadowWidth * 2 * hx * perUnit;
            var height = width * ContactShadow.HeightUnits / ContactShadow.WidthUnits;
            var x = (placed.X + worldWidth / 2) * perUnit;
            var y = (worldHeight / 2 - (placed.Y - hy * 0.94f)) * perUnit;
            canvas.DrawImage(image, new SKRect(x - width / 2, y - height / 2, x + width / 2, y + height / 2), sampling);
        }

        canvas.Flush();
    }

    private bool Rests(float x, float baseY, float height)
    {
        var reach = Math.Max(0.2f, height * Footing);
        if (_surfaces.Any(s => x >= s.X0 && x <= s.X1 && MathF.Abs(s.Y - baseY) <= reach))
        {
            return true;
        }

        for (var i = _regions.Count - 1; i >= 0; i--)
        {
            var r = _regions[i];
            if (x >= r.X0 && x <= r.X1 && baseY >= r.Y0 && baseY <= r.Y1)
            {
                return Grounds.Contains(r.Kind);
            }
        }

        return false;
    }

    /// <summary>The map's light: its grade layer's colour when the recipe has one, else the mean of its palette.</summary>
    private static SKColor Light(MapTheme theme)
    {
        foreach (var layer in theme.Layers)
        {
            if (layer.TryGetProperty("type", out var type) && type.GetString() == "grade" && layer.TryGetProperty("color", out var color))
            {
                return LayerSpec.ParseColor(color.GetString() ?? "#FFFFFF", theme.Palette, $"map '{theme.Id}' grade");
            }
        }

        if (theme.Palette.Count == 0)
        {
            return SKColors.White;
        }

        return new SKColor(
            (byte)theme.Palette.Values.Average(c => c.Red),
            (byte)theme.Palette.Values.Average(c => c.Green),
            (byte)theme.Palette.Values.Average(c => c.Blue));
    }

    private static SKColor Blend(SKColor from, SKColor to, float t) => new(
        (byte)MathF.Round(from.Red + (to.Red - from.Red) * t),
        (byte)MathF.Round(from.Green + (to.Green - from.Green) * t),
        (byte)MathF.Round(from.Blue + (to.Blue - from.Blue) * t));

    private static string Hex(SKColor c) => string.Create(CultureInfo.InvariantCulture, $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}");
}
