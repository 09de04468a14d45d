using System.Numerics;
using System.Text.RegularExpressions;
using static Peekwood.Desktop.Tests.WindowShots;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The core test scene in the real window on the first map, driven by a scripted mouse on a private X display:
/// the zone beside zone 0 stays out of view until zone 0's cap of finds is reached, and then shows the map.
/// </summary>
[Collection("Window")]
public sealed partial class CoreTestWindowTests : IDisposable
{
    // The new-zone popup's claim button, in reference-canvas pixels from the top.
    private const float ClaimButtonFromTop = 1395f;

    // Points well inside zone 1, the bottom-left zone (x from -27 to -9, y from -32 to 0).
    private static readonly (float X, float Y)[] ZoneOnePoints = { (-13f, -16f), (-15f, -10f), (-13f, -22f) };

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-core-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void TheZoneBesideTheFirstStaysCloudedUntilItsCapOfFindsAndThenShowsTheMap()
    {
        using var display = XDisplay.Open();

        var before = Path.Combine(_folder, "before.png");
        var (beforeView, beforeCamera) = Play(display, before, "450", game =>
        {
            // Dragging the picture right takes the view's left edge to zone 0's left edge, and no further.
            var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
            game.WaitFor(StartedLine(), TimeSpan.FromSeconds(60));
            var (sx, sy) = view.Display(view.Width / 2, view.Height / 2);
            var dragged = Retry(game, DragEndedLine(), () => Drag(display, sx, sy, sx + (int)(12 * view.PixelsPerUnit), sy));
            return (view, Camera(dragged));
        });
        Assert.Equal(-9f + ShotView.VisibleHeight / 2f * beforeView.Width / beforeView.Height, beforeCamera.X, 2);

        var after = Path.Combine(_folder, "after.png");
        var (afterView, afterCamera) = Play(display, after, "900", game =>
        {
            var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
            var camera = Camera(game.WaitFor(StartedLine(), TimeSpan.FromSeconds(60)));

            // The bottom panel covers the lowest items of zone 0 until its tab slides it down; the game says when
            // the slide has ended.
            var (tabX, tabY) = view.Display(view.X + view.Width / 2, view.Y + view.Height - (int)(view.Height * 360f / 1920f));
            Retry(game, SlidesAwayLine(), () => Click(display, tabX, tabY));
            game.WaitFor(SlidAwayLine(), TimeSpan.FromSeconds(30));

            // The first map's zone 1 opens at 5 finds; each item is tapped where the game says it can be seen,
            // passing over any that still lie under the level's interface.
            var found = 0;
            for (var i = 0; found < 5; i++)
            {
                var item = game.WaitFor(new Regex($@"\[CoreTest\] Item {i} '([^']+)' seen at \((-?[\d.]+), (-?[\d.]+)\)"), TimeSpan.FromSeconds(10));
                var pixel = view.World(new Vector2(Float(item, 2), Float(item, 3)), camera);
                if (!view.ClearOfInterface(pixel))
                {
                    continue;
                }

                var (x, y) = view.Display(pixel);
                found++;
                Retry(game, new Regex($@"\[CoreTest\] Found '{Regex.Escape(item.Groups[1].Value)}' \({found} of 45\)"), () => Click(display, x, y));
            }

            // The new area is announced in its popup; once it has popped up, its claim button closes it, opens the
            // area and flies the camera there.
            game.WaitFor(new Regex(@"\[CoreTest\] Area 2 offered"), TimeSpan.FromSeconds(10));
            game.WaitFor(new Regex(@"\[CoreTest\] The new-area popup is open"), TimeSpan.FromSeconds(30));
            var (claimX, claimY) = view.Display(view.X + view.Width / 2, view.Y + (int)(view.Height * ClaimButtonFromTop / 1920f));
            Retry(game, new Regex(@"\[CoreTest\] The new-area popup closed"), () => Click(display, claimX, claimY));
            return (view, Camera(game.WaitFor(ZoneOpenedLine(), TimeSpan.FromSeconds(60))));
        });
        Assert.Equal(new Vector2(-18f, -16f), afterCamera);

        var beforeImage = Load(before, "core-test-before");
        var afterImage = Load(after, "core-test-after");
        foreach (var (x, y) in ZoneOnePoints)
        {
            // Zone 1 stays out of view before it opens, and the view's edge beside it shows the map, never the
            // camera's dark background.
            Assert.True(beforeView.World(new Vector2(x, y), beforeCamera).X < beforeView.X, $"zone 1 at ({x}, {y}) should be out of view before it opens");
            var edge = Pixel(beforeImage, beforeView.World(new Vector2(-8.9f, y), beforeCamera));
            Assert.False(IsCameraBackground(edge), $"the view's left edge at y {y} shows the dark background {edge} beyond the map");
        }

        var shown = ZoneOnePoints.Select(p => Pixel(afterImage, afterView.World(new Vector2(p.X, p.Y), afterCamera))).ToList();
        Assert.True(shown.Count(p => !IsCloud(p)) >= 2, $"zone 1 should show the map once it opened, got {string.Join(", ", shown)}");
    }

