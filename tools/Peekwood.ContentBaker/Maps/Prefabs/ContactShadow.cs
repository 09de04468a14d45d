using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Output;
using SkiaSharp;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>The soft oval every resting object casts: dark in the middle, fading to nothing at its rim, four times as wide as tall.</summary>
internal static class ContactShadow
{
    public const string PicturePath = "Maps/Shadow";

    public const string SpritePath = PicturePath + "#picture";

    private const int Width = 256;
    private const int Height = 64;
    private const float PixelsPerUnit = 100f;

    /// <summary>The shadow's width in world units at scale 1.</summary>
    public const float WidthUnits = Width / PixelsPerUnit;

    public const float HeightUnits = Height / PixelsPerUnit;

    public static void Write(ContentFolder content, int pngLevel)
    {
        using var bitmap = Create();
        content.Write(PicturePath + ".png", PngEncoder.Encode(bitmap, pngLevel));
        content.WriteText(PicturePath + SpriteSheetIndexWriter.Extension, SpriteSheetIndexWriter.Write("Shadow.png", PixelsPerUnit, [new SheetRegion("picture", 0, 0, Width, Height)]));
    }

    /// <summary>The shadow's picture, straight alpha.</summary>
    public static SKBitmap Create()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var dx = (x + 0.5f - Width / 2f) / (Width / 2f);
                var dy = (y + 0.5f - Height / 2f) / (Height / 2f);
                var d = MathF.Sqrt(dx * dx + dy * dy);

                // A smooth fall-off that reaches zero before the rim, so no edge of the quad ever shows.
                var t = Math.Clamp(1 - d, 0, 1);
                var alpha = (byte)MathF.Round(120 * t * t * (3 - 2 * t));
                bitmap.SetPixel(x, y, new SKColor(40, 28, 20, alpha));
            }
        }

        return bitmap;
    }
}
