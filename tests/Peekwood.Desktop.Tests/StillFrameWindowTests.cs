using System.Text.RegularExpressions;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// A level where nothing moves is not drawn again frame after frame, yet what the window shows is what drawing
/// every frame shows: the map with a front scenery picture (drawn as its pieces), screenshot against screenshot.
/// </summary>
[Collection("Window")]
public sealed partial class StillFrameWindowTests : IDisposable
{
    private const int Frames = 90;

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-still-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AStillLevelSkipsDrawingUnchangedFramesAndLooksTheSameAsOneDrawnEveryFrame()
    {
        var (stillShot, still) = Run("still", []);
        var (drawnShot, drawn) = Run("drawn", ["--redraw"]);

        Assert.True(still.Drawn < still.Run / 2, $"{still.Drawn} of {still.Run} frames of a still level were drawn");
        Assert.Equal(drawn.Run, drawn.Drawn);

        var a = ImageResult.FromMemory(File.ReadAllBytes(stillShot), ColorComponents.RedGreenBlueAlpha);
        var b = ImageResult.FromMemory(File.ReadAllBytes(drawnShot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        var differing = 0;
        for (var i = 0; i < a.Data.Length; i += 4)
        {
            if (a.Data[i] != b.Data[i] || a.Data[i + 1] != b.Data[i + 1] || a.Data[i + 2] != b.Data[i + 2])
            {
                differing++;
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ between the still run's last frame and the one drawn every frame");
    }

    [SkippableFact]
    public void AKeptPictureIsDrawnAgainWhenTheWindowIsUncovered()
    {
        using var display = XDisplay.Open();
        using var game = new LiveGame(display.Name, "--core-test", "Classic", "attic", "--tutorial", "-1", "--data-dir", Path.Combine(_folder, "covered"));
        var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
        game.WaitFor(FirstReadyFrameLine(), GameProcess.Patience);
        var centre = view.Display((view.X + view.Width / 2, view.Y + view.Height / 2));
        // The line is written as the frame is drawn, a moment before the window shows it.
        Eventually(display, centre, pixel => pixel != (0, 0, 0));

        // The cover's colour is one the attic's picture has nowhere near its centre. Where it lay, the X server
        // leaves its pixels in the uncovered window until the game draws there again.
        var magenta = ((byte)0xFF, (byte)0x00, (byte)0xFF);
        var cover = display.Cover(0xFF00FF);
        Assert.Equal(magenta, display.Pixel(centre));
        var since = game.Mark();
        display.Uncover(cover);

        // The level stands still, so only the window's being uncovered makes the game draw its picture again.
        game.WaitFor(UncoveredLine(), TimeSpan.FromSeconds(30), since);
        var now = Eventually(display, centre, pixel => !WindowShots.Near(pixel, magenta));
        Assert.False(WindowShots.Near(now, magenta), $"the window still shows the cover's colour {now} where the attic was");
    }

    /// <summary>The display's pixel once it satisfies <paramref name="wanted"/>, or as it stands after ten seconds.</summary>
    private static (byte R, byte G, byte B) Eventually(XDisplay display, (int X, int Y) at, Func<(byte R, byte G, byte B), bool> wanted)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        var pixel = display.Pixel(at);
        while (!wanted(pixel) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
            pixel = display.Pixel(at);
        }

        return pixel;
    }

    private (string Shot, (int Drawn, int Run) Frames) Run(string name, string[] extra)
    {
        var shot = Path.Combine(_folder, $"{name}.png");
        string[] args = ["--core-test", "Classic", "attic", "--tutorial", "-1", "--data-dir", Path.Combine(_folder, name), "--frames", $"{Frames}", "--screenshot", shot, .. extra];
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, args);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var counts = FramesLine().Match(errors);
        Assert.True(counts.Success, errors);

        // The frame benchmark reads what stretches of counted frames cost from these marks, once a second.
        var marks = CountedCpuLine().Matches(errors).Select(m => (Frames: int.Parse(m.Groups[1].Value), Cpu: double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal([30, 60, Frames], marks.Select(m => m.Frames));
        Assert.True(marks.Zip(marks.Skip(1)).All(pair => pair.First.Cpu <= pair.Second.Cpu), errors);
        return (shot, (int.Parse(counts.Groups[1].Value), int.Parse(counts.Groups[2].Value)));
    }

    [GeneratedRegex(@"\[Desktop\] (\d+) of (\d+) frames were drawn")]
    private static partial Regex FramesLine();

    [GeneratedRegex(@"\[Desktop\] The (\d+) counted frames took ([\d.]+) ms of the process's CPU")]
    private static partial Regex CountedCpuLine();

    [GeneratedRegex(@"\[Desktop\] First ready frame drawn")]
    private static partial Regex FirstReadyFrameLine();

    [GeneratedRegex(@"\[Desktop\] The window was uncovered or shown again")]
    private static partial Regex UncoveredLine();
}
