using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Maps;
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>Paints a map's background by running its recipe's layers in order, from the map's seed.</summary>
internal sealed class BackgroundPainter
{
    /// <param name="pixelsPerUnit">Resolution; the layout's by default. Layers are laid out in fractions of the
    /// picture, so a smaller value paints the same scene smaller (tests and previews).</param>
    public PaintedBackground Paint(MapTheme theme, MapLayout layout, float? pixelsPerUnit = null)
    {
        var ppu = pixelsPerUnit ?? layout.PixelsPerUnit;
        var width = (int)MathF.Round(layout.WorldWidth * ppu);
        var height = (int)MathF.Round(layout.WorldHeight * ppu);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var back = new SKBitmap(info);
        var front = new SKBitmap(info);
        using var backCanvas = new SKCanvas(back);
        using var frontCanvas = new SKCanvas(front);
        backCanvas.Clear(theme.Palette.TryGetValue("base", out var baseColour) ? baseColour : new SKColor(0xEE, 0xE0, 0xC8));
        frontCanvas.Clear(SKColors.Transparent);
        var context = new PaintContext(backCanvas, frontCanvas, width, height, layout.WorldWidth, layout.WorldHeight, new SeededRandom(theme.Seed));
        var usesFront = false;
        for (var i = 0; i < theme.Layers.Count; i++)
        {
            var spec = new LayerSpec(theme.Layers[i], theme.Palette, $"map '{theme.Id}' layers[{i}]");
            usesFront |= spec.Front;
            LayerPainters.For(spec)(context, spec);
        }

        backCanvas.Flush();
        frontCanvas.Flush();
        if (usesFront)
        {
            return new PaintedBackground(back, front, context.Surfaces, context.Regions);
        }

        front.Dispose();
        return new PaintedBackground(back, null, context.Surfaces, context.Regions);
    }
}
