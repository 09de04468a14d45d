using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Storage;

using static Peekwood.Desktop.Tests.WindowShots;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The game as a player runs it, with no flags, on its first map: the mouse taps a coin pick-up seen at the
/// level's start and the coin popup comes up; on a save one find short of the compass's gift, the mouse finds
/// an item and the gift's popup comes up. Both are checked in the last frame's pixels.
/// </summary>
[Collection("Window")]
public sealed class PickUpPopupsWindowTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    private readonly FirstRunSave _firstRun;
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-pickups-").FullName;

    public PickUpPopupsWindowTests(FirstRunSave firstRun)
    {
        _firstRun = firstRun;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void ACoinTappedOnTheMapBringsUpItsPopupAndTheCompassGiftComesUpAtItsThreshold()
    {
        using var display = XDisplay.Open();
        var config = new ConfigAssetLoader().Load(Path.Combine(GameProcess.GameFolder, "content", ConfigFiles.FolderName));

        // The coin: a first save with the tutorial over, and a coin of the first zone in plain view.
        var coins = Path.Combine(_folder, "coins");
        var map = Seed(coins, config, found: null);
        var coin = CoinClearOfInterface(config, map);
        var shot = Path.Combine(_folder, "coins.png");
        var view = Play(display, coins, shot, (game, v) =>
        {
            Retry(game, new Regex(@"\[Core\] The coin pick-up popup is open, amount:\d+"), () => ClickSeen(display, game, v, coin));
        });
        var image = Load(shot, "coins");

        // On the 1080x1920 canvas from its centre: the card (880 wide, 1000 tall, 20 below the middle), the amber
        // ribbon across its top, the amber plain claim at its foot on the left and the green claim for an ad on the right.
        Expect(image, view.Canvas(-420f, -20f), Cream, "the coin popup's card");
        Expect(image, view.Canvas(-270f, 470f), Amber, "the coin popup's ribbon");
        Expect(image, view.Canvas(-300f, -335f), Amber, "the plain claim button");
        Expect(image, view.Canvas(300f, -335f), Leaf, "the claim-for-an-ad button");

        // The gift: the same player one find short of the compass's threshold, with an item in plain view.
        var gift = Path.Combine(_folder, "gift");
        var threshold = config.BoosterConfig.GetBoosterDefinition(BoosterKind.Compass).BonusThreshold;
        var (last, seen) = ItemClearOfInterface(config, map, threshold);
        Seed(gift, config, Enumerable.Range(0, threshold).Where(i => i != last).ToList());
        shot = Path.Combine(_folder, "gift.png");
        view = Play(display, gift, shot, (game, v) =>
        {
            Retry(game, new Regex(@"\[Core\.Booster\] The bonus booster popup is open, kind:Compass"), () => ClickSeen(display, game, v, seen));
        });
        image = Load(shot, "gift");

        // The card (960 tall), its ribbon and the green claim button, which pulses but stays green at its middle.
        Expect(image, view.Canvas(-420f, -20f), Cream, "the gift popup's card");
        Expect(image, view.Canvas(-270f, 450f), Amber, "the gift popup's ribbon");
        Expect(image, view.Canvas(-180f, -330f), Leaf, "the gift's claim button");
    }

    private static ShotView Play(XDisplay display, string data, string screenshot, Action<LiveGame, ShotView> drive)
    {
        using var game = new LiveGame(display.Name, "--data-dir", data, "--frames", "450", "--screenshot", screenshot);
        var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), GameProcess.Patience);
        var started = new Regex(@"\[Core\.Signal\] Sending FinishStartCoreSignal");
        if (!started.IsMatch(game.Log))
        {
            EnterLevelFromMeta(display, game, view);
        }

        drive(game, view);
        Assert.True(game.WaitForExit(GameProcess.Patience) == 0, game.Log);
        Assert.True(File.Exists(screenshot), game.Log);
        return view;
    }

    /// <summary>
    /// A first run makes the player's save; it is then given the tutorial as passed and, when given, the found
    /// items of its first map. Returns that map.
    /// </summary>
    private IMapDefinition Seed(string data, ConfigAssets config, IReadOnlyList<int>? found)
    {
        _firstRun.CopyTo(data);
        using var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink());
        var progress = JsonNode.Parse(store.GetString(ProgressKey))!;
        var record = progress["MapProgressDataList"]![0]!;
        var map = config.MapConfig.GetMapDefinition(record["Id"]!.GetValue<string>())!;
        if (found is not null)
        {
            record["FoundItemIxs"] = new JsonArray(found.Select(i => (JsonNode)i).ToArray());
        }

        progress["TutorialProgressData"]!["PassedStage"] = -1;
        progress["TutorialProgressData"]!["CompleteModesPopupShown"] = true;

        // Asked to rate already, or the question would come up at the start of a map this far along.
        progress["RateUsData"]!["ShowCount"] = 3;
        store.SetString(ProgressKey, progress.ToJsonString());
        store.Save();
        return map;
    }

    /// <summary>Where a coin pick-up of the level's start is seen clear of the HUD, the panels and the zone covers, and where the camera starts.</summary>
    private static (Vector2 Item, Vector2 Camera) CoinClearOfInterface(ConfigAssets config, IMapDefinition map)
    {
        using var level = new HeadlessLevel(config, map);
        return level.Look([], c => c.Resolve<IMapModel>().MapView!.CoinsItemsViews.Select(coin => Clear(c, coin.SceneObject)).FirstOrDefault(seen => seen is not null))
            ?? throw new InvalidOperationException($"No coin of '{map.Id}' lies clear of the interface at the level's start.");
    }

    /// <summary>An item that the level shows clear of its interface with the others of the first <paramref name="count"/> found.</summary>
    private static (int Index, (Vector2 Item, Vector2 Camera) Seen) ItemClearOfInterface(ConfigAssets config, IMapDefinition map, int count)
    {
        using var level = new HeadlessLevel(config, map);
        for (var last = count - 1; last >= 0; last--)
        {
            var left = last;
            if (level.Look(Enumerable.Range(0, count).Where(i => i != left).ToList(), c => Clear(c, c.Resolve<IMapModel>().SearchItemViews[left].SceneObject)) is { } seen)
            {
                return (left, seen);
            }
        }

        throw new InvalidOperationException($"No item of '{map.Id}' lies clear of the interface at the level's start.");
    }

    /// <summary>Where <paramref name="target"/> is seen, when that is in the middle band of the view and nothing covers it there.</summary>
    private static (Vector2 Item, Vector2 Camera)? Clear(Lumeno.Platform.Injection.Container level, Lumeno.Platform.Scenes.GameObject target)
    {
        if (!target.ActiveSelf)
        {
            return null;
        }

        var physics = level.Resolve<Lumeno.Platform.Physics.IPhysics2D>();
        var at = TapPoint.SeenAt(target, physics);
        var point = new Vector2(at.X, at.Y);
        if (!ReferenceEquals(physics.OverlapPoint(point)?.GameObject, target))
        {
            return null;
        }

        var rig = level.Resolve<Camera2D>().Transform.Position;
        var camera = new Vector2(rig.X, rig.Y);

        // Below the HUD, above the bottom panel, left of the booster column.
        var offset = (point - camera) / ShotView.VisibleHeight;
        return MathF.Abs(offset.Y) < 0.25f && offset.X > -0.2f && offset.X < 0.12f ? (point, camera) : null;
    }
}
