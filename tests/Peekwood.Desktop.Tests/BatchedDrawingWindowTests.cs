/*
 * Runs the game twice per screen, once with its default drawing and once with --unbatched, then
 * compares the two screenshots and the draw-call counts. Run gives each game a data folder and a
 * screenshot file of its own under the test's temp folder, and parses the count from the game's
 * error output. The theory needs both results: nearly equal pictures and strictly fewer calls for
 * the batched run.
 */
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// Quads gathered into one draw call per texture leave the picture exactly as drawing them one by one in list
/// order: the first level of a fresh game and the gallery, screenshot against screenshot, in fewer draw calls.
/// </summary>
[Collection("Window")]
public sealed partial class BatchedDrawingWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-batched-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string[]> Screens() => new()
    {
        { "first level", ["--frames", "240"] },
        { "gallery", ["--gallery", "--frames", "90"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void GatheringQuadsByTextureLeavesThePictureAsDrawingThemInListOrder(string screen, string[] args)
    {
        // The two names must differ, because Run derives both the data folder and the screenshot's
        // file name from them.
        var (batchedShot, batchedCalls) = Run($"{screen} batched", args);
        var (listShot, listCalls) = Run($"{screen} in order", [.. args, "--unbatched"]);

        var a = ImageResult.FromMemory(File.ReadAllBytes(batchedShot), ColorComponents.RedGreenBlueAlpha);
        var b = ImageResult.FromMemory(File.ReadAllBytes(listShot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        var differing = 0;
        for (var i = 0; i < a.Data.Length; i += 4)
        {
            // Each pixel is four bytes, and a difference of up to 2 per colour channel is let
            // pass. Alpha, at i + 3, is not compared.
            if (Math.Abs(a.Data[i] - b.Data[i]) > 2 || Math.Abs(a.Data[i + 1] - b.Data[i + 1]) > 2 || Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 2)
            {
                differing++;
            }
        }

        // Integer division allows one pixel in a thousand to differ: a 1080x1920 picture may have
        // 2073.
        Assert.True(differing <= a.Width * a.Height / 1000, $"{differing} pixels of the {screen} differ between the batched picture and the one drawn in list order");
        Assert.True(batchedCalls < listCalls, $"the {screen} took {batchedCalls} draw calls batched and {listCalls} in list order");
    }

    private (string Shot, int DrawCalls) Run(string name, string[] extra)
    {
        var shot = Path.Combine(_folder, $"{name}.png");
        string[] args = ["--data-dir", Path.Combine(_folder, name), "--redraw", "--screenshot", shot, .. extra];
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, args);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var calls = DrawCallsLine().Match(errors);
        Assert.True(calls.Success, errors);
        return (shot, int.Parse(calls.Groups[1].Value));
    }

    [GeneratedRegex(@"\[Desktop\] The last frame drawn took (\d+) draw calls")]
    private static partial Regex DrawCallsLine();
}
