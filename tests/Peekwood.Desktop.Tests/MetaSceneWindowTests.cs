using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumeno.Config;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using StbImageSharp;

using static Peekwood.Desktop.Tests.WindowShots;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The meta scene in the real window, for a player who has won the first map of the unlock order: the map of
/// all maps with their pictures on the path and the HUD over it, and a click on the next map's button that
/// enters its level.
/// </summary>
[Collection("Window")]
public sealed class MetaSceneWindowTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    // The meta camera shows 30 world units of the map's height; the slots climb by 8.6, swinging 3.1 to a side.
    private const float SlotSpacing = 8.6f;
    private const float SlotSwing = 3.1f;
    private const float ButtonY = -2.35f;
    private const float CardY = 0.69f;

    private readonly FirstRunSave _firstRun;
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-meta-").FullName;

    public MetaSceneWindowTests(FirstRunSave firstRun)
    {
        _firstRun = firstRun;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheMetaSceneShowsThePathOfMapPicturesUnderTheHudAndOverTheBottomMenu()
    {
        var data = Path.Combine(_folder, "data");
        SeedFirstMapWon(data);
        var shot = Path.Combine(_folder, "meta.png");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", data, "--frames", "30", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains("[Meta] End switch to scene:MetaScene", errors);
        Assert.DoesNotContain("CoreScene", errors);
        var view = ShotView.Parse(LiveGame.LastView(errors));
        var image = Load(shot, "meta");

        // The camera waits at the second slot, the map to play next: its picture is a busy painting on its card.
        var picture = view.World(SlotSwing, SlotSpacing + CardY, SlotSpacing);
        var spread = Spread(image, picture, (int)(view.Height * 0.05f));
        Assert.True(spread > 18, $"the map picture at {picture} should be a painting, its lightness spread is {spread:0.0}");

        // The first map's button is green (completed), the second's honey (to play), the coins' pill and the menu cream.
        var first = view.World(-SlotSwing - 0.75f, ButtonY, SlotSpacing);
        var second = view.World(SlotSwing - 0.75f, SlotSpacing + ButtonY, SlotSpacing);
        Assert.True(Near(Pixel(image, first), Leaf, 40), $"the completed map's button should be green, got {Pixel(image, first)}");
        Assert.True(Near(Pixel(image, second), Honey, 40), $"the next map's button should be honey, got {Pixel(image, second)}");
        Assert.True(Near(Pixel(image, view.Canvas(30f, 890f)), Cream, 24), $"the coins' pill should be cream, got {Pixel(image, view.Canvas(30f, 890f))}");
        Assert.True(Near(Pixel(image, view.Canvas(-500f, -945f)), Cream, 24), $"the bottom menu should be cream, got {Pixel(image, view.Canvas(-500f, -945f))}");
    }

    [Fact]
    public void TheStartBannerStandsUnderTheCoinCounterOnTheRunsFirstArrivalInTheMenus()
    {
        var data = Path.Combine(_folder, "data");
        SeedFirstMapWon(data);
        var shot = Path.Combine(_folder, "banner.png");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", data, "--frames", "30", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var view = ShotView.Parse(LiveGame.LastView(errors));
        var image = Load(shot, "banner");

        // The card's 620 x 240 face stands 200 below the canvas top: its amber title pill (sampled under its
        // letters), its cream face and the green buy button on its right.
        Assert.True(Near(Pixel(image, view.Canvas(-130f, 730f)), Amber, 40), $"the banner's title should be amber, got {Pixel(image, view.Canvas(-130f, 730f))}");
        Assert.True(Near(Pixel(image, view.Canvas(60f, 745f)), Cream, 24), $"the banner's face should be cream, got {Pixel(image, view.Canvas(60f, 745f))}");
        Assert.True(Near(Pixel(image, view.Canvas(190f, 668f)), Leaf, 40), $"the banner's buy button should be green, got {Pixel(image, view.Canvas(190f, 668f))}");
    }

    [SkippableFact]
    public void AClickOnTheNextMapsButtonEntersItsLevel()
    {
        using var display = XDisplay.Open();
        var data = Path.Combine(_folder, "data");
        var next = SeedFirstMapWon(data);

        using var game = new LiveGame(display.Name, "--data-dir", data, "--frames", "900");
        var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
        game.WaitFor(new Regex(@"\[Meta\] End switch to scene:MetaScene"), TimeSpan.FromSeconds(60));
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), GameProcess.Patience);

        var (x, y) = view.Display(view.World(SlotSwing, SlotSpacing + ButtonY, SlotSpacing));
        Retry(game, new Regex(@"\[Meta\] Start switch to scene:CoreScene"), () => Click(display, x, y));

        game.WaitFor(new Regex(@"\[Core\] Instantiate map template " + Regex.Escape(next.TemplatePath.Split('/')[^1]) + @"\b", RegexOptions.IgnoreCase), TimeSpan.FromSeconds(60));
        Assert.True(game.WaitForExit(GameProcess.Patience) == 0, game.Log);
    }

    /// <summary>A first run makes the player's save; the first map of the unlock order is then won, the tutorial over and the ads bought off.</summary>
    private IMapDefinition SeedFirstMapWon(string data)
    {
        _firstRun.CopyTo(data);
        var config = new ConfigAssetLoader().Load(Path.Combine(GameProcess.GameFolder, "content", ConfigFiles.FolderName));
        using var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink());
        var progress = JsonNode.Parse(store.GetString(ProgressKey))!;
        var record = progress["MapProgressDataList"]![0]!;
        record["Completed"] = true;
        record["CompletedCount"] = 1;
        record["FoundItemIxs"] = new JsonArray();
        progress["TutorialProgressData"]!["PassedStage"] = -1;

        // A player who bought no ads: the banner strip takes none of the screen these places were measured on.
        progress["HasNoAds"]!["Value"] = true;
        store.SetString(ProgressKey, progress.ToJsonString());
        store.Save();
        var sequence = progress["MapLocationSequence"]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
        return config.MapConfig.MapDefinitions[sequence[1]];
    }

    private static double Spread(ImageResult image, (int X, int Y) centre, int half)
    {
        double sum = 0, squares = 0;
        var count = 0;
        for (var y = centre.Y - half; y <= centre.Y + half; y++)
        {
            for (var x = centre.X - half; x <= centre.X + half; x++)
            {
                var (r, g, b) = Pixel(image, (x, y));
                var light = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += light;
                squares += light * light;
                count++;
            }
        }

        return Math.Sqrt(squares / count - sum / count * (sum / count));
    }
}
