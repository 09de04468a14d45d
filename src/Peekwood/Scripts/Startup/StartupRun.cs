using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.External.Ads;
using Lumeno.External.Analytic;
using Lumeno.External.Attribution;
using Lumeno.External.Facebook;
using Lumeno.External.Firebase;
using Lumeno.External.Haptic;
using Lumeno.External.Console;
using Lumeno.External.LocalNotification;
using Lumeno.External.Memory;
using Lumeno.External.PushNotification;
using Lumeno.External.Purchase;
using Lumeno.External.RemoteConfig;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Analytics;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Startup;

/// <summary>
/// The game from its start over a window's or a headless run's world: the project container (the host's
/// services, the configuration, the outside services, the sound and the foundation with the whole run's
/// overlays), then the start-up scene laid out as its author would, with the start screen, whose container
/// (the start-up scene's and the meta engine's installers) starts the start-up sequence as it is built. The
/// game scenes are then loaded on top of it by the scene switcher, each resolving through its container.
/// </summary>
public sealed class StartupRun : IDisposable
{
    public const string SceneName = "StartupScene";

    /// <summary>The analytics database in the player's data folder.</summary>
    public const string AnalyticsFileName = "analytics.db";

    private readonly IWorld _world;
    private readonly GameProject _project;
    private readonly CoreSceneArt _art;
    private readonly CoreZoneLayout? _zones;
    private readonly UiSkin _skin;
    private readonly LocalNotificationsInstaller _notifications;
    private readonly IAnalyticsPlatform _analytics;
    private readonly bool _ownsAnalytics;
    private readonly bool _developerConsole;
    private readonly ConfigAssets _config;
    private LevelPicturesPrefetch? _prefetch;

    /// <param name="world">The host and world services; their sound plays the game's music and sounds.</param>
    /// <param name="store">The player's preferences store, which holds the saved records.</param>
    /// <param name="art">The core scene's zone covers and selection ring; none draws no clouds.</param>
    /// <param name="zones">Where the maps' zones lie; the game maps' unless told otherwise.</param>
    /// <param name="dataFolder">The player's data folder, which holds the store's ledger; none keeps it in memory for the run.</param>
    /// <param name="desktopNotifications">The desktop's notification service; the one of this system unless told otherwise.</param>
    /// <param name="cloudMessaging">The push messaging service; the desktop's, where no message arrives, unless told otherwise.</param>
    /// <param name="analytics">Where analytics go; the data folder's analytics database unless told otherwise (the caller then owns it).</param>
    /// <param name="developerConsole">With the developer console and its FPS graph, as a developer's build has them; a player's has neither.</param>
    /// <param name="after">Installers of the run's own, after the foundation's: what a developer's build or a test puts over the game's services.</param>
    /// <param name="skin">The interface's skin, loaded (and its shapes painting) before the run was made; loaded here when null.</param>
    public StartupRun(IWorld world, IPreferencesStore store, ConfigAssets config, CoreSceneArt? art = null, CoreZoneLayout? zones = null, string? dataFolder = null, IDesktopNotificationService? desktopNotifications = null, ICloudMessaging? cloudMessaging = null, IAnalyticsPlatform? analytics = null, bool developerConsole = false, IEnumerable<IInstaller>? after = null, UiSkin? skin = null)
    {
        _developerConsole = developerConsole;
        _notifications = new LocalNotificationsInstaller(dataFolder, () => desktopNotifications ?? LocalNotificationsInstaller.ForThisSystem(), new ApplicationWindowFront(world?.Host.Application ?? throw new ArgumentNullException(nameof(world))));
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        _world = world;
        _config = config;
        _art = art ?? new CoreSceneArt(null, null);
        _zones = zones;
        _project = new GameProject(world, store, config);
        var clock = world.Host.Clock;
        _ownsAnalytics = analytics is null;
        _analytics = analytics ?? (dataFolder is null
            ? new NullAnalyticsPlatform()
            : new SqliteAnalyticsPlatform(Path.Combine(dataFolder, AnalyticsFileName), EngineLog.Sink, () => clock.UtcNow));
        var tweens = _project.Tweens;
        var global = world.Resources.Global;
        _skin = skin ?? UiSkin.Load(global);
        _skin.Shapes.PaintAll();
        SharedViews = SharedViewsBuilder.Build(world.Scenes.RootScene, _skin, tweens, config);
        AdNetwork = SimulatedAdNetworkBuilder.Build(world.Scenes.RootScene, _skin, world.Host.Scheduler, world.Host.Application);
        var outside = new List<IInstaller>
        {
            new AdsInstaller(AdNetwork),
            new PurchaseInstaller(config.PurchaseConfig, LocalStoreFactory.Create(config.PurchaseConfig, config.LocalStorePrices, dataFolder, world.Host, world.Scenes.RootScene, _skin, tweens), global),
        };
        outside.Add(dataFolder is null ? RemoteConfigInstaller.BuiltIn() : new RemoteConfigInstaller(dataFolder));

        outside.Add(new HapticInstaller());
        outside.Add(new FacebookInstaller());
        outside.Add(new FirebaseInstaller());
        outside.Add(new PushNotificationInstaller(cloudMessaging));

        Contexts = _project.Build(outside, new FoundationInstaller(SharedViews), after);
    }

