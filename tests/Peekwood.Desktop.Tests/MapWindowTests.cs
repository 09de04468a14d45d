using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>The first map in the real window, as a level of the core test scene shows it at the default camera.</summary>
[Collection("Window")]
public sealed class MapWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-map-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Map0AtTheDefaultCameraIsABusyPaintedSceneNotAFlatFill()
    {
        var shot = Path.Combine(_folder, "map0.png");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--core-test", "Classic", "0", "--tutorial", "-1", "--data-dir", Path.Combine(_folder, "data"), "--frames", "40", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains("[CoreTest] Item 0 'classic-0-", errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // 64 colour buckets (two bits a channel): a flat or mostly one-colour picture fills one of them.
        var buckets = new int[64];
        double sum = 0, squares = 0;
        var pixels = image.Width * image.Height;
        for (var i = 0; i < pixels; i++)
        {
            int r = image.Data[4 * i], g = image.Data[4 * i + 1], b = image.Data[4 * i + 2];
            buckets[(r >> 6) << 4 | (g >> 6) << 2 | b >> 6]++;
            var light = 0.299 * r + 0.587 * g + 0.114 * b;
            sum += light;
            squares += light * light;
        }

        var largest = buckets.Max() / (double)pixels;
        var spread = Math.Sqrt(squares / pixels - sum / pixels * (sum / pixels));
        Assert.True(largest < 0.5, $"{largest:P0} of the screenshot is one colour");
        Assert.True(buckets.Count(b => b > pixels / 100) >= 6, $"the screenshot uses only {buckets.Count(b => b > pixels / 100)} colours");
        Assert.True(spread > 20, $"the screenshot is nearly flat (lightness spread {spread:0.0})");
    }
}
