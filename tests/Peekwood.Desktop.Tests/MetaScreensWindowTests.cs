using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumeno.Config;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using StbImageSharp;

using static Peekwood.Desktop.Tests.WindowShots;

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
    private const float SlotSpacing = 8.6f;
    private const float SlotSwing = 3.1f;
    private const float ButtonY = -2.35f;

    private readonly FirstRunSave _firstRun;
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-meta-screens-").FullName;

    public MetaScreensWindowTests(FirstRunSave firstRun)
    {
        _firstRun = firstRun;
    }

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
        var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), GameProcess.Patience);

        Click(display, game, view.Display(view.World(-SlotSwing - 0.75f, ButtonY, SlotSpacing)), new Regex(@"\[Meta\.UI\] The mode choice is open"));
        Click(display, game, view.Display(view.Canvas(320f, 960f - 1000f - 2 * 230f)), new Regex(@"\[Meta\] Prepare CoreEnterProgressModel.*GameMode:Time"));
        game.WaitFor(new Regex(@"\[Core\] Instantiate map template " + Regex.Escape(map.TemplatePath.Split('/')[^1]) + @"\b", RegexOptions.IgnoreCase), TimeSpan.FromSeconds(60));
        Assert.True(game.WaitForExit(GameProcess.Patience) == 0, game.Log);
    }

    /// <summary>Starts the game on a seeded player, clicks where <paramref name="target"/> says and returns the last frame once the screen is open.</summary>
    private (ImageResult Image, ShotView View) Open(int won, Func<ShotView, (int X, int Y)> target, string screen)
    {
        using var display = XDisplay.Open();
        var data = Path.Combine(_folder, screen.Replace(' ', '-'));
        Seed(data, won);
        var shot = Path.Combine(_folder, screen.Replace(' ', '-') + ".png");
        ShotView view;
        using (var game = Start(display, data, "360", "--screenshot", shot))
        {
            view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
            game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), GameProcess.Patience);
            Click(display, game, view.Display(target(view)), new Regex(@"\[Meta\.UI\] The " + Regex.Escape(screen) + " is open"));
            Assert.True(game.WaitForExit(GameProcess.Patience) == 0, game.Log);
        }

        Assert.True(File.Exists(shot));
        return (Load(shot, Path.GetFileNameWithoutExtension(shot)), view);
    }

    private static LiveGame Start(XDisplay display, string data, string frames, params string[] more) =>
        new(display.Name, ["--data-dir", data, "--frames", frames, .. more]);

    private static void Click(XDisplay display, LiveGame game, (int X, int Y) at, Regex answer) =>
        Retry(game, answer, () => WindowShots.Click(display, at), firstSeconds: 4);

    /// <summary>
    /// A first run makes the player's save; then the first <paramref name="won"/> maps of the unlock order are won,
    /// the tutorial is over, the ads bought off, and today's daily reward and daily finds reminder are behind the
    /// player, so no popup of its own covers the map. Returns the first map.
    /// </summary>
    private IMapDefinition Seed(string data, int won)
    {
        _firstRun.CopyTo(data);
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

    // The screens' soft edges and gradients want a little more room than the flat popups.
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 28) => WindowShots.Near(a, b, tolerance);
}