    public SceneContexts Contexts { get; }

    public Container Project => Contexts.Project;

    public ITweenManager Tweens => _project.Tweens;

    public SharedViews SharedViews { get; }

    /// <summary>The desktop's ad network: its banner strip and the overlay its ads play on.</summary>
    public SimulatedAdNetwork AdNetwork { get; }

    public GameAudio Audio => _project.Audio;

    /// <summary>Where the run's analytics go: the data folder's analytics database, or nowhere without a folder.</summary>
    public IAnalyticsPlatform Analytics => _analytics;

    public Scene? Scene { get; private set; }

    /// <summary>The start-up scene's container, which lives for the whole run.</summary>
    public Container? Container { get; private set; }

    public StartScreenView? StartScreen { get; private set; }

    /// <summary>The start-up sequence; null before <see cref="Start"/>.</summary>
    public Task? Sequence => Container?.Resolve<StartupSceneInitializer>().Run;

    /// <summary>Loads the start-up scene; its start-up sequence then runs over the next frames.</summary>
    public Container Start()
    {
        if (Scene is not null)
        {
            throw new InvalidOperationException("The start-up scene is loaded already; a run starts once.");
        }

        var scenes = _world.Scenes;
        var scene = scenes.LoadScene(SceneName);
        Scene = scene;
        var global = _world.Resources.Global;
        var backdrop = global.LoadTexture(StartScreenBuilder.BackdropPath);
        StartScreen = StartScreenBuilder.Build(scene, _skin, _project.Tweens, backdrop);
        var installer = scene.CreateGameObject(nameof(StartupSceneInstaller)).AddComponent<StartupSceneInstaller>();
        installer.SetReferences(StartScreen);
        var loader = new SceneContextLoader(
            scenes,
            Contexts,
            _world.Host.Scheduler,
            SceneName,
            [new CoreSceneBlueprint(_project.Tweens, _world.Gestures, _world.Resources, _skin, _art, _zones, _developerConsole), new MetaSceneBlueprint(_project.Tweens, _world.Gestures, _world.Resources, _skin, _config.MapConfig, _developerConsole)]);
        List<IInstaller> installers = [installer, new MetaEngineInstaller(), new AnalyticInstaller(_analytics), new AttributionInstaller(), _notifications, new StartupSceneAnalyticInstaller()];
        if (_developerConsole)
        {
            var console = scene.CreateGameObject(nameof(StartupSceneConsoleInstaller)).AddComponent<StartupSceneConsoleInstaller>();
            console.SetReferences(FpsGraphBuilder.BuildTemplate(_skin), DeveloperConsoleBuilder.BuildTemplate(_skin));
            installers.Add(console);
        }

        installers.Add(new MemoryInstaller());
        Container = Contexts.CreateForScene(
            SceneName,
            installers,
            binder => binder.BindInstance<ISceneContextLoader>(loader));
        _prefetch = new LevelPicturesPrefetch(Container.Resolve<ISignalBus>(), Container.Resolve<ICoreEnterProgressModel>(), global);
        return Container;
    }

    public void Dispose()
    {
        _prefetch?.Dispose();
        AdNetwork.Dispose();
        _project.Dispose();
        if (_ownsAnalytics)
        {
            (_analytics as IDisposable)?.Dispose();
        }
    }
}
