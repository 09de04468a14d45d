using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The demo in the real window: its screenshot shows the prefab's sprites where the camera puts them, and on an
/// X display a scripted mouse taps an object and drags the picture along with the cursor.
/// </summary>
[Collection("Window")]
public sealed class DemoWindowTests : IDisposable
{
    // The demo camera shows 24 world units of height, centred on the origin.
    private const float VisibleHeight = 24f;

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-demo-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheScreenshotShowsTheDemoSpritesAtTheirWorldPlaces()
    {
        var shot = Path.Combine(_folder, "demo.png");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--demo", "--data-dir", Path.Combine(_folder, "data"), "--frames", "20", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var view = View.Parse(LiveGame.LastView(errors));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((view.WindowWidth, view.WindowHeight), (image.Width, image.Height));

        AssertColour(image, view.Pixel(-3, 2), 220, 40, 40, "the apple's centre");
        AssertColour(image, view.Pixel(3.3f, -4.2f), 60, 170, 60, "the leaf's centre");
        var sky = Pixel(image, view.Pixel(2, 9));
        Assert.True(sky.B > 200 && sky.B > sky.R, $"the sky at the top should be light blue, got {sky}");
        var grass = Pixel(image, view.Pixel(-4, -9));
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"the meadow at the bottom should be green, got {grass}");
    }

    [SkippableFact]
    public void AScriptedMouseTapsAnObjectAndThePictureFollowsADragWhileTheButtonIsHeld()
    {
        using var display = XDisplay.Open();
        using var game = new LiveGame(display.Name, "--demo", "--data-dir", Path.Combine(_folder, "data"), "--frames", "600");
        var view = View.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));

        // A window still being mapped on a loaded machine can miss the first tap; a second tap on the apple is harmless.
        var (ax, ay) = view.Screen(-3, 2);
        WindowShots.Retry(game, new Regex(@"\[Demo\] Tapped 'Apple'"), () => WindowShots.Click(display, ax, ay));

        var (sx, sy) = view.Screen(0, 0);
        const int dx = 80, dy = 60;
        display.MoveTo(sx, sy);
        Thread.Sleep(150);
        display.Button(true);
        Thread.Sleep(100);
        for (var step = 1; step <= 8; step++)
        {
            display.MoveTo(sx + dx * step / 8, sy + dy * step / 8);
            Thread.Sleep(60);
        }

        Thread.Sleep(150);
        display.Button(false);
        var camera = game.WaitFor(new Regex(@"\[Demo\] Camera at \((-?[\d.]+), (-?[\d.]+)\)"), TimeSpan.FromSeconds(10));

        // Moving the cursor right and down drags the picture with it: the camera goes left and up by the
        // same distance in world units.
        var x = float.Parse(camera.Groups[1].Value, CultureInfo.InvariantCulture);
        var y = float.Parse(camera.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(MathF.Abs(x + dx / view.PixelsPerUnit) < 0.1f && MathF.Abs(y - dy / view.PixelsPerUnit) < 0.1f,
            $"camera at ({x}, {y}), expected ({-dx / view.PixelsPerUnit:0.00}, {dy / view.PixelsPerUnit:0.00})\n{game.Log}");
        Assert.Equal(0, game.WaitForExit(GameProcess.Patience));

        // The tap's pop either played or, with no audio device, the game said so once and ran on silently.
        Assert.True(game.Log.Split('\n').Count(l => l.StartsWith("[Audio]", StringComparison.Ordinal)) <= 1, game.Log);
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, (int X, int Y) at)
    {
        var i = (at.Y * image.Width + at.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void AssertColour(ImageResult image, (int X, int Y) at, int r, int g, int b, string what)
    {
        var p = Pixel(image, at);
        Assert.True(Math.Abs(p.R - r) <= 25 && Math.Abs(p.G - g) <= 25 && Math.Abs(p.B - b) <= 25,
            $"{what} at {at} should be about ({r}, {g}, {b}), got {p}");
    }

    /// <summary>The view as the game reported it, and where world points land in the window and on the display.</summary>
    private sealed record View(int Width, int Height, int X, int Y, int WindowWidth, int WindowHeight, int WindowX, int WindowY)
    {
        public float PixelsPerUnit => Height / VisibleHeight;

        public static View Parse(Match m)
        {
            Assert.True(m.Success, "the game did not log its view");
            int G(int i) => int.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
            return new View(G(1), G(2), G(3), G(4), G(5), G(6), G(7), G(8));
        }

        /// <summary>Window pixel (from the top left) of a world point.</summary>
        public (int X, int Y) Pixel(float wx, float wy) =>
            ((int)MathF.Round(X + Width / 2f + wx * PixelsPerUnit), (int)MathF.Round(Y + Height / 2f - wy * PixelsPerUnit));

        public (int X, int Y) Screen(float wx, float wy)
        {
            var (px, py) = Pixel(wx, wy);
            return (WindowX + px, WindowY + py);
        }
    }
}
