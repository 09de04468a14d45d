using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumeno.Config;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The meta scene's screens in the real window, opened by the mouse as a player opens them: the settings from
/// the HUD, the challenges, puzzles and daily finds from the bottom menu, the mode choice from a won map; the
/// last frame's pixels show the screen; and a click path from the map through the mode choice into Time.
/// </summary>
[Collection("Window")]
public sealed class MetaScreensWindowTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    // The meta camera shows 30 world units of the map's height; the slots climb by 8.6, swinging 3.1 to a side.
    private const float VisibleHeight = 30f;
    private const float SlotSpacing = 8.6f;
    private const float SlotSwing = 3.1f;
    private const float ButtonY = -2.35f;

    private static readonly (byte R, byte G, byte B) Cream = (0xFB, 0xF4, 0xE4);
    private static readonly (byte R, byte G, byte B) CreamDeep = (0xF1, 0xE2, 0xC2);
    private static readonly (byte R, byte G, byte B) Amber = (0xE0, 0x8A, 0x26);
    private static readonly (byte R, byte G, byte B) Berry = (0xC8, 0x32, 0x4B);
    private static readonly (byte R, byte G, byte B) Leaf = (0x5E, 0x9E, 0x4A);
    private static readonly (byte R, byte G, byte B) HoneyLight = (0xF9, 0xD7, 0x7E);

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-meta-screens-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void TheSettingsScreenOpensFromTheHudWithItsSwitchesOn()
    {
        var (image, view) = Open(1, v => v.Canvas(-430f, 850f), "settings screen");

        Assert.True(Near(Pixel(image, view.Canvas(-270f, 820f)), Amber), $"the title ribbon should be amber, got {Pixel(image, view.Canvas(-270f, 820f))}");
        Assert.True(Near(Pixel(image, view.Canvas(365f, 660f)), Leaf), $"the music switch should be on (green), got {Pixel(image, view.Canvas(365f, 660f))}");
        Assert.True(Near(Pixel(image, view.Canvas(0f, 40f + 620f - 4 * 140f + 50f)), CreamDeep), $"a row should be a cream pill, got {Pixel(image, view.Canvas(0f, 150f))}");
    }

    [SkippableTheory]
    [InlineData(1, "challenges screen")]
    [InlineData(3, "puzzles screen")]
    public void ALevelGridOpensFromItsTabWithItsFirstButtonsInARow(int tab, string screen)
    {
        var (image, view) = Open(1, v => v.Canvas(-540f + 216f * (tab + 0.5f), -835f), screen);

        Assert.True(Near(Pixel(image, view.Canvas(-270f, 630f)), Amber), $"the title ribbon should be amber, got {Pixel(image, view.Canvas(-270f, 630f))}");

        // The first level is open: its label panel shows its colour. Three buttons stand in the first row, each
        // covering the paper with its picture (dimmed when locked).
        var label = Pixel(image, view.Canvas(-440f, 340f + 140f));
        Assert.True(Near(label, Amber) || Near(label, Berry), $"the first button should show its coloured label panel, got {label}");
        foreach (var x in new[] { -330f, 0f, 330f })
        {
            Assert.False(Near(Pixel(image, view.Canvas(x, 330f)), CreamDeep, 6), $"a button should stand at {x}, got the paper");
        }
    }

    [SkippableFact]
    public void TheDailyFindsScreenOpensFromItsTabWithTheCountdownAndPlay()
    {
        var (image, view) = Open(2, v => v.Canvas(-540f + 216f * 4.5f, -835f), "daily finds screen");

        Assert.True(Near(Pixel(image, view.Canvas(-270f, 630f)), Amber), $"the title ribbon should be amber, got {Pixel(image, view.Canvas(-270f, 630f))}");
        Assert.True(Near(Pixel(image, view.Canvas(-200f, 960f - 1420f)), Leaf), $"the play button should be green, got {Pixel(image, view.Canvas(-200f, -460f))}");
        Assert.True(Near(Pixel(image, view.Canvas(190f, 960f - 490f)), Cream), $"the countdown's pill should be cream, got {Pixel(image, view.Canvas(190f, 470f))}");
    }

    [SkippableFact]
    public void TheModeChoiceOfAWonMapShowsItsClassicCompleted()
    {
        var (image, view) = Open(1, v => v.World(-SlotSwing - 0.75f, ButtonY, SlotSpacing), "mode choice");

        Assert.True(Near(Pixel(image, view.Canvas(-270f, 340f)), Amber), $"the title ribbon should be amber, got {Pixel(image, view.Canvas(-270f, 340f))}");
        Assert.True(Near(Pixel(image, view.Canvas(300f, 40f)), HoneyLight), $"the completed Classic card should be honey, got {Pixel(image, view.Canvas(300f, 40f))}");
        Assert.True(Near(Pixel(image, view.Canvas(300f, 40f - 230f)), Cream), $"the Elite card should be cream, got {Pixel(image, view.Canvas(300f, -190f))}");
    }

    [SkippableFact]
    public void AClickPathFromTheMapThroughTheModeChoiceEntersTheTimeLevel()
    {
        using var display = XDisplay.Open();
        var data = Path.Combine(_folder, "path");
        var map = Seed(data, 1);
        using var game = Start(display, data, "900");
        var view = View.Parse(game.WaitFor(LiveGame.ViewLine(), TimeSpan.FromSeconds(60)));
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), TimeSpan.FromSeconds(60));

        Click(display, game, view.Display(view.World(-SlotSwing - 0.75f, ButtonY, SlotSpacing)), new Regex(@"\[Meta\.UI\] The mode choice is open"));
        Click(display, game, view.Display(view.Canvas(320f, 960f - 1000f - 2 * 230f)), new Regex(@"\[Meta\] Prepare CoreEnterProgressModel.*GameMode:Time"));
        game.WaitFor(new Regex(@"\[Core\] Instantiate map template " + Regex.Escape(map.TemplatePath.Split('/')[^1]) + @"\b", RegexOptions.IgnoreCase), TimeSpan.FromSeconds(60));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) == 0, game.Log);
    }

    /// <summary>Starts the game on a seeded player, clicks where <paramref name="target"/> says and returns the last frame once the screen is open.</summary>
    private (ImageResult Image, View View) Open(int won, Func<View, (int X, int Y)> target, string screen)
    {
        using var display = XDisplay.Open();
        var data = Path.Combine(_folder, screen.Replace(' ', '-'));
        Seed(data, won);
        var shot = Path.Combine(_folder, screen.Replace(' ', '-') + ".png");
        View view;
        using (var game = Start(display, data, "360", "--screenshot", shot))
        {
            view = View.Parse(game.WaitFor(LiveGame.ViewLine(), TimeSpan.FromSeconds(60)));
            game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), TimeSpan.FromSeconds(60));
            Click(display, game, view.Display(target(view)), new Regex(@"\[Meta\.UI\] The " + Regex.Escape(screen) + " is open"));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) == 0, game.Log);
        }

        Assert.True(File.Exists(shot));
        if (Environment.GetEnvironmentVariable("PEEKWOOD_KEEP_SHOT") is { Length: > 0 } keep)
        {
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }

        return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha), view);
    }

    private static LiveGame Start(XDisplay display, string data, string frames, params string[] more) =>
        new(display.Name, ["--data-dir", data, "--frames", frames, .. more]);

    private static void Click(XDisplay display, LiveGame game, (int X, int Y) at, Regex answer)
    {
        for (var attempt = 1; ; attempt++)
        {
            display.MoveTo(at.X, at.Y);
            Thread.Sleep(150);
            display.Button(true);
            Thread.Sleep(70);
            display.Button(false);
            try
            {
                game.WaitFor(answer, TimeSpan.FromSeconds(attempt < 3 ? 4 : 15));
                return;
            }
            catch (TimeoutException) when (attempt < 3)
            {
            }
        }
    }

    /// <summary>
    /// A first run makes the player's save; then the first <paramref name="won"/> maps of the unlock order are won,
    /// the tutorial is over, the ads bought off, and today's daily reward and daily finds reminder are behind the
    /// player, so no popup of its own covers the map. Returns the first map.
    /// </summary>
    private static IMapDefinition Seed(string data, int won)
    {
        var (code, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--frames", "30");
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var config = new ConfigAssetLoader().Load(Path.Combine(GameProcess.GameFolder, "content", ConfigFiles.FolderName));
        using var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink());
        var progress = JsonNode.Parse(store.GetString(ProgressKey))!;
        var sequence = progress["MapLocationSequence"]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
        var records = progress["MapProgressDataList"]!.AsArray();
        for (var i = 0; i < won; i++)
        {
            var id = config.MapConfig.MapDefinitions[sequence[i]].Id;
            var record = i < records.Count ? records[i]! : null;
            if (record is null)
            {
                record = records[0]!.DeepClone();
                records.Add(record);
            }

            record["Id"] = id;
            record["Completed"] = true;
            record["CompletedCount"] = 1;
            record["FoundItemIxs"] = new JsonArray();
        }

        progress["TutorialProgressData"]!["PassedStage"] = -1;
        progress["TutorialProgressData"]!["CompleteModesPopupShown"] = true;
        progress["DailyRewardData"]!["ShowedFirstTime"] = true;
        progress["DailyRewardData"]!["LastRewardClaimedDate"] = DateTime.Now.ToString("o", CultureInfo.InvariantCulture);
        progress["DailyFindsProgressData"]!["CurrentDayIndex"] = 1;
        progress["DailyFindsProgressData"]!["CurrentDayEndTicks"] = DateTime.Now.Date.AddDays(1).Ticks + TimeSpan.TicksPerMillisecond;
        progress["DailyFindsProgressData"]!["ShouldShowReminderPopup"] = false;

        // A player who bought no ads: no banner strip lifts the screens off the places measured here.
        progress["HasNoAds"]!["Value"] = true;
        store.SetString(ProgressKey, progress.ToJsonString());
        store.Save();
        return config.MapConfig.MapDefinitions[sequence[0]];
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, (int X, int Y) at)
    {
        Assert.InRange(at.X, 0, image.Width - 1);
        Assert.InRange(at.Y, 0, image.Height - 1);
        var i = (at.Y * image.Width + at.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 28) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>The view as the game reported it, and where canvas and world points land in the window and on the display.</summary>
    private sealed record View(int Width, int Height, int X, int Y, int WindowX, int WindowY)
    {
        public static View Parse(Match m)
        {
            Assert.True(m.Success, "the game did not report its view");
            int G(int i) => int.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
            return new View(G(1), G(2), G(3), G(4), G(7), G(8));
        }

        /// <summary>Window pixel of a point on the 1080x1920 canvas, given from the canvas's centre, y up.</summary>
        public (int X, int Y) Canvas(float cx, float cy)
        {
            var scale = Height / 1920f;
            return ((int)MathF.Round(X + Width / 2f + cx * scale), (int)MathF.Round(Y + Height / 2f - cy * scale));
        }

        /// <summary>Window pixel of a world point of the map with the camera at height <paramref name="cameraY"/>.</summary>
        public (int X, int Y) World(float x, float y, float cameraY)
        {
            var perUnit = Height / VisibleHeight;
            return ((int)MathF.Round(X + Width / 2f + x * perUnit), (int)MathF.Round(Y + Height / 2f - (y - cameraY) * perUnit));
        }

        public (int X, int Y) Display((int X, int Y) pixel) => (WindowX + pixel.X, WindowY + pixel.Y);
    }
}
