using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The developer console in the window: with <c>--console</c> the backquote key opens it over the level and F1
/// closes it again; without the flag the key does nothing. Keys go through a private X display as a
/// developer's would.
/// </summary>
[Collection("Window")]
public sealed partial class ConsoleWindowTests : IDisposable
{
    private const ulong Backquote = 0x60;
    private const ulong F1 = 0xFFBE;

    private static readonly (byte R, byte G, byte B) Cream = (0xFB, 0xF4, 0xE4);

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
        Assert.True(CreamAlongPanelEdge(open.Image, open.View) >= 0.9, $"the console's panel should run cream down its left edge, {CreamAlongPanelEdge(open.Image, open.View):P0} is");
        Assert.True(Luminance(Pixel(open.Image, open.View.Canvas(-535f, 0f))) < 110, $"the veil beside the panel should darken the level, got {Pixel(open.Image, open.View.Canvas(-535f, 0f))}");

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
            for (var i = 0; i < 3; i++)
            {
                Tap(display, Backquote);
                Thread.Sleep(400);
            }
        });

        Assert.DoesNotContain("[Console]", shot.Log, StringComparison.Ordinal);
        Assert.True(CreamAlongPanelEdge(shot.Image, shot.View) < 0.5, $"no console should be drawn, yet {CreamAlongPanelEdge(shot.Image, shot.View):P0} of where its panel would be is cream");
    }

    private (ImageResult Image, View View, string Log) Play(XDisplay display, string name, bool console, Action<LiveGame> drive)
    {
        var screenshot = Path.Combine(_folder, name + ".png");
        string[] args = ["--data-dir", Path.Combine(_folder, name), "--frames", "240", "--screenshot", screenshot];
        using var game = new LiveGame(display.Name, console ? [.. args, "--console"] : args);
        var view = View.Parse(game.WaitFor(LiveGame.ViewLine(), TimeSpan.FromSeconds(60)));
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), TimeSpan.FromSeconds(90));

        // The window takes keys while the pointer is over it.
        var (cx, cy) = view.Display(view.Canvas(0f, 0f));
        display.MoveTo(cx, cy);
        Thread.Sleep(200);
        drive(game);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) == 0, game.Log);
        Assert.True(File.Exists(screenshot), game.Log);
        if (Environment.GetEnvironmentVariable("PEEKWOOD_KEEP_SHOT") is { Length: > 0 } keep)
        {
            File.Copy(screenshot, Path.Combine(keep, "console-" + name + ".png"), overwrite: true);
        }

        return (ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha), view, game.Log);
    }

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
    private static double CreamAlongPanelEdge(ImageResult image, View view)
    {
        var points = Enumerable.Range(0, 20).Select(i => view.Canvas(-485f, -700f + (i * 70f))).ToList();
        return points.Count(p => Near(Pixel(image, p), Cream)) / (double)points.Count;
    }

    private static int Luminance((byte R, byte G, byte B) c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    private static (byte R, byte G, byte B) Pixel(ImageResult image, (int X, int Y) at)
    {
        Assert.InRange(at.X, 0, image.Width - 1);
        Assert.InRange(at.Y, 0, image.Height - 1);
        var i = (at.Y * image.Width + at.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 24 && Math.Abs(a.G - b.G) <= 24 && Math.Abs(a.B - b.B) <= 24;

    [GeneratedRegex(@"\[Console\] The console is open")]
    private static partial Regex Opened();

    [GeneratedRegex(@"\[Console\] The console is closed")]
    private static partial Regex Closed();

    /// <summary>The view as the game reported it, and where canvas points land in the window and on the display.</summary>
    private sealed record View(int Width, int Height, int X, int Y, int WindowX, int WindowY)
    {
        public static View Parse(Match m)
        {
            int G(int i) => int.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
            return new View(G(1), G(2), G(3), G(4), G(7), G(8));
        }

        /// <summary>Window pixel of a point on the 1080x1920 canvas, given from the canvas's centre, y up.</summary>
        public (int X, int Y) Canvas(float cx, float cy)
        {
            var scale = Height / 1920f;
            return ((int)MathF.Round(X + Width / 2f + cx * scale), (int)MathF.Round(Y + Height / 2f - cy * scale));
        }

        public (int X, int Y) Display((int X, int Y) pixel) => (WindowX + pixel.X, WindowY + pixel.Y);
    }
}
