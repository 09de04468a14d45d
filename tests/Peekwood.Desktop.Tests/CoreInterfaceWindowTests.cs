using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>The level's interface over the first map in the real window: the bottom panel with the search-item bar and the progress ring.</summary>
[Collection("Window")]
public sealed class CoreInterfaceWindowTests : IDisposable
{
    // Colours of the interface's palette: the cream panel face and the honey outline of a cell in its default look.
    private static readonly (byte R, byte G, byte B) Cream = (0xFB, 0xF4, 0xE4);
    private static readonly (byte R, byte G, byte B) Honey = (0xF2, 0xB1, 0x3C);

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-core-ui-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheFirstMapsLevelShowsItsSearchItemBarAlongTheBottom()
    {
        var shot = Path.Combine(_folder, "ui.png");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--core-test", "Classic", "0", "--tutorial", "-1", "--data-dir", Path.Combine(_folder, "data"), "--frames", "60", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.DoesNotContain("Can't find group", errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // Places on the 1080x1920 reference canvas, measured from the bottom left: the panel is 330 tall, the
        // bar's cells start 40 from its left edge and 66 below its top and are 190x200.
        Assert.True(Near(At(image, 20, 300), Cream), $"the panel's face should be cream at its top left, got {At(image, 20, 300)}");
        Assert.True(Near(At(image, 700, 300), Cream), $"the panel's face should be cream beside the tab, got {At(image, 700, 300)}");
        Assert.True(Near(At(image, 43, 164), Honey), $"the first cell's outline should be honey, got {At(image, 43, 164)}");
        var creamAbove = Enumerable.Range(0, 26).Count(i => Near(At(image, 20 + i * 40, 1500), Cream));
        Assert.True(creamAbove < 13, $"{creamAbove} of 26 points above the panel are cream: the picture should show the map there");

        // The first cell shows the group's icon, not a flat fill: its middle has many colours.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var x = 90; x <= 180; x += 6)
        {
            for (var y = 130; y <= 220; y += 6)
            {
                var (r, g, b) = At(image, x, y);
                colours.Add(((byte)(r >> 4), (byte)(g >> 4), (byte)(b >> 4)));
            }
        }

        Assert.True(colours.Count >= 8, $"the first cell's icon area has only {colours.Count} colours");
    }

    [Fact]
    public void ANewPlayersTutorialVeilLeavesTheScreenshotAsOpaqueAsTheWindow()
    {
        var shot = Path.Combine(_folder, "veil.png");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--core-test", "Classic", "0", "--tutorial", "0", "--data-dir", Path.Combine(_folder, "data"), "--frames", "90", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // The see-through veil is blended over an opaque picture; a frame whose alpha dropped under it reads as a
        // pale wash in any picture viewer although the window itself looked right.
        var seeThrough = 0;
        for (var i = 3; i < image.Data.Length; i += 4 * 97)
        {
            seeThrough += image.Data[i] < 255 ? 1 : 0;
        }

        Assert.Equal(0, seeThrough);
        var (r, g, b) = At(image, 540, 1500);
        Assert.True(r + g + b < 3 * 170, $"the veil should darken the map above the hint, got {(r, g, b)}");
    }

    /// <summary>The pixel at a reference-canvas point (from the bottom left); the canvas is scaled by the view's height and starts at its left edge.</summary>
    private static (byte R, byte G, byte B) At(ImageResult image, float refX, float refY)
    {
        var scale = image.Height / 1920f;
        var x = (int)MathF.Round(refX * scale);
        var y = (int)MathF.Round(image.Height - 1 - refY * scale);
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(y, 0, image.Height - 1);
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 18 && Math.Abs(a.G - b.G) <= 18 && Math.Abs(a.B - b.B) <= 18;
}
