/*
 * Plays the game on an X display with scripted keys and judges the console by the final screenshot
 * and the log. Play starts a game, waits until it is ready, puts the pointer over the window, runs
 * the test's key script and returns the picture once the game has exited. PressUntil repeats a key
 * until the game logs the expected line, and CreamAlongPanelEdge tells from sampled points whether
 * the panel is drawn. Whatever state the script leaves behind is what the screenshot is expected
 * to show.
 */
using System.Text.RegularExpressions;
using StbImageSharp;

using static Peekwood.Desktop.Tests.WindowShots;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The developer console in the window: with <c>--console</c> the backquote key opens it over the level and F1
/// closes it again; without the flag the key does nothing. Keys go through a private X display as a
/// developer's would.
/// </summary>
[Collection("Window")]
public sealed partial class ConsoleWindowTests : IDisposable
{
    /// <summary>
    /// Keys are named by their X keysym values, the form Tap hands to the display.
    /// </summary>
    private const ulong Backquote = 0x60;
    private const ulong F1 = 0xFFBE;

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-console-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void TheKeyOpensTheConsoleOverTheLevelAndF1ClosesItAgain()
    {
        using var display = XDisplay.Open();

        var open = Play(display, "open", console: true, game =>
        {
            PressUntil(display, game, Backquote, Opened());
        });
        // With 20 sampled points, 0.9 means at least 18 must be cream; the checks for an absent
        // panel need fewer than 10.
        Assert.True(CreamAlongPanelEdge(open.Image, open.View) >= 0.9, $"the console's panel should run cream down its left edge, {CreamAlongPanelEdge(open.Image, open.View):P0} is");
        // This point lies 50 canvas units left of the column sampled for the panel's edge, so it
        // shows the darkened level and not the panel.
        Assert.True(Luminance(Pixel(open.Image, open.View.Canvas(-535f, 0f))) < 110, $"the veil beside the panel should darken the level, got {Pixel(open.Image, open.View.Canvas(-535f, 0f))}");

        // A second game with its own data folder, so nothing saved by the first run carries over.
        var closed = Play(display, "closed", console: true, game =>
        {
            PressUntil(display, game, Backquote, Opened());
            PressUntil(display, game, F1, Closed());
        });
        Assert.True(CreamAlongPanelEdge(closed.Image, closed.View) < 0.5, $"the console should be gone, yet {CreamAlongPanelEdge(closed.Image, closed.View):P0} of its panel's edge is cream");
        Assert.Contains("[Console] The console is closed; the game goes on", closed.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void WithoutTheFlagTheKeyDoesNothing()
    {
        using var display = XDisplay.Open();

        var shot = Play(display, "player", console: false, game =>
        {
            // No log line is expected here, so there is nothing to wait for; fixed pauses give the
            // game time to react to each of the three presses.
            for (var i = 0; i < 3; i++)
            {
                Tap(display, Backquote);
                Thread.Sleep(400);
            }
        });

        Assert.DoesNotContain("[Console]", shot.Log, StringComparison.Ordinal);
        Assert.True(CreamAlongPanelEdge(shot.Image, shot.View) < 0.5, $"no console should be drawn, yet {CreamAlongPanelEdge(shot.Image, shot.View):P0} of where its panel would be is cream");
    }

    /// <summary>
    /// The order matters: the view's geometry must be known before the pointer can be placed, and
    /// the game must be ready before keys are sent. The screenshot is read only after the process
    /// has exited with code 0, and a failure reports the game's log.
    /// </summary>
    private (ImageResult Image, ShotView View, string Log) Play(XDisplay display, string name, bool console, Action<LiveGame> drive)
    {
        var screenshot = Path.Combine(_folder, name + ".png");
        string[] args = ["--data-dir", Path.Combine(_folder, name), "--frames", "240", "--screenshot", screenshot];
        using var game = new LiveGame(display.Name, console ? [.. args, "--console"] : args);
        var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), GameProcess.Patience);

        // The window takes keys while the pointer is over it.
        var (cx, cy) = view.Display(view.Canvas(0f, 0f));
        display.MoveTo(cx, cy);
        Thread.Sleep(200);
        drive(game);
        Assert.True(game.WaitForExit(GameProcess.Patience) == 0, game.Log);
        Assert.True(File.Exists(screenshot), game.Log);
        return (Load(screenshot, "console-" + name), view, game.Log);
    }

    /// <summary>
    /// Tries up to five times, waiting four seconds for the log line after each press. The filter
    /// swallows the first four timeouts (attempts 0 to 3); the fifth escapes and fails the test, so
    /// the loop does not end quietly without a match.
    /// </summary>
    private static void PressUntil(XDisplay display, LiveGame game, ulong key, Regex logged)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            Tap(display, key);
            try
            {
                game.WaitFor(logged, TimeSpan.FromSeconds(4));
                return;
            }
            catch (TimeoutException) when (attempt < 4)
            {
            }
        }
    }

    /// <summary>Held for a few frames, so the polled keyboard sees it go down.</summary>
    private static void Tap(XDisplay display, ulong key)
    {
        display.Key(key, pressed: true);
        Thread.Sleep(150);
        display.Key(key, pressed: false);
    }

    /// <summary>The share of points down the panel's left margin (outside its list) that are the panel's cream.</summary>
    private static double CreamAlongPanelEdge(ImageResult image, ShotView view)
    {
        // Twenty points at x -485, from y -700 in steps of 70 up to 630.
        var points = Enumerable.Range(0, 20).Select(i => view.Canvas(-485f, -700f + (i * 70f))).ToList();
        return points.Count(p => Near(Pixel(image, p), Cream)) / (double)points.Count;
    }

    /// <summary>
    /// Weighted brightness from 0 to 255 in whole numbers; the weights add up to 1000, so white
    /// gives 255.
    /// </summary>
    private static int Luminance((byte R, byte G, byte B) c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    [GeneratedRegex(@"\[Console\] The console is open")]
    private static partial Regex Opened();

    [GeneratedRegex(@"\[Console\] The console is closed")]
    private static partial Regex Closed();
}
