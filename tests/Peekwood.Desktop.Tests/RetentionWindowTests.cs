using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Storage;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The level of a returning player in the real window, with no flags: the HUD's offer button with its countdown
/// and the no-ads button, and the simulated ad network's banner strip along the bottom with the bottom panel
/// resting on it; and, played with the mouse, the daily reward's first showing when a zone opens in a level.
/// </summary>
[Collection("Window")]
public sealed class RetentionWindowTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    private static readonly (byte R, byte G, byte B) Cream = (0xFB, 0xF4, 0xE4);
    private static readonly (byte R, byte G, byte B) Leaf = (0x5E, 0x9E, 0x4A);
    private static readonly (byte R, byte G, byte B) Berry = (0xC8, 0x32, 0x4B);
    private static readonly (byte R, byte G, byte B) Amber = (0xE0, 0x8A, 0x26);

    // The level starts at zoom 15: 30 world units of the picture fill the view's height.
    private const float VisibleHeight = 30f;

    // The meta scene shows 30 world units too; the first map's button stands left of the middle, below it.
    private const float CanvasPerUnit = 1920f / 30f;
    private const float MetaSlotSwing = 3.1f;
    private const float MetaButtonY = -2.35f;

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-retention-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AReturningPlayersLevelShowsTheOfferAndNoAdsButtonsAndTheBannerStripUnderTheBottomPanel()
    {
        var data = Path.Combine(_folder, "data");
        SeedQuestsAndOffer(data);
        var shot = Path.Combine(_folder, "hud.png");

        // The ad network starts beside the start-up's outside services, whose ends follow the machine's real time,
        // so on a busy machine the banner can load just before the level is ready and the panel is still rising
        // onto it 90 frames later; 150 frames leave its slide time to end.
        var (code, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--frames", "150", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Keep(shot, "hud");
        var view = LiveGame.ViewLine().Match(errors);
        Assert.True(view.Success, errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        (int X, int Y) At(float cx, float cy) => Canvas(view, cx, cy);

        // On the 1080x1920 canvas from its centre: the right column under the shop holds the offer with its
        // countdown and the no-ads button (berry), each sampled on its face beside its icon. (The left column's
        // daily quests and collections open with later maps; the headless tests play them.)
        Assert.True(Near(Pixel(image, At(361f, 455f)), Berry), $"the offer button should be berry, got {Pixel(image, At(361f, 455f))}");
        Assert.True(Near(Pixel(image, At(361f, 255f)), Berry), $"the no-ads button should be berry, got {Pixel(image, At(361f, 255f))}");

        // The banner strip: cream across the bottom 150 units with its berry "Simulated ad" tag on the left, and
        // the bottom panel's cream face above it rather than at the screen's edge.
        Assert.True(Near(Pixel(image, At(-340f, -885f)), Berry), $"the banner's tag should be berry, got {Pixel(image, At(-340f, -885f))}");
        Assert.True(Near(Pixel(image, At(480f, -950f)), Cream), $"the banner should be cream at its right end, got {Pixel(image, At(480f, -950f))}");
        Assert.True(Near(Pixel(image, At(-520f, -960f + 150f + 300f)), Cream), $"the bottom panel should rest on the banner, got {Pixel(image, At(-520f, -510f))}");
    }

    [SkippableFact]
    public void TheDailyRewardFirstShowsInTheLevelWhenTheFindThatOpensTheFourthZoneIsClaimed()
    {
        using var display = XDisplay.Open();
        var data = Path.Combine(_folder, "daily");
        var seen = SeedOneFindShortOfZoneThree(data);
        var shot = Path.Combine(_folder, "daily.png");

        using (var game = new LiveGame(display.Name, "--data-dir", data, "--frames", "1200", "--screenshot", shot))
        {
            var view = game.WaitFor(LiveGame.ViewLine(), TimeSpan.FromSeconds(60));
            game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), TimeSpan.FromSeconds(60));

            // A player past the first area comes back to the meta scene, whose first map's button enters the
            // level (through an ad when one is due); the level is on screen once its loading screen has gone.
            var (mx, my) = Display(view, Canvas(view, -MetaSlotSwing * CanvasPerUnit, MetaButtonY * CanvasPerUnit));
            var started = new Regex(@"\[Core\.Signal\] Sending FinishStartCoreSignal");
            if (Retry(game, new Regex(started + "|" + AdOnScreen), () => Click(display, mx, my)).Value.Contains("simulated", StringComparison.Ordinal))
            {
                game.WaitFor(new Regex(AdPlayed), TimeSpan.FromSeconds(15));
                var (ax, ay) = Display(view, Canvas(view, AdCloseX, AdCloseY));
                Retry(game, started, () => Click(display, ax, ay));
            }

            game.WaitFor(new Regex(@"\[Screen\] HideAsync end"), TimeSpan.FromSeconds(60));
            Thread.Sleep(500);
            var (ix, iy) = Display(view, World(view, seen.Item, seen.Camera));
            Retry(game, new Regex(@"\[Core\.NewZone\] The popup of zone 3 asks"), () => Click(display, ix, iy));

            // The new area's popup, then the ad break before the zone opens, which the player watches and closes.
            Thread.Sleep(1500);
            var (cx, cy) = Display(view, Canvas(view, 0f, -435f));
            var next = Retry(game, new Regex(AdOnScreen + "|DailyRewardTrigger"), () => Click(display, cx, cy));
            if (next.Value.Contains("simulated", StringComparison.Ordinal))
            {
                game.WaitFor(new Regex(AdPlayed), TimeSpan.FromSeconds(15));
                var (bx, by) = Display(view, Canvas(view, AdCloseX, AdCloseY));
                Retry(game, new Regex("DailyRewardTrigger"), () => Click(display, bx, by));
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) == 0, game.Log);
            Keep(shot, "daily");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

            // On the 1080x1920 canvas from its centre: the daily reward's cream card (880 wide, 1000 tall, 20
            // below the middle), its amber ribbon across the top edge and its green claim button at the foot.
            (int X, int Y) At(float x, float y) => Canvas(view, x, y);
            Assert.True(Near(Pixel(image, At(-420f, -20f)), Cream), $"the card should be cream at its left edge, got {Pixel(image, At(-420f, -20f))}");
            Assert.True(Near(Pixel(image, At(-270f, 470f)), Amber), $"the ribbon should be amber, got {Pixel(image, At(-270f, 470f))}");
            Assert.True(Near(Pixel(image, At(-200f, -390f)), Leaf), $"the claim button should be green, got {Pixel(image, At(-200f, -390f))}");
        }
    }

    // The simulated ad's lines and its close button, on the canvas from its centre (the card's top right corner).
    private const string AdOnScreen = @"\[Ads\] A simulated \w+ ad is on screen";
    private const string AdPlayed = @"\[Ads\] The simulated \w+ ad has played and can be closed";
    private const float AdCloseX = Lumeno.External.Ads.SimulatedAdNetworkBuilder.CardWidth / 2f - 24f;
    private const float AdCloseY = Lumeno.External.Ads.SimulatedAdNetworkBuilder.CardHeight / 2f - 24f;

    /// <summary>
    /// A first run makes the player's save; it is then given the first map's three open zones found but one item
    /// that the level shows clear of its interface, the rating question asked today, and the no-ads and starter
    /// offers behind it: the find that completes zone 2 opens zone 3 and brings the daily reward.
    /// </summary>
    private static (Vector2 Item, Vector2 Camera) SeedOneFindShortOfZoneThree(string data)
    {
        var (code, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--frames", "60");
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var config = new ConfigAssetLoader().Load(Path.Combine(GameProcess.GameFolder, "content", ConfigFiles.FolderName));
        using var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink());
        var progress = JsonNode.Parse(store.GetString(ProgressKey))!;
        var record = progress["MapProgressDataList"]![0]!;
        var map = config.MapConfig.GetMapDefinition(record["Id"]!.GetValue<string>())!;
        var cap = map.MapDefinitionClassic.ActivationDirectCaps[2];
        var (left, seen) = ItemClearOfInterface(config, map, cap);
        record["FoundItemIxs"] = new JsonArray(Enumerable.Range(0, cap).Where(i => i != left).Select(i => (JsonNode)i).ToArray());
        progress["TutorialProgressData"]!["PassedStage"] = -1;
        progress["TutorialProgressData"]!["CompleteModesPopupShown"] = true;
        progress["RateUsData"]!["ShowCount"] = 1;
        progress["RateUsData"]!["LastShowDateTime"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture);
        var offers = progress["OffersData"]!;
        offers["ShowedNoAdsOffer"] = true;
        offers["ShowedStarterOffer"] = true;
        offers["LastShowedLevelId"] = map.Id;
        store.SetString(ProgressKey, progress.ToJsonString());
        store.Save();
        return seen;
    }

    /// <summary>
    /// Plays the map headless with the first <paramref name="count"/> items found but one, each in turn, until
    /// the level starts with that item in view clear of the HUD and the bottom panel.
    /// </summary>
    private static (int Index, (Vector2 Item, Vector2 Camera) Seen) ItemClearOfInterface(ConfigAssets config, IMapDefinition map, int count)
    {
        using var world = new HeadlessWorld(new HeadlessWorldOptions(Path.Combine(GameProcess.GameFolder, "content")) { Log = new NullLogSink() });
        using var run = new CoreSelfRun(world, new InMemoryPreferencesStore(), config);
        for (var candidate = count - 1; candidate >= 0; candidate--)
        {
            var left = candidate;
            var started = false;
            world.Host.Invoke(() =>
            {
                var level = run.Load(
                    installer =>
                    {
                        installer.GameMode = GameMode.Classic;
                        installer.TutorialProgressData = new TutorialProgressData { PassedStage = -1 };
                        installer.SetLevel(map, Enumerable.Range(0, count).Where(i => i != left).ToList());
                    },
                    zones: CoreZoneLayout.Game);
                level.SignalBus.Subscribe<FinishStartCoreSignal>(() => started = true);
            });
            world.Host.RunUntil(() => started, maxFrames: 120);
            var (item, camera) = world.Host.Invoke(() =>
            {
                var level = run.Container!;
                var view = level.Resolve<IMapModel>().SearchItemViews[left];
                var at = TapPoint.SeenAt(view.SceneObject, world.Physics);
                var rig = level.Resolve<Camera2D>().Transform.Position;
                return (new Vector2(at.X, at.Y), new Vector2(rig.X, rig.Y));
            });
            world.Host.Invoke(run.Unload);

            // In the middle band of the view: below the HUD's columns, above the bottom panel.
            var offset = (item - camera) / VisibleHeight;
            if (MathF.Abs(offset.Y) < 0.2f && offset.X > -0.15f && offset.X < 0.12f)
            {
                return (left, (item, camera));
            }
        }

        throw new InvalidOperationException($"No item of '{map.Id}' lies clear of the interface at the level's start.");
    }

    /// <summary>Window pixel of a world point with the camera centred on <paramref name="camera"/>.</summary>
    private static (int X, int Y) World(Match view, Vector2 world, Vector2 camera)
    {
        int G(int i) => int.Parse(view.Groups[i].Value, CultureInfo.InvariantCulture);
        var (width, height, x, y) = (G(1), G(2), G(3), G(4));
        var perUnit = height / VisibleHeight;
        return ((int)MathF.Round(x + width / 2f + (world.X - camera.X) * perUnit), (int)MathF.Round(y + height / 2f - (world.Y - camera.Y) * perUnit));
    }

    private static (int X, int Y) Display(Match view, (int X, int Y) pixel) =>
        (int.Parse(view.Groups[7].Value, CultureInfo.InvariantCulture) + pixel.X, int.Parse(view.Groups[8].Value, CultureInfo.InvariantCulture) + pixel.Y);

    private static Match Retry(LiveGame game, Regex answer, Action mouse)
    {
        for (var attempt = 1; ; attempt++)
        {
            mouse();
            try
            {
                return game.WaitFor(answer, TimeSpan.FromSeconds(attempt < 3 ? 3 : 15));
            }
            catch (TimeoutException) when (attempt < 3)
            {
            }
        }
    }

    private static void Click(XDisplay display, int x, int y)
    {
        display.MoveTo(x, y);
        Thread.Sleep(150);
        display.Button(true);
        Thread.Sleep(70);
        display.Button(false);
    }

    /// <summary>
    /// A first run makes the player's save; it is then given a few finds of the first map (a player still in its
    /// first area starts in the level), the tutorial and the rating question behind it, and an offer with thirty
    /// hours to run.
    /// </summary>
    private static void SeedQuestsAndOffer(string data)
    {
        var (code, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--frames", "60");
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var config = new ConfigAssetLoader().Load(Path.Combine(GameProcess.GameFolder, "content", ConfigFiles.FolderName));
        using var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink());
        var progress = JsonNode.Parse(store.GetString(ProgressKey))!;
        progress["MapProgressDataList"]![0]!["FoundItemIxs"] = new JsonArray(0, 1, 2);
        progress["TutorialProgressData"]!["PassedStage"] = -1;
        progress["TutorialProgressData"]!["CompleteModesPopupShown"] = true;
        progress["RateUsData"]!["ShowCount"] = 3;
        var offers = progress["OffersData"]!;
        offers["ShowedNoAdsOffer"] = true;
        offers["ShowedStarterOffer"] = true;
        offers["CurrentOfferId"] = new JsonObject { ["Value"] = config.OfferConfig.StarterOfferDefinition.Id };
        offers["OfferEndTimeTicks"] = DateTime.UtcNow.AddHours(30).Ticks;
        store.SetString(ProgressKey, progress.ToJsonString());
        store.Save();
    }

    /// <summary>Window pixel of a point on the 1080x1920 canvas, given from the canvas's centre, y up.</summary>
    private static (int X, int Y) Canvas(Match view, float cx, float cy)
    {
        int G(int i) => int.Parse(view.Groups[i].Value, CultureInfo.InvariantCulture);
        var (width, height, x, y) = (G(1), G(2), G(3), G(4));
        var scale = height / 1920f;
        return ((int)MathF.Round(x + width / 2f + cx * scale), (int)MathF.Round(y + height / 2f - cy * scale));
    }

    /// <summary>Copies a screenshot where PEEKWOOD_KEEP_SHOTS names a folder, to look at by eye.</summary>
    private static void Keep(string shot, string name)
    {
        if (Environment.GetEnvironmentVariable("PEEKWOOD_KEEP_SHOTS") is { Length: > 0 } folder)
        {
            File.Copy(shot, Path.Combine(folder, name + ".png"), overwrite: true);
        }
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, (int X, int Y) at)
    {
        Assert.InRange(at.X, 0, image.Width - 1);
        Assert.InRange(at.Y, 0, image.Height - 1);
        var i = (at.Y * image.Width + at.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 24 && Math.Abs(a.G - b.G) <= 24 && Math.Abs(a.B - b.B) <= 24;
}
