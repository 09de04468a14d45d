using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.UI;

/// <summary>Textures and materials every UI graphic may share: plain white, the grey look and the round hole.</summary>
public sealed class UiResources
{
    public const string GreyscaleEffect = "Greyscale";

    private const int HoleSize = 128;

    private readonly Dictionary<(TrueTypeFont Font, int Size), GlyphAtlas> _glyphs = new();
    private Texture? _circleHole;

    public Texture White { get; } = Texture.Solid("UI.White", Color.White);

    public Material Greyscale { get; } = new("UI.Greyscale", GreyscaleEffect);

    /// <summary>A white square with a transparent round hole touching its edges, for cut-out masks.</summary>
    public Texture CircleHole => _circleHole ??= MakeCircleHole();

    /// <summary>The glyph page of a font at a pixel size, made on first use.</summary>
    internal GlyphAtlas Glyphs(TrueTypeFont font, int pixelSize)
    {
        if (!_glyphs.TryGetValue((font, pixelSize), out var atlas))
        {
            atlas = new GlyphAtlas(font, pixelSize);
            _glyphs[(font, pixelSize)] = atlas;
        }

        return atlas;
    }

    private static Texture MakeCircleHole()
    {
        var pixels = new byte[HoleSize * HoleSize * 4];
        const float radius = HoleSize / 2f;
        for (var y = 0; y < HoleSize; y++)
        {
            for (var x = 0; x < HoleSize; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var distance = MathF.Sqrt(dx * dx + dy * dy);

                // A one-pixel soft edge keeps the rim from stair-stepping.
                var alpha = Math.Clamp(distance - radius + 1f, 0f, 1f);
                var i = (y * HoleSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f + 0.5f);
            }
        }

        return new Texture("UI.CircleHole", HoleSize, HoleSize, pixels: pixels);
    }
}