    /// <summary>Runs the first map's Classic level, without the tutorial that would hold the map still, for a number of frames with a screenshot, scripted by <paramref name="drive"/>.</summary>
    private T Play<T>(XDisplay display, string screenshot, string frames, Func<LiveGame, T> drive)
    {
        using var game = new LiveGame(display.Name, "--core-test", "Classic", "0", "--tutorial", "-1", "--data-dir", Path.Combine(_folder, Path.GetFileNameWithoutExtension(screenshot)), "--frames", frames, "--screenshot", screenshot);
        var result = drive(game);
        Assert.True(game.WaitForExit(GameProcess.Patience) == 0, game.Log);
        Assert.True(File.Exists(screenshot), game.Log);
        return result;
    }

    private static void Drag(XDisplay display, int fromX, int fromY, int toX, int toY)
    {
        display.MoveTo(fromX, fromY);
        Thread.Sleep(150);
        display.Button(true);
        Thread.Sleep(100);
        for (var step = 1; step <= 10; step++)
        {
            display.MoveTo(fromX + (toX - fromX) * step / 10, fromY + (toY - fromY) * step / 10);
            Thread.Sleep(60);
        }

        Thread.Sleep(150);
        display.Button(false);
    }

    /// <summary>The camera's clear colour, (0.2, 0.25, 0.3): what shows where no picture is drawn.</summary>
    private static bool IsCameraBackground((byte R, byte G, byte B) p) =>
        Math.Abs(p.R - 51) < 6 && Math.Abs(p.G - 64) < 6 && Math.Abs(p.B - 77) < 6;

    /// <summary>The light, greyish blue of the drawn cloud banks.</summary>
    private static bool IsCloud((byte R, byte G, byte B) p) =>
        p.R > 185 && p.G > 185 && p.B > 195 && p.B + 3 >= p.R && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 40;

    private static Vector2 Camera(Match line) => new(Float(line, 1), Float(line, 2));

    [GeneratedRegex(@"\[CoreTest\] Started; camera at \((-?[\d.]+), (-?[\d.]+)\)")]
    private static partial Regex StartedLine();

    [GeneratedRegex(@"\[CoreTest\] Drag ended; camera at \((-?[\d.]+), (-?[\d.]+)\)")]
    private static partial Regex DragEndedLine();

    [GeneratedRegex(@"\[CoreTest\] The interface slides away")]
    private static partial Regex SlidesAwayLine();

    [GeneratedRegex(@"\[CoreTest\] The interface slid away")]
    private static partial Regex SlidAwayLine();

    [GeneratedRegex(@"\[CoreTest\] Zone 1 opened; camera at \((-?[\d.]+), (-?[\d.]+)\)")]
    private static partial Regex ZoneOpenedLine();
}
