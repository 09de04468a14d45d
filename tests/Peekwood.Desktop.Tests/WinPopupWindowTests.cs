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
/// The game as a player runs it, with no flags, one find short of winning its first map: the mouse finds the
/// last item on a private X display, the win popup comes up over the level, and its next-map button goes on
/// into the next map's level.
/// </summary>
[Collection("Window")]
public sealed class WinPopupWindowTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    private readonly FirstRunSave _firstRun;
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-win-").FullName;

    public WinPopupWindowTests(FirstRunSave firstRun)
    {
        _firstRun = firstRun;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void TheLastFindOfTheFirstMapBringsUpItsWinPopupWhoseButtonGoesOnToTheNextMap()
    {
        using var display = XDisplay.Open();
        var seed = Path.Combine(_folder, "seed");
        var (map, last, seen) = SeedOneFindShort(seed);

        var shot = Path.Combine(_folder, "win.png");
        // The frames leave room for a busy machine's slow way in (the meta scene, an ad, the level's loading) before
        // the popup, opened, settles for the last frame.
        Play(display, Copy(seed, "shot"), shot, "900", (game, view) =>
        {
            FindLast(display, game, view, seen);
            game.WaitFor(new Regex(@"\[AudioService\] PlaySound ConfettiAppears|\[Core\.Signal\] Sending WinCoreSignal"), TimeSpan.FromSeconds(10));
            game.WaitFor(new Regex(@"\[Core\] The (common|completed) win popup is open"), TimeSpan.FromSeconds(30));
        });

        var image = Load(shot, "win");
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
            var clicked = game.Mark();
            var answer = Retry(game, new Regex(exit + "|" + AdOnScreen), () => Click(display, x, y));
            if (answer.Value.Contains("simulated", StringComparison.Ordinal))
            {
                // The way to the next map goes through an ad, which the player watches and closes.
                CloseAd(display, game, view, clicked, exit);
            }

            game.WaitFor(new Regex(@"\[Core\] Instantiate map template (?!" + Regex.Escape(map.TemplatePath.Split('/')[^1]) + @"\b)\w+", RegexOptions.IgnoreCase), TimeSpan.FromSeconds(60));
        });
    }

    private ShotView? _lastView;

    private void Play(XDisplay display, string data, string screenshot, string frames, Action<LiveGame, ShotView> drive)
    {
        using var game = new LiveGame(display.Name, "--data-dir", data, "--frames", frames, "--screenshot", screenshot);
        var view = ShotView.Parse(game.WaitFor(LiveGame.ViewLine(), GameProcess.Patience));
        _lastView = view;
        game.WaitFor(new Regex(@"\[Desktop\] Ready at frame"), GameProcess.Patience);
        EnterLevelFromMeta(display, game, view);
        drive(game, view);
        Assert.True(game.WaitForExit(GameProcess.Patience) == 0, game.Log);
        Assert.True(File.Exists(screenshot), game.Log);
    }

    private static void FindLast(XDisplay display, LiveGame game, ShotView view, (Vector2 Item, Vector2 Camera) seen) =>
        Retry(game, new Regex(@"\[Core\.Signal\] Sending WinCoreSignal"), () => ClickSeen(display, game, view, seen));

    /// <summary>
    /// A first run makes the player's save; it is then given every item of its first map found but one that the
    /// level shows clear of its interface at the start, with the tutorial, the modes' info and the rating question already seen.
    /// </summary>
    private (IMapDefinition Map, int Last, (Vector2 Item, Vector2 Camera) Seen) SeedOneFindShort(string data)
    {
        _firstRun.CopyTo(data);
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
        using var level = new HeadlessLevel(config, map);
        for (var last = total - 1; last >= 0; last--)
        {
            var left = last;
            var (item, camera) = level.Look(
                Enumerable.Range(0, total).Where(i => i != left).ToList(),
                c => HeadlessLevel.Seen(c, c.Resolve<IMapModel>().SearchItemViews[left].SceneObject));

            // In the middle band of the view: below the HUD, above the bottom panel, left of the booster column.
            var offset = (item - camera) / ShotView.VisibleHeight;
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
}
