using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;

using static Peekwood.Desktop.Tests.WindowShots;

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

    private readonly FirstRunSave _firstRun;
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-retention-").FullName;

    public RetentionWindowTests(FirstRunSave firstRun)
    {
        _firstRun = firstRun;
    }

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
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", data, "--frames", "150", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var line = LiveGame.LastView(errors);
        Assert.True(line.Success, errors);
        var view = ShotView.Parse(line);
        var image = Load(shot, "hud");
        (int X, int Y) At(float cx, float cy) => view.Canvas(cx, cy);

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
            var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
            game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), GameProcess.Patience);

            // A player past the first area comes back to the meta scene, whose first map's button enters the level.
            EnterLevelFromMeta(display, game, view);
            Thread.Sleep(500);
            Retry(game, new Regex(@"\[Core\.NewZone\] The popup of zone 3 asks"), () => ClickSeen(display, game, view, seen));

            // The new area's popup, then the ad break before the zone opens, which the player watches and closes.
            Thread.Sleep(1500);
            var (cx, cy) = view.Display(view.Canvas(0f, -435f));
            var claimed = game.Mark();
            var next = Retry(game, new Regex(AdOnScreen + "|DailyRewardTrigger"), () => Click(display, cx, cy));
            if (next.Value.Contains("simulated", StringComparison.Ordinal))
            {
                CloseAd(display, game, view, claimed, new Regex("DailyRewardTrigger"));
            }

            Assert.True(game.WaitForExit(GameProcess.Patience) == 0, game.Log);
            var image = Load(shot, "daily");

            // On the 1080x1920 canvas from its centre: the daily reward's cream card (880 wide, 1000 tall, 20
            // below the middle), its amber ribbon across the top edge and its green claim button at the foot.
            (int X, int Y) At(float x, float y) => view.Canvas(x, y);
            Assert.True(Near(Pixel(image, At(-420f, -20f)), Cream), $"the card should be cream at its left edge, got {Pixel(image, At(-420f, -20f))}");
            Assert.True(Near(Pixel(image, At(-270f, 470f)), Amber), $"the ribbon should be amber, got {Pixel(image, At(-270f, 470f))}");
            Assert.True(Near(Pixel(image, At(-200f, -390f)), Leaf), $"the claim button should be green, got {Pixel(image, At(-200f, -390f))}");
        }
    }

    /// <summary>
    /// A first run makes the player's save; it is then given the first map's three open zones found but one item
    /// that the level shows clear of its interface, the rating question asked today, and the no-ads and starter
    /// offers behind it: the find that completes zone 2 opens zone 3 and brings the daily reward.
    /// </summary>
    private (Vector2 Item, Vector2 Camera) SeedOneFindShortOfZoneThree(string data)
    {
        _firstRun.CopyTo(data);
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
        using var level = new HeadlessLevel(config, map);
        for (var candidate = count - 1; candidate >= 0; candidate--)
        {
            var left = candidate;
            var (item, camera) = level.Look(
                Enumerable.Range(0, count).Where(i => i != left).ToList(),
                c => HeadlessLevel.Seen(c, c.Resolve<IMapModel>().SearchItemViews[left].SceneObject));

            // In the middle band of the view: below the HUD's columns, above the bottom panel.
            var offset = (item - camera) / ShotView.VisibleHeight;
            if (MathF.Abs(offset.Y) < 0.2f && offset.X > -0.15f && offset.X < 0.12f)
            {
                return (left, (item, camera));
            }
        }

        throw new InvalidOperationException($"No item of '{map.Id}' lies clear of the interface at the level's start.");
    }

    /// <summary>
    /// A first run makes the player's save; it is then given a few finds of the first map (a player still in its
    /// first area starts in the level), the tutorial and the rating question behind it, and an offer with thirty
    /// hours to run.
    /// </summary>
    private void SeedQuestsAndOffer(string data)
    {
        _firstRun.CopyTo(data);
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
}
