using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Platform.UI;
using Lumeno.Utility;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// The core test scene played headless as a person would: the real test-scene composition over a real SQLite
/// preferences file in a temp folder, a portrait view, and every tap and drag sent as pointer presses at screen
/// points, through the pointer stream, the gestures and the hit test. <see cref="Relaunch"/> ends the run and
/// starts the next one on the same file.
/// </summary>
internal sealed class CoreSelfHarness : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-core-self-").FullName;
    private readonly ConfigAssets _config;
    private readonly CoreZoneLayout _zones;
    private readonly IDisposable _redirect;
    private SqlitePreferencesStore _store;
    private readonly UiSkin? _skin;

    /// <summary>
    /// On the engine's test maps and configuration unless given the game's, whose zones lie elsewhere; with
    /// <paramref name="withInterface"/> the level's interface is drawn over the map and takes the pointer first.
    /// </summary>
    public CoreSelfHarness(string? contentRoot = null, ConfigAssets? config = null, CoreZoneLayout? zones = null, bool withInterface = false)
    {
        _config = config ?? ConfigFixture.Assets;
        _zones = zones ?? CoreZoneLayout.Grid;
        _redirect = EngineLog.Redirect(Log);
        World = new HeadlessWorld(new HeadlessWorldOptions(contentRoot ?? CoreSceneHarness.ContentRoot) { Clock = new ManualClock(StartUtc) });
        Host.Exceptions.Raised += Unobserved.Add;
        _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        if (withInterface)
        {
            _skin = UiSkin.Load(World.Resources.Global);
        }

        Run = NewRun();
        Hands = new PlayerHands(Host, Pointer, Screen, Physics, () => Camera, () => CameraService);
    }

    /// <summary>The real content: the game's own maps and configuration.</summary>
    public static CoreSelfHarness OnGameContent() =>
        new(RepositoryPaths.Combine("content"), GameContent.Config, CoreZoneLayout.Game);

    /// <summary>The game's content with the level's interface, as the desktop's core test scene shows it.</summary>
    public static CoreSelfHarness WithInterface() =>
        new(RepositoryPaths.Combine("content"), GameContent.Config, CoreZoneLayout.Game, withInterface: true);

    /// <summary>The desktop's world without the window: view, scenes, draw list, pointer, interface events and audio recorder.</summary>
    public HeadlessWorld World { get; }

    /// <summary>The interface's pointer events, which take the pointer before the map.</summary>
    public EventSystem Events => World.Events;

    /// <summary>The interface's objects of the loaded level.</summary>
    public CoreUserInterfaceSceneObjects Interface => Run.Objects?.Interface ?? throw new InvalidOperationException("No level with an interface is loaded.");

    public HeadlessHost Host => World.Host;

    public Screen Screen => World.Screen;

    public SceneManager Scenes => World.Scenes;

    public PointerInput Pointer => World.Pointer;

    public Gestures Gestures => World.Gestures;

    public Physics2D Physics => World.Physics;

    public CoreSelfRun Run { get; private set; }

    public PlayerHands Hands { get; }

    public CaptureLogSink Log { get; } = new();

    /// <summary>What the run's sound and music would play.</summary>
    public HeadlessAudio Audio => World.Audio;

    public List<Exception> Unobserved { get; } = new();

    public Container Container => Run.Container ?? throw new InvalidOperationException("No level is loaded.");

    public IMapModel MapModel => Container.Resolve<IMapModel>();

    public ICameraService CameraService => Container.Resolve<ICameraService>();

    public CoreEngineSceneObjects Engine => Run.Objects!.Engine;

    public Camera2D Camera => Engine.Camera;

    public IReadOnlyList<MapZoneView> Covers => Engine.MapZonesView.MapZoneViews;

    public ISignalBus SignalBus => Container.SignalBus;

    public IMapConfig Maps => _config.MapConfig;

    private string DbPath => Path.Combine(_folder, "preferences.db");

    /// <summary>
    /// Lays out the test scene for the level and steps frames until it has started. With <paramref name="returning"/>
    /// the player is that record (one read back from the file, say) in place of the scene's fresh one from before the
    /// level's first frame, so the level starts from what it holds.
    /// </summary>
    public CoreSelfHarness Play(GameMode mode, string mapId, IReadOnlyList<int>? found = null, Action<CoreSelfSceneInstaller>? configure = null, PlayerProgressData? returning = null)
    {
        var map = Maps.GetMapDefinition(mapId) ?? throw new ArgumentException($"No map '{mapId}' in the configuration.", nameof(mapId));
        var finished = false;
        Host.Invoke(() =>
        {
            Run.Load(installer =>
            {
                installer.GameMode = mode;
                installer.SetLevel(map, found);
                configure?.Invoke(installer);
            },
            zones: _zones);
            if (returning is not null)
            {
                Container.Resolve<IPlayerProgressModel>().PlayerProgressData = returning;
            }

            // Without the interface no popup answers the engine's zone requests; the player claims each at once.
            if (_skin is null)
            {
                Container.Resolve<IEventBusSync>().Subscribe<NewZoneOpeningRequest>(r => r.Callback?.Invoke(new NewZoneOpeningResponse(success: true, isClose: false)));
            }

            SignalBus.Subscribe<FinishStartCoreSignal>(() => finished = true);
        });
        Host.RunUntil(() => finished, maxFrames: 60);
        Assert.True(finished, $"The {mode} level on '{mapId}' did not start: {string.Join(" | ", Log.Lines(LogLevel.Error))}");
        return this;
    }

    /// <summary>Notes every <typeparamref name="TSignal"/> of the level from now on.</summary>
    public List<TSignal> Heard<TSignal>()
    {
        var heard = new List<TSignal>();
        SignalBus.Subscribe<TSignal>(heard.Add);
        return heard;
    }

    /// <summary>Presses Esc: the level is left for the meta scene, an ordinary exit.</summary>
    public void ExitLevel() => Host.Invoke(() => Container.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));

    /// <summary>The player's record as stored in the preferences file.</summary>
    public PlayerProgressData? StoredProgress()
    {
        var storage = Run.Project.Resolve<ILocalStorage>();
        var load = Host.Invoke(storage.LoadAsync<PlayerProgressData>);
        Host.StepUntil(() => load.IsCompleted);
        return load.GetAwaiter().GetResult();
    }

    /// <summary>Ends this run (scene, containers, store, log) and begins the next on the same preferences file.</summary>
    public void Relaunch()
    {
        Host.Invoke(() =>
        {
            Run.Dispose();
            _store.Dispose();
            World.ReloadContent();
            _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
            Run = NewRun();
        });
        Log.Clear();
    }

    public void Dispose()
    {
        Host.Invoke(Run.Dispose);
        World.Dispose();
        _store.Dispose();
        _redirect.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private CoreSelfRun NewRun() => new(World, _store, _config, _skin);
}
