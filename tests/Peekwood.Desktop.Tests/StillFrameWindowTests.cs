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

    private (string Shot, (int Drawn, int Run) Frames) Run(string name, string[] extra)
    {
        var shot = Path.Combine(_folder, $"{name}.png");
        string[] args = ["--core-test", "Classic", "attic", "--tutorial", "-1", "--data-dir", Path.Combine(_folder, name), "--frames", $"{Frames}", "--screenshot", shot, .. extra];
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, args);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var counts = FramesLine().Match(errors);
        Assert.True(counts.Success, errors);
        return (shot, (int.Parse(counts.Groups[1].Value), int.Parse(counts.Groups[2].Value)));
    }

    [GeneratedRegex(@"\[Desktop\] (\d+) of (\d+) frames were drawn")]
    private static partial Regex FramesLine();
}
