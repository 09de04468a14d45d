/*
 * Runs the demo once for 20 frames and checks single pixels of the screenshot it saved. The view
 * rectangle comes from the game's own log, since the window's size is not fixed here. A local
 * function turns canvas positions into image pixels, and AssertColour compares each with an
 * expected colour. The run must exit with 0 before the log and picture are read.
 */
using System.Globalization;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>The demo's UI panel in the real window: the screenshot shows its controls, list and popup where the canvas puts them.</summary>
[Collection("Window")]
public sealed class DemoUiWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-demo-ui-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheScreenshotShowsThePanelItsControlsItsRowsAndThePopupDrawnOverTheWorld()
    {
        var shot = Path.Combine(_folder, "demo-ui.png");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--demo", "--data-dir", Path.Combine(_folder, "data"), "--frames", "20", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var view = LiveGame.LastView(errors);
        Assert.True(view.Success, "the game did not log its view");
        int G(int i) => int.Parse(view.Groups[i].Value, CultureInfo.InvariantCulture);
        var (width, height, x, y) = (G(1), G(2), G(3), G(4));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // Canvas units from the bottom left of the view; the canvas is 1920 units high.
        var scale = height / 1920f;
        // Canvas width follows from the view's shape. A 540x960 view at (0, 0) gives scale 0.5 and
        // width 1080, so At(30, 440) is pixel (525, 740); Y is flipped because image rows count
        // from the top.
        var canvasWidth = width / scale;
        (int X, int Y) At(float fromRight, float up) =>
            ((int)MathF.Round(x + (canvasWidth - fromRight) * scale), (int)MathF.Round(y + height - up * scale));

        AssertColour(image, At(30f, 440f), 250, 240, 214, "the panel beside the title");
        // This point and the next two lie 30 units apart: only the upper right one may be filled,
        // so a fill that runs the wrong way or too far fails.
        AssertColour(image, At(75f, 385f), 242, 176, 61, "the filled quarter of the progress disk");
        AssertColour(image, At(75f, 355f), 250, 240, 214, "the unfilled part of the progress disk");
        AssertColour(image, At(105f, 385f), 250, 240, 214, "the part of the disk before the fill starts");
        AssertColour(image, At(415f, 375f), 94, 158, 74, "the toggle's check (on)");
        AssertColour(image, At(340f, 322f), 242, 176, 61, "the slider's fill");
        AssertColour(image, At(90f, 322f), 140, 128, 115, "the slider's track past the value");
        AssertColour(image, At(60f, 100f), 224, 209, 179, "a list row");
        AssertColour(image, At(370f, 175f), 64, 115, 217, "the popup, popped in");
    }

    private static void AssertColour(ImageResult image, (int X, int Y) at, int r, int g, int b, string what)
    {
        // Four bytes per pixel, rows from the top, matching the RGBA format requested at decoding.
        var i = (at.Y * image.Width + at.X) * 4;
        var p = (R: image.Data[i], G: image.Data[i + 1], B: image.Data[i + 2]);
        Assert.True(Math.Abs(p.R - r) <= 25 && Math.Abs(p.G - g) <= 25 && Math.Abs(p.B - b) <= 25,
            $"{what} at {at} should be about ({r}, {g}, {b}), got {p}");
    }
}
