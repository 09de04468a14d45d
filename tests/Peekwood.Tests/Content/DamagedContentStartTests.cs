using System.Diagnostics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Meta.Engine;
using Lumeno.Startup;
using Peekwood.TestSupport;

namespace Peekwood.Tests.Content;

/// <summary>
/// The game started headless, as the window starts it, over a copy of its content with one file damaged: the
/// start stops on that file, by name, while the first level is still loading; it never waits forever and never
/// goes on with a hole in the content.
/// </summary>
public sealed class DamagedContentStartTests
{
    // Headless frames take no time, and a level loads partly on worker threads: the start is given real time
    // too, as much as a healthy one needs many times over; one still going by then is a hang.
    private const double SecondsToFirstLevel = 30;

    [Theory]
    [InlineData("Maps/lodge.prefab.json", "cut")]
    [InlineData("Backgrounds/Lodge.atlas.json", "cut")]
    [InlineData("Backgrounds/Lodge.jpg", "cut")]
    [InlineData("Atlases/Objects-0.png", "noise")]
    [InlineData("Backgrounds/Garden.jpg", "cut")]
    [InlineData("Atlases/Icons-0.png", "cut")]
    [InlineData("Atlases/Icons.json", "cut")]
    [InlineData("Fonts/Fredoka-SemiBold.ttf", "noise")]
    [InlineData("Fonts/Fredoka-Medium.ttf", "cut")]
    [InlineData("Fonts/Fredoka-Medium.ttf", "missing")]
    [InlineData("Audio/UiClick.wav", "noise")]
    [InlineData("Audio/ItemFound.wav", "header")]
    [InlineData("Config/MapConfig.json", "cut")]
    [InlineData("Config/PurchaseConfig.json", "edit", "Atlases/Icons-2#crown", "Atlases/Icons-2#no-such-icon", "no-such-icon")]
    [InlineData("Config/BoosterConfig.json", "edit", "\"CoinsPrice\": 100", "\"CoinsPrice\": -100", "CoinsPrice must be above 0, got -100")]
    public void TheStartStopsOnTheDamagedFileByName(string file, string how, string? from = null, string? to = null, string? reason = null)
    {
        using var content = new ContentCopy(RepositoryPaths.Combine("content"));
        content.Damage(file, how, from, to);

        var (failure, frames) = StartOver(content.Root);

        Assert.True(failure is not null, $"The start went on for {frames} frames over the damaged {file}: it hung or reached the level.");
        Assert.Contains(Path.GetFileName(file), failure.Message);
        if (reason is not null)
        {
            Assert.Contains(reason, failure.Message);
        }
    }

    private static bool LevelIsUp(StartupRun run) =>
        run.Contexts.FindScene(SceneName.Core) is { } core && core.TryResolve<IMapModel>(out var map) && map.SearchItemViews.Count > 0
        && !run.SharedViews.LoadingScreen.IsShown;

    /// <summary>
    /// Reads the configuration and builds the game over <paramref name="contentRoot"/> as the executable does,
    /// then runs its frames until the first level is up; the content failure that stopped it first, and after
    /// how many frames, or none.
    /// </summary>
    private static (ContentException? Failure, int Frames) StartOver(string contentRoot)
    {
        var data = Directory.CreateTempSubdirectory("peekwood-damaged-").FullName;
        var log = new CaptureLogSink();
        using var redirect = EngineLog.Redirect(log);
        using var world = new HeadlessWorld(new HeadlessWorldOptions(contentRoot) { Clock = new ManualClock(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc)), Log = log });
        var host = world.Host;
        using var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink());
        StartupRun? run = null;
        try
        {
            var config = new ConfigAssetLoader().Load(Path.Combine(contentRoot, ConfigFiles.FolderName));
            host.Invoke(() =>
            {
                run = new StartupRun(world, store, config, dataFolder: data);
                run.Start();
            });
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < SecondsToFirstLevel && !host.Invoke(() => LevelIsUp(run!)))
            {
                host.Step();
                Thread.Sleep(1);
            }

            return (null, (int)host.Time.FrameCount);
        }
        catch (Exception e) when (ContentException.FindIn(e) is { } damaged)
        {
            return (damaged, (int)host.Time.FrameCount);
        }
        finally
        {
            host.Invoke(() => run?.Dispose());
            store.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
