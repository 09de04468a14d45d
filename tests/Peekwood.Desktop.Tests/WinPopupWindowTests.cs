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
/// The game as a player runs it, with no flags, one find short of winning its first map: the mouse finds the
/// last item on a private X display, the win popup comes up over the level, and its next-map button goes on
/// into the next map's level.
/// </summary>
[Collection("Window")]
public sealed partial class WinPopupWindowTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    // The level starts at zoom 15: 30 world units of the picture fill the view's height.
    private const float VisibleHeight = 30f;

    // The meta scene shows 30 world units too; the first map's button stands left of the middle, below it.
    private const float CanvasPerUnit = 1920f / 30f;
    private const float MetaSlotSwing = 3.1f;
    private const float MetaButtonY = -2.35f;

    private static readonly (byte R, byte G, byte B) Cream = (0xFB, 0xF4, 0xE4);
    private static readonly (byte R, byte G, byte B) Amber = (0xE0, 0x8A, 0x26);
    private static readonly (byte R, byte G, byte B) Leaf = (0x5E, 0x9E, 0x4A);

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-win-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void TheLastFindOfTheFirstMapBringsUpItsWinPopupWhoseButtonGoesOnToTheNextMap()
    {
        using var display = XDisplay.Open();
        var seed = Path.Combine(_folder, "seed");
        var (map, last, seen) = SeedOneFindShort(seed);

        var shot = Path.Combine(_folder, "win.png");
        Play(display, Copy(seed, "shot"), shot, "600", (game, view) =>
        {
            FindLast(display, game, view, seen);
            game.WaitFor(new Regex(@"\[AudioService\] PlaySound ConfettiAppears|\[Core\.Signal\] Sending WinCoreSignal"), TimeSpan.FromSeconds(10));
        });

        if (Environment.GetEnvironmentVariable("PEEKWOOD_KEEP_SHOT") is { Length: > 0 } keep)
        {
            File.Copy(shot, keep, overwrite: true);
        }

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var v = _lastView!;

        // On the 1080x1920 canvas from its centre: the popup's card (880 wide, its body 30 below the middle), its
        // amber title ribbon across the top edge, and the green next-map button at its foot.
        Assert.True(Near(Pixel(image, v.Canvas(-420f, -30f)), Cream), $"the card should be cream at its left edge, got {Pixel(image, v.Canvas(-420f, -30f))}");
        Assert.True(Near(Pixel(image, v.Canvas(-270f, 660f)), Amber), $"the ribbon should be amber, got {Pixel(image, v.Canvas(-270f, 660f))}");
        Assert.True(Near(Pixel(image, v.Canvas(30f, -615f)), Leaf), $"the next-map button should be green, got {Pixel(image, v.Canvas(30f, -615f))}");

        Play(display, Copy(seed, "next"), Path.Combine(_folder, "next.png"), "900", (game, view) =>
        {
            FindLast(display, game, view, seen);
            game.WaitFor(new Regex(@"\[Core\.Signal\] Sending WinCoreSignal"), TimeSpan.FromSeconds(10));
            game.WaitFor(new Regex(@"\[Core\] The (common|completed) win popup is open"), TimeSpan.FromSeconds(30));
            var (x, y) = view.Display(view.Canvas(190f, -615f));
            var exit = new Regex(@"\[Core\.Signal\] Sending ExitCoreSignal, NextSceneMode:NextClassicMap");
            var answer = Retry(game, new Regex(exit + "|" + AdOnScreen), () => Click(display, x, y));
            if (answer.Value.Contains("simulated", StringComparison.Ordinal))
            {
                // The way to the next map goes through an ad, which the player watches and closes.
                game.WaitFor(new Regex(AdPlayed), TimeSpan.FromSeconds(15));
                var (cx, cy) = view.Display(view.Canvas(AdCloseX, AdCloseY));
                Retry(game, exit, () => Click(display, cx, cy));
            }
            game.WaitFor(new Regex(@"\[Core\] Instantiate map template (?!" + Regex.Escape(map.TemplatePath.Split('/')[^1]) + @"\b)\w+", RegexOptions.IgnoreCase), TimeSpan.FromSeconds(60));
        });
    }

    // The simulated ad's lines and its close button, on the canvas from its centre (the card's top right corner).
    private const string AdOnScreen = @"\[Ads\] A simulated \w+ ad is on screen";
    private const string AdPlayed = @"\[Ads\] The simulated \w+ ad has played and can be closed";
    private const float AdCloseX = Lumeno.External.Ads.SimulatedAdNetworkBuilder.CardWidth / 2f - 24f;
    private const float AdCloseY = Lumeno.External.Ads.SimulatedAdNetworkBuilder.CardHeight / 2f - 24f;

    private View? _lastView;

    private void Play(XDisplay display, string data, string screenshot, string frames, Action<LiveGame, View> drive)
    {
        using var game = new LiveGame(display.Name, "--data-dir", data, "--frames", frames, "--screenshot", screenshot);
        var view = View.Parse(game.WaitFor(LiveGame.ViewLine(), TimeSpan.FromSeconds(60)));
        _lastView = view;

        // A player past the first zone comes back to the meta scene, its camera on the map to play, whose
        // button enters the level; the level is on screen once its loading screen has gone.
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), TimeSpan.FromSeconds(60));
        var (x, y) = view.Display(view.Canvas(-MetaSlotSwing * CanvasPerUnit, MetaButtonY * CanvasPerUnit));
        var started = new Regex(@"\[Core\.Signal\] Sending FinishStartCoreSignal");
        var entered = Retry(game, new Regex(started + "|" + AdOnScreen), () => Click(display, x, y));
        if (entered.Value.Contains("simulated", StringComparison.Ordinal))
        {
            // The way into the level goes through an ad, which the player watches and closes.
            game.WaitFor(new Regex(AdPlayed), TimeSpan.FromSeconds(15));
            var (cx, cy) = view.Display(view.Canvas(AdCloseX, AdCloseY));
            Retry(game, started, () => Click(display, cx, cy));
        }

        game.WaitFor(new Regex(@"\[Screen\] HideAsync end"), TimeSpan.FromSeconds(60));
        drive(game, view);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) == 0, game.Log);
        Assert.True(File.Exists(screenshot), game.Log);
    }

    private static void FindLast(XDisplay display, LiveGame game, View view, (Vector2 Item, Vector2 Camera) seen)
    {
        var camera = CameraLine().Matches(game.Log).LastOrDefault() is { } m
            ? new Vector2(Float(m, 1), Float(m, 2))
            : seen.Camera;
        var (x, y) = view.Display(view.World(seen.Item, camera));
        Retry(game, new Regex(@"\[Core\.Signal\] Sending WinCoreSignal"), () => Click(display, x, y));
    }

    /// <summary>
    /// A first run makes the player's save; it is then given every item of its first map found but one that the
    /// level shows clear of its interface at the start, with the tutorial, the modes' info and the rating question already seen.
    /// </summary>
    private static (IMapDefinition Map, int Last, (Vector2 Item, Vector2 Camera) Seen) SeedOneFindShort(string data)
    {
        var (code, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--frames", "60");
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var config = new ConfigAssetLoader().Load(Path.Combine(GameProcess.GameFolder, "content", ConfigFiles.FolderName));
        using var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink());
        var progress = JsonNode.Parse(store.GetString(ProgressKey))!;
        var record = progress["MapProgressDataList"]![0]!;
        var map = config.MapConfig.GetMapDefinition(record["Id"]!.GetValue<string>())!;
        var total = map.MapDefinitionClassic.TotalFoundItemForWin;
        var (last, seen) = ItemClearOfInterface(config, map, total);
        record["FoundItemIxs"] = new JsonArray(Enumerable.Range(0, total).Where(i => i != last).Select(i => (JsonNode)i).ToArray());
        progress["TutorialProgressData"]!["PassedStage"] = -1;
        progress["TutorialProgressData"]!["CompleteModesPopupShown"] = true;

        // Asked to rate already, or the question would come up at the start of a map this far along.
        progress["RateUsData"]!["ShowCount"] = 3;
        store.SetString(ProgressKey, progress.ToJsonString());
        store.Save();
        return (map, last, seen);
    }

    /// <summary>
    /// Plays the map headless, one find short with each item in turn left over, until the level starts with
    /// that item in view clear of the HUD and the bottom panel; where it is seen and where the camera starts.
    /// </summary>
    private static (int Index, (Vector2 Item, Vector2 Camera) Seen) ItemClearOfInterface(ConfigAssets config, IMapDefinition map, int total)
    {
        using var world = new HeadlessWorld(new HeadlessWorldOptions(Path.Combine(GameProcess.GameFolder, "content")) { Log = new NullLogSink() });
        using var run = new CoreSelfRun(world, new InMemoryPreferencesStore(), config);
        for (var last = total - 1; last >= 0; last--)
        {
            var left = last;
            var started = false;
            world.Host.Invoke(() =>
            {
                var level = run.Load(installer =>
                {
                    installer.GameMode = GameMode.Classic;
                    installer.TutorialProgressData = new TutorialProgressData { PassedStage = -1 };
                    installer.SetLevel(map, Enumerable.Range(0, total).Where(i => i != left).ToList());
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

            // In the middle band of the view: below the HUD, above the bottom panel, left of the booster column.
            var offset = (item - camera) / VisibleHeight;
            if (MathF.Abs(offset.Y) < 0.25f && offset.X > -0.2f && offset.X < 0.12f)
            {
                return (left, (item, camera));
            }
        }

        throw new InvalidOperationException($"No item of '{map.Id}' lies clear of the interface at the level's start.");
    }

    private string Copy(string seed, string name)
    {
        var target = Path.Combine(_folder, name);
        foreach (var file in Directory.EnumerateFiles(seed, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(seed, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }

        return target;
    }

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

    private static float Float(Match match, int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static (byte R, byte G, byte B) Pixel(ImageResult image, (int X, int Y) at)
    {
        Assert.InRange(at.X, 0, image.Width - 1);
        Assert.InRange(at.Y, 0, image.Height - 1);
        var i = (at.Y * image.Width + at.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 24 && Math.Abs(a.G - b.G) <= 24 && Math.Abs(a.B - b.B) <= 24;

    [GeneratedRegex(@"\[Core\.Camera\] SetCameraPosition, position:<(-?[\d.]+), (-?[\d.]+), ")]
    private static partial Regex CameraLine();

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
}
