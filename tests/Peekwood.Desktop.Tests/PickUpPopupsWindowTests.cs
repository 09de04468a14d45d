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
/// The game as a player runs it, with no flags, on its first map: the mouse taps a coin pick-up seen at the
/// level's start and the coin popup comes up; on a save one find short of the compass's gift, the mouse finds
/// an item and the gift's popup comes up. Both are checked in the last frame's pixels.
/// </summary>
[Collection("Window")]
public sealed partial class PickUpPopupsWindowTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    // The level starts at zoom 15: 30 world units of the picture fill the view's height.
    private const float VisibleHeight = 30f;

    private static readonly (byte R, byte G, byte B) Cream = (0xFB, 0xF4, 0xE4);
    private static readonly (byte R, byte G, byte B) Amber = (0xE0, 0x8A, 0x26);
    private static readonly (byte R, byte G, byte B) Leaf = (0x5E, 0x9E, 0x4A);

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-pickups-").FullName;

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
            Retry(game, new Regex(@"\[Core\] The coin pick-up popup is open, amount:\d+"), () => ClickWorld(display, game, v, coin));
        });
        var image = Load(shot, "PEEKWOOD_KEEP_COINS_SHOT");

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
            Retry(game, new Regex(@"\[Core\.Booster\] The bonus booster popup is open, kind:Compass"), () => ClickWorld(display, game, v, seen));
        });
        image = Load(shot, "PEEKWOOD_KEEP_GIFT_SHOT");

        // The card (960 tall), its ribbon and the green claim button, which pulses but stays green at its middle.
        Expect(image, view.Canvas(-420f, -20f), Cream, "the gift popup's card");
        Expect(image, view.Canvas(-270f, 450f), Amber, "the gift popup's ribbon");
        Expect(image, view.Canvas(-180f, -330f), Leaf, "the gift's claim button");
    }

    private static View Play(XDisplay display, string data, string screenshot, Action<LiveGame, View> drive)
    {
        using var game = new LiveGame(display.Name, "--data-dir", data, "--frames", "450", "--screenshot", screenshot);
        var view = View.Parse(game.WaitFor(LiveGame.ViewLine(), TimeSpan.FromSeconds(60)));
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), TimeSpan.FromSeconds(60));
        var started = new Regex(@"\[Core\.Signal\] Sending FinishStartCoreSignal");
        if (!started.IsMatch(game.Log))
        {
            // A player past the first zone comes back to the meta scene, its camera on the first map, whose
            // button (left of the middle, below it) enters the level; it is on screen once its loading screen has gone.
            var (x, y) = view.Display(view.Canvas(-3.1f * 1920f / 30f, -2.35f * 1920f / 30f));
            Retry(game, started, () =>
            {
                display.MoveTo(x, y);
                Thread.Sleep(150);
                display.Button(true);
                Thread.Sleep(70);
                display.Button(false);
            });
            game.WaitFor(new Regex(@"\[Screen\] HideAsync end"), TimeSpan.FromSeconds(60));
        }

        drive(game, view);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) == 0, game.Log);
        Assert.True(File.Exists(screenshot), game.Log);
        return view;
    }

    /// <summary>
    /// A first run makes the player's save; it is then given the tutorial as passed and, when given, the found
    /// items of its first map. Returns that map.
    /// </summary>
    private static IMapDefinition Seed(string data, ConfigAssets config, IReadOnlyList<int>? found)
    {
        var (code, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--frames", "60");
        Assert.True(code == 0, $"exit code {code}: {errors}");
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
    private static (Vector2 Item, Vector2 Camera) CoinClearOfInterface(ConfigAssets config, IMapDefinition map) =>
        Headless(config, map, [], level =>
        {
            foreach (var coin in level.Resolve<IMapModel>().MapView!.CoinsItemsViews)
            {
                if (Clear(level, coin.SceneObject) is { } seen)
                {
                    return seen;
                }
            }

            return null;
        }) ?? throw new InvalidOperationException($"No coin of '{map.Id}' lies clear of the interface at the level's start.");

    /// <summary>An item that the level shows clear of its interface with the others of the first <paramref name="count"/> found.</summary>
    private static (int Index, (Vector2 Item, Vector2 Camera) Seen) ItemClearOfInterface(ConfigAssets config, IMapDefinition map, int count)
    {
        for (var last = count - 1; last >= 0; last--)
        {
            var left = last;
            if (Headless(config, map, Enumerable.Range(0, count).Where(i => i != left).ToList(), level => Clear(level, level.Resolve<IMapModel>().SearchItemViews[left].SceneObject)) is { } seen)
            {
                return (left, seen);
            }
        }

        throw new InvalidOperationException($"No item of '{map.Id}' lies clear of the interface at the level's start.");
    }

    private static (Vector2 Item, Vector2 Camera)? Headless(ConfigAssets config, IMapDefinition map, IReadOnlyList<int> found, Func<Lumeno.Platform.Injection.Container, (Vector2, Vector2)?> look)
    {
        using var world = new HeadlessWorld(new HeadlessWorldOptions(Path.Combine(GameProcess.GameFolder, "content")) { Log = new NullLogSink() });
        using var run = new CoreSelfRun(world, new InMemoryPreferencesStore(), config);
        var started = false;
        world.Host.Invoke(() =>
        {
            var level = run.Load(installer =>
            {
                installer.GameMode = GameMode.Classic;
                installer.TutorialProgressData = new TutorialProgressData { PassedStage = -1 };
                installer.SetLevel(map, found);
            },
            zones: CoreZoneLayout.Game);
            level.SignalBus.Subscribe<FinishStartCoreSignal>(() => started = true);
        });
        world.Host.RunUntil(() => started, maxFrames: 120);
        var result = world.Host.Invoke(() =>
        {
            var level = run.Container!;
            if (look(level) is not { } seen)
            {
                return ((Vector2, Vector2)?)null;
            }

            return seen;
        });
        world.Host.Invoke(run.Unload);
        return result;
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
        var offset = (point - camera) / VisibleHeight;
        return MathF.Abs(offset.Y) < 0.25f && offset.X > -0.2f && offset.X < 0.12f ? (point, camera) : null;
    }

    private static void ClickWorld(XDisplay display, LiveGame game, View view, (Vector2 Item, Vector2 Camera) seen)
    {
        var camera = CameraLine().Matches(game.Log).LastOrDefault() is { } m
            ? new Vector2(Float(m, 1), Float(m, 2))
            : seen.Camera;
        var (x, y) = view.Display(view.World(seen.Item, camera));
        display.MoveTo(x, y);
        Thread.Sleep(150);
        display.Button(true);
        Thread.Sleep(70);
        display.Button(false);
    }

    private static void Retry(LiveGame game, Regex answer, Action mouse)
    {
        for (var attempt = 1; ; attempt++)
        {
            mouse();
            try
            {
                game.WaitFor(answer, TimeSpan.FromSeconds(attempt < 3 ? 3 : 15));
                return;
            }
            catch (TimeoutException) when (attempt < 3)
            {
            }
        }
    }

    private static ImageResult Load(string shot, string keep)
    {
        if (Environment.GetEnvironmentVariable(keep) is { Length: > 0 } copy)
        {
            File.Copy(shot, copy, overwrite: true);
        }

        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    private static void Expect(ImageResult image, (int X, int Y) at, (byte R, byte G, byte B) colour, string what)
    {
        Assert.InRange(at.X, 0, image.Width - 1);
        Assert.InRange(at.Y, 0, image.Height - 1);
        var i = (at.Y * image.Width + at.X) * 4;
        var got = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        Assert.True(Math.Abs(got.Item1 - colour.R) <= 24 && Math.Abs(got.Item2 - colour.G) <= 24 && Math.Abs(got.Item3 - colour.B) <= 24, $"{what} should be {colour} at {at}, got {got}");
    }

    private static float Float(Match match, int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>The view as the game reported it, and where canvas and world points land in the window and on the display.</summary>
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

        /// <summary>Window pixel of a world point with the camera centred on <paramref name="camera"/>.</summary>
        public (int X, int Y) World(Vector2 world, Vector2 camera)
        {
            var perUnit = Height / VisibleHeight;
            return ((int)MathF.Round(X + Width / 2f + (world.X - camera.X) * perUnit), (int)MathF.Round(Y + Height / 2f - (world.Y - camera.Y) * perUnit));
        }

        public (int X, int Y) Display((int X, int Y) pixel) => (WindowX + pixel.X, WindowY + pixel.Y);
    }

    [GeneratedRegex(@"\[Core\.Camera\] SetCameraPosition, position:<(-?[\d.]+), (-?[\d.]+), ")]
    private static partial Regex CameraLine();
}
