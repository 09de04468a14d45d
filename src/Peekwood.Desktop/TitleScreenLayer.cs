/*
 * Paints a complete title picture on each Draw call, keeping no state between frames beyond its
 * fixed colours. Everything goes into one batch from back to front: gradient, ground strip, title,
 * subtitle. Positions and font sizes derive from the frame's current width and height, so a
 * resized window is laid out afresh at its next draw.
 */
using FontStashSharp;
using Lumeno.Platform.Desktop;
using Microsoft.Xna.Framework;

namespace Peekwood.Desktop;

/// <summary>The game's name on a warm backdrop, shown until the start-up scene draws its own screens.</summary>
internal sealed class TitleScreenLayer : IDesktopLayer
{
    private static readonly Color Honey = new(0xF2, 0xB1, 0x3C);
    private static readonly Color Cream = new(0xFB, 0xF4, 0xE4);
    private static readonly Color Leaf = new(0x5E, 0x9E, 0x4A);
    private static readonly Color Ink = new(0x4A, 0x35, 0x28);

    public void Draw(DesktopFrame frame)
    {
        var batch = frame.Batch;
        var width = frame.Width;
        var height = frame.Height;
        batch.Begin();
        for (var band = 0; band < 32; band++)
        {
            // Dividing by 31 rather than 32 lets t reach exactly 1 on the last band, which is then
            // 55% of the way to Honey.
            var t = band / 31f;
            var color = Color.Lerp(Cream, Honey, t * 0.55f);
            var top = (int)(height * band / 32f);
            // Integer division drops the remainder, so two extra pixels close the seams: at height
            // 1079 tops lie about 33.7 apart and each band is 35 tall. The next band covers the
            // overlap.
            batch.Draw(frame.Pixel, new Rectangle(0, top, width, (height / 32) + 2), color);
        }

        // Starts at 82% of the height and runs past the bottom edge, so no rounding gap can show
        // there.
        batch.Draw(frame.Pixel, new Rectangle(0, (int)(height * 0.82f), width, height), Leaf);
        var titleFont = frame.Fonts.GetFont(Math.Max(24, height / 11f));
        var title = "Peekwood";
        var size = titleFont.MeasureString(title);
        var position = new Vector2((width - size.X) / 2f, height * 0.36f - size.Y / 2f);
        batch.DrawString(titleFont, title, position + new Vector2(3, 4), Ink * 0.25f);
        batch.DrawString(titleFont, title, position, Ink);

        var subtitleFont = frame.Fonts.GetFont(Math.Max(12, height / 34f));
        var subtitle = "a cosy hidden-object game";
        var subtitleSize = subtitleFont.MeasureString(subtitle);
        batch.DrawString(subtitleFont, subtitle, new Vector2((width - subtitleSize.X) / 2f, position.Y + size.Y + height * 0.02f), Ink * 0.8f);
        batch.End();
    }
}
