using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Foundation;
using Lumeno.Data;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Platform.UI;

namespace Peekwood.Benchmarks;

/// <summary>
/// A headless core test scene for benchmarks: the game's composition over a portrait view, the draw list and
/// hit tests, saves in memory. The pointer can run on a loop of its own, so a benchmark can step input alone.
/// With the interface, the level's canvas is drawn into the draw list too and takes the pointer first.
/// </summary>
internal sealed class CoreLevelBench : IDisposable
{
    private readonly IDisposable _log;

    public CoreLevelBench(string contentRoot, ConfigAssets config, CoreZoneLayout zones, bool separateInputLoop = false, bool withInterface = false)
    {
        Zones = zones;
        _log = EngineLog.Redirect(new NullLogSink());
        Config = config;
        World = new HeadlessWorld(new HeadlessWorldOptions(contentRoot) { Log = new NullLogSink(), SeparateInputLoop = separateInputLoop });
        var skin = withInterface ? UiSkin.Load(Resources.Global) : null;
        Run = new CoreSelfRun(World, new InMemoryPreferencesStore(), config, skin);
    }

    public static string Repository { get; } = FindRepository();

    public ConfigAssets Config { get; }

    public CoreZoneLayout Zones { get; }

    /// <summary>The desktop's world without the window: the interface, when the level has one, is drawn and takes the pointer first.</summary>
    public HeadlessWorld World { get; }

    public HeadlessHost Host => World.Host;

    public SceneManager Scenes => World.Scenes;

    public RenderSystem Render => World.Render;

    public Physics2D Physics => World.Physics;

    /// <summary>The pointer's own loop, when the input runs apart from the host's frames.</summary>
    public FrameLoop? InputLoop => World.InputLoop;

    public PointerInput Pointer => World.Pointer;

    public Gestures Gestures => World.Gestures;

    public ResourceManager Resources => World.Resources;

    public CoreSelfRun Run { get; }

    /// <summary>The game's content, or the test maps while the game's maps are not baked.</summary>
    public static (string ContentRoot, ConfigAssets Config, CoreZoneLayout Zones, string MapId) LargestMap()
    {
        var content = Path.Combine(Repository, "content");
        var config = new ConfigAssetLoader().Load(Path.Combine(content, ConfigFiles.FolderName));
        var largest = config.MapConfig.MapDefinitions
            .Select(map => (map.Id, File: new FileInfo(Path.Combine(content, map.TemplatePath + ".prefab.json"))))
            .Where(map => map.File.Exists)
            .OrderByDescending(map => map.File.Length)
            .FirstOrDefault();
        if (largest.Id is not null)
        {
            return (content, config, CoreZoneLayout.Game, largest.Id);
        }

        var tests = Path.Combine(Repository, "tests", "Peekwood.Tests");
        return (Path.Combine(tests, "Core", "Fixtures", "Content"), new ConfigAssetLoader().Load(Path.Combine(tests, "Fixtures", "Config")), CoreZoneLayout.Grid, "meadow");
    }

    /// <summary>
    /// The set-up the per-frame benchmarks share: the largest map's Classic level with every zone open, settled
    /// for a second so nothing of its start is still running when the measuring begins.
    /// </summary>
    public static (CoreLevelBench Bench, Container Level) SettledOnLargestMap(string mapId, bool withInterface = false, Action<CoreSelfSceneInstaller>? configure = null)
    {
        var (content, config, zones, _) = LargestMap();
        var bench = new CoreLevelBench(content, config, zones, withInterface: withInterface);
        var level = bench.Play(GameMode.Classic, mapId, completed: true, configure: configure);
        bench.Host.RunFor(1f);
        return (bench, level);
    }

    /// <summary>Lays the level out and steps frames until it has started.</summary>
    public Container Play(GameMode mode, string mapId, bool completed = false, IReadOnlyList<int>? found = null, Action<CoreSelfSceneInstaller>? configure = null)
    {
        var map = Config.MapConfig.GetMapDefinition(mapId) ?? throw new ArgumentException($"No map '{mapId}'.", nameof(mapId));
        var finished = false;
        var container = Host.Invoke(() =>
        {
            var built = Run.Load(installer =>
            {
                installer.GameMode = mode;
                installer.CompletedMapFlag = completed;
                installer.SetLevel(
                    map,
                    found,
                    bonusLevelDefinition: map.MapDefinitionBonuses.Count > 0 ? map.MapDefinitionBonuses.GetBonusLevelDefinition(0) : null,
                    puzzleLevelDefinition: map.MapDefinitionPuzzles.Count > 0 ? map.MapDefinitionPuzzles.GetLevelDefinition(0) : null);
                configure?.Invoke(installer);
            },
            zones: Zones);
            built.SignalBus.Subscribe<FinishStartCoreSignal>(() => finished = true);
            return built;
        });
        Host.RunUntil(() => finished, maxFrames: 60);
        if (!finished)
        {
            throw new InvalidOperationException($"The {mode} level on '{mapId}' did not start.");
        }

        return container;
    }

    public void Unload() => Host.Invoke(Run.Unload);

    public void Dispose()
    {
        Host.Invoke(Run.Dispose);
        World.Dispose();
        _log.Dispose();
    }

    private static string FindRepository()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Peekwood.slnx")))
        {
            root = root.Parent;
        }

        return root?.FullName ?? throw new DirectoryNotFoundException("Peekwood.slnx not found above the benchmark");
    }
}
