using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>The first map's puzzle in the real window: the core test scene shows it in its popup.</summary>
[Collection("Window")]
public sealed class PuzzleWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-puzzle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ThePuzzleOfMap0IsDrawnInItsPopupOverTheMiddleOfTheWindow()
    {
        var shot = Path.Combine(_folder, "puzzle.png");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--core-test", "Puzzle", "0", "--data-dir", Path.Combine(_folder, "data"), "--frames", "60", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.DoesNotContain("ERROR", errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // The middle third of the window: without the popup it is the scene's flat clear colour; with it, the
        // painting, the covers and the spots. 64 colour buckets, two bits a channel.
        var buckets = new int[64];
        var counted = 0;
        for (var y = image.Height / 3; y < 2 * image.Height / 3; y++)
        {
            for (var x = image.Width / 6; x < 5 * image.Width / 6; x++)
            {
                var i = 4 * (y * image.Width + x);
                buckets[(image.Data[i] >> 6) << 4 | (image.Data[i + 1] >> 6) << 2 | image.Data[i + 2] >> 6]++;
                counted++;
            }
        }

        Assert.True(buckets.Max() < counted * 0.6, $"{buckets.Max() / (double)counted:P0} of the puzzle's area is one colour");
        Assert.True(buckets.Count(b => b > counted / 100) >= 6, $"the puzzle's area uses only {buckets.Count(b => b > counted / 100)} colours");
    }
}
