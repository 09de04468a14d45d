using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Lumeno.Platform.Desktop;

/// <summary>What a layer needs to draw one frame: the device, a shared sprite batch, fonts and the target size.</summary>
public sealed class DesktopFrame
{
    internal DesktopFrame(GraphicsDevice device, SpriteBatch batch, FontSystem fonts, Texture2D pixel)
    {
        Device = device;
        Batch = batch;
        Fonts = fonts;
        Pixel = pixel;
    }

    public GraphicsDevice Device { get; }

    public SpriteBatch Batch { get; }

    public FontSystem Fonts { get; }

    /// <summary>A white 1x1 texture for filled rectangles.</summary>
    public Texture2D Pixel { get; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }
}
