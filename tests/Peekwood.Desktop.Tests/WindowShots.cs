using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// What the window tests share: the palette's colours as the screenshots show them, reading a screenshot's pixels,
/// and the mouse as a player uses it on the private X display, repeated when a loaded machine let the game miss it.
/// </summary>
internal static partial class WindowShots
{
    public static readonly (byte R, byte G, byte B) Cream = (0xFB, 0xF4, 0xE4);
    public static readonly (byte R, byte G, byte B) CreamDeep = (0xF1, 0xE2, 0xC2);
    public static readonly (byte R, byte G, byte B) Leaf = (0x5E, 0x9E, 0x4A);
    public static readonly (byte R, byte G, byte B) Berry = (0xC8, 0x32, 0x4B);
    public static readonly (byte R, byte G, byte B) Amber = (0xE0, 0x8A, 0x26);
    public static readonly (byte R, byte G, byte B) Honey = (0xF2, 0xB1, 0x3C);
    public static readonly (byte R, byte G, byte B) HoneyLight = (0xF9, 0xD7, 0x7E);

    // The meta scene shows 30 world units too; the first map's button stands left of the middle, below it.
    public const float CanvasPerUnit = 1920f / ShotView.VisibleHeight;
    public const float MetaSlotSwing = 3.1f;
    public const float MetaButtonY = -2.35f;

    // The simulated ad's log lines and its close button, on the canvas from its centre (the card's top right corner).
    public const string AdOnScreen = @"\[Ads\] A simulated \w+ ad is on screen";
    public const string AdPlayed = @"\[Ads\] The simulated \w+ ad has played and can be closed";
    public const float AdCloseX = Lumeno.External.Ads.SimulatedAdNetworkBuilder.CardWidth / 2f - 24f;
    public const float AdCloseY = Lumeno.External.Ads.SimulatedAdNetworkBuilder.CardHeight / 2f - 24f;

    /// <summary>
    /// Reads a screenshot; where PEEKWOOD_KEEP_SHOTS names a folder, a copy named <paramref name="name"/> is left
    /// there to look at by eye.
    /// </summary>
    public static ImageResult Load(string shot, string name)
    {
        if (Environment.GetEnvironmentVariable("PEEKWOOD_KEEP_SHOTS") is { Length: > 0 } folder)
        {
            File.Copy(shot, Path.Combine(folder, name + ".png"), overwrite: true);
        }

        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    public static (byte R, byte G, byte B) Pixel(ImageResult image, (int X, int Y) at)
    {
        Assert.InRange(at.X, 0, image.Width - 1);
        Assert.InRange(at.Y, 0, image.Height - 1);
        var i = (at.Y * image.Width + at.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 24) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>Fails naming <paramref name="what"/> unless the pixel at <paramref name="at"/> is near <paramref name="colour"/>.</summary>
    public static void Expect(ImageResult image, (int X, int Y) at, (byte R, byte G, byte B) colour, string what, int tolerance = 24)
    {
        var got = Pixel(image, at);
        Assert.True(Near(got, colour, tolerance), $"{what} should be {colour} at {at}, got {got}");
    }

    /// <summary>A click as a player's: the pointer comes to rest, then the button goes down and up again.</summary>
    public static void Click(XDisplay display, int x, int y)
    {
        display.MoveTo(x, y);
        Thread.Sleep(150);
        display.Button(true);
        Thread.Sleep(70);
        display.Button(false);
    }

    public static void Click(XDisplay display, (int X, int Y) at) => Click(display, at.X, at.Y);

    /// <summary>
    /// Does the mouse's part again when the game has not answered within a few seconds: on a loaded machine a
    /// window can miss the first events while it is still being mapped. A tap repeated on an item already found
    /// finds nothing more.
    /// </summary>
    /// <remarks>Only a line written after the first attempt began answers: an older one is about something else.</remarks>
    public static Match Retry(LiveGame game, Regex answer, Action mouse, int firstSeconds = 3)
    {
        var since = game.Mark();
        for (var attempt = 1; ; attempt++)
        {
            mouse();
            try
            {
                return game.WaitFor(answer, TimeSpan.FromSeconds(attempt < 3 ? firstSeconds : 15), since);
            }
            catch (TimeoutException) when (attempt < 3)
            {
            }
        }
    }

    /// <summary>
    /// A player past the first zone comes back to the meta scene, its camera on the map to play, whose button
    /// (left of the middle, below it) enters the level, through an ad when one is due, which the player watches and
    /// closes. Returns once the level is on screen: its loading screen has gone.
    /// </summary>
    public static void EnterLevelFromMeta(XDisplay display, LiveGame game, ShotView view)
    {
        var since = game.Mark();
        var started = new Regex(@"\[Core\.Signal\] Sending FinishStartCoreSignal");
        var (x, y) = view.Display(view.Canvas(-MetaSlotSwing * CanvasPerUnit, MetaButtonY * CanvasPerUnit));
        var entered = Retry(game, new Regex(started + "|" + AdOnScreen), () => Click(display, x, y));
        if (entered.Value.Contains("simulated", StringComparison.Ordinal))
        {
            CloseAd(display, game, view, since, started);
        }

        game.WaitFor(new Regex(@"\[Screen\] HideAsync end"), TimeSpan.FromSeconds(60), since);
    }

    /// <summary>
    /// Waits until the simulated ad that came on screen after <paramref name="since"/> has played, then closes it
    /// with the mouse until the game gives <paramref name="answer"/>.
    /// </summary>
    public static Match CloseAd(XDisplay display, LiveGame game, ShotView view, int since, Regex answer)
    {
        game.WaitFor(new Regex(AdPlayed), TimeSpan.FromSeconds(15), since);
        var (x, y) = view.Display(view.Canvas(AdCloseX, AdCloseY));
        return Retry(game, answer, () => Click(display, x, y));
    }

    /// <summary>
    /// Clicks where a point of the level is seen, with the camera where the game last said it put it (or where it
    /// started headless, before it said so): each attempt of a <see cref="Retry"/> aims anew.
    /// </summary>
    public static void ClickSeen(XDisplay display, LiveGame game, ShotView view, (Vector2 Item, Vector2 Camera) seen)
    {
        var camera = CameraLine().Matches(game.Log).LastOrDefault() is { } m
            ? new Vector2(Float(m, 1), Float(m, 2))
            : seen.Camera;
        Click(display, view.Display(view.World(seen.Item, camera)));
    }

    public static float Float(Match match, int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>Where the level's camera was last put, as its service logs it.</summary>
    [GeneratedRegex(@"\[Core\.Camera\] SetCameraPosition, position:<(-?[\d.]+), (-?[\d.]+), ")]
    public static partial Regex CameraLine();
}
