using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The view as the game reported it in its view line, and where canvas and world points land in the window and
/// on the display.
/// </summary>
internal sealed record ShotView(int Width, int Height, int X, int Y, int WindowX, int WindowY)
{
    /// <summary>The level and the meta scene start at zoom 15: 30 world units of the picture fill the view's height.</summary>
    public const float VisibleHeight = 30f;

    public float PixelsPerUnit => Height / VisibleHeight;

    public static ShotView Parse(Match m)
    {
        Assert.True(m.Success, "the game did not report its view");
        int G(int i) => int.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return new ShotView(G(1), G(2), G(3), G(4), G(7), G(8));
    }

    /// <summary>Window pixel of a point on the 1080x1920 canvas, given from the canvas's centre, y up.</summary>
    public (int X, int Y) Canvas(float cx, float cy)
    {
        var scale = Height / 1920f;
        return ((int)MathF.Round(X + Width / 2f + cx * scale), (int)MathF.Round(Y + Height / 2f - cy * scale));
    }

    /// <summary>Window pixel (from the top left) of a world point with the camera centred on <paramref name="camera"/>.</summary>
    public (int X, int Y) World(Vector2 world, Vector2 camera) =>
        ((int)MathF.Round(X + Width / 2f + (world.X - camera.X) * PixelsPerUnit), (int)MathF.Round(Y + Height / 2f - (world.Y - camera.Y) * PixelsPerUnit));

    /// <summary>Window pixel of a world point of the meta map, whose camera moves only up and down, with the camera at height <paramref name="cameraY"/>.</summary>
    public (int X, int Y) World(float x, float y, float cameraY) => World(new Vector2(x, y), new Vector2(0f, cameraY));

    public (int X, int Y) Display((int X, int Y) pixel) => (WindowX + pixel.X, WindowY + pixel.Y);

    public (int X, int Y) Display(int x, int y) => (WindowX + x, WindowY + y);

    /// <summary>Below the HUD's buttons and above the slid-down bottom panel with its tab, on the 1920-tall reference canvas.</summary>
    public bool ClearOfInterface((int X, int Y) pixel) =>
        pixel.Y > Y + Height * 260f / 1920f && pixel.Y < Y + Height * (1f - 240f / 1920f);
}
