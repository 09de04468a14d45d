using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.Storage;
using Lumeno.Platform.UI;
using Lumeno.Utility;
using Peekwood.Tests.Config;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Core;

/// <summary>
/// A headless run with a core scene: the real scene graph, prefab loader over the test maps under
/// Fixtures/Content, tweens, the pointer stream with its gestures, hit tests, a portrait screen, project
/// container and core scene container built from the engine installer. What the start-up scene and the later
/// engine parts provide is stood in for by the test's own bindings. <see cref="OnGameContent"/> plays the game's
/// own maps and configuration instead.
/// </summary>
public sealed class CoreSceneHarness : IDisposable
{
    public const string SceneName = "CoreScene";

    private readonly IDisposable _logRedirect;
    private readonly ConfigAssets _config;
    private readonly CoreZoneLayout _zones;

    public CoreSceneHarness(IPreferencesStore? store = null)
        : this(store, ContentRoot, ConfigFixture.Assets, CoreZoneLayout.Grid)
    {
    }

    private CoreSceneHarness(IPreferencesStore? store, string contentRoot, ConfigAssets config, CoreZoneLayout zones)
    {
        _config = config;
        _zones = zones;
        Store = store ?? new InMemoryPreferencesStore();
        _logRedirect = EngineLog.Redirect(Log);
        var registry = new PrefabComponentRegistry();
        registry.RegisterAssembly(typeof(MapView).Assembly);
        registry.Register<UiAnimator>();
        World = new HeadlessWorld(new HeadlessWorldOptions(contentRoot) { Log = new CaptureLogSink(), Registry = registry });
        Host.Exceptions.Raised += Unobserved.Add;
        Hands = new PlayerHands(Host, Pointer, Screen, Physics, () => Objects!.Camera, () => Container!.Resolve<ICameraService>());
        Tweens = new TweenManager(Host.Loop, Host.Exceptions);
        Progress.PlayerProgressData = new PlayerProgressData();
        Contexts = new SceneContexts(new ContainerRuntime(Host), Array.Empty<IInstaller>(), project =>
        {
            project.BindInstance<IFrameScheduler>(Host.Scheduler);
            project.BindInstance<ISceneManager>(Scenes);
            project.BindInstance(Resources);
            project.BindInstance<ITweenManager>(Tweens);
            project.BindInstance<IPlayerProgressModel>(Progress);
            project.BindInstance<IPointerInput>(Pointer);
            project.BindInstance<IGestures>(Gestures);
            project.BindInstance<IPhysics2D>(Physics);
            project.BindInstance(Host.Clock);
            project.BindInstance<IPreferencesStore>(Store);
            project.BindInterfacesTo<LocalPrefsStorage>();
            project.BindInterfacesTo<SignalEventBus>().CopyIntoSubContainers();
            new ConfigAssetInstaller(config).InstallBindings(project);
            project.BindInterfacesAndSelfTo<InstantLoadingScreen>();
            project.BindInterfacesTo<SilentAudioService>();
            project.BindInstance<IAdsServiceProxy>(Ads);
            project.BindInterfacesTo<RemoteConfigModel>();
            project.DeclareSignal<ApplicationFocusSignal>();
            project.BindInstance<IBoosterConfig>(config.BoosterConfig);
            project.BindInstance<ITime>(Host.Time);
            project.BindInterfacesTo<BoosterModel>();
            project.DeclareSignal<ChangeBoosterProgressAmountSignal>();
            project.BindInterfacesTo<OverHudViewHelper>().CopyIntoSubContainers();
            project.BindInstance<IApplicationEvents>(Host.Application);
            FoundationInstaller.BindReward(project);
            project.DeclareSignal<CollectCollectionItemSignal>();
            project.DeclareSignal<ShowCollectionPopupSignal>();

            // What the tutorial's stages read of the foundation besides: the user properties and the daily quests' unlock.
            project.BindInterfacesTo<UserPropertiesModel>();
            project.BindInstance(config.DailyQuestsConfig);
            project.DeclareSignal<ShowDailyQuestScreenSignal>();

            // The daily-quest cycle as the game's root binds it, so the level's counters run for today's quests.
            FoundationInstaller.BindDailyQuestsCycle(project);
            project.DeclareSignal<DailyQuestCompleteSignal>();
            project.DeclareSignal<DailyQuestRefreshedSignal>();
            project.DeclareSignal<ShowDailyQuestsLastWeekRewardScreenSignal>();

            // The start-up scene declares the exit signal, not the core engine.
            project.DeclareSignal<ExitCoreSignal>();
        });
    }

    /// <summary>On the game's own maps, mini-levels and configuration under content/, with the game's zones.</summary>
    public static CoreSceneHarness OnGameContent(IPreferencesStore? store = null) =>
        new(store, RepositoryPaths.Combine("content"), Self.GameContent.Config, CoreZoneLayout.Game);

    public static string ContentRoot => RepositoryPaths.Combine("tests", "Peekwood.Tests", "Core", "Fixtures", "Content");

    public CaptureLogSink Log { get; } = new();

    /// <summary>The desktop's world without the window: view, scenes, draw list, pointer, interface events and audio recorder.</summary>
    public HeadlessWorld World { get; }

    public HeadlessHost Host => World.Host;

    public List<Exception> Unobserved { get; } = new();

    public SceneManager Scenes => World.Scenes;

    public ResourceManager Resources => World.Resources;

    public TweenManager Tweens { get; }

    public PlayerProgressModel Progress { get; } = new();

    public QuietAdsFacade Ads { get; } = new();

    /// <summary>The portrait view the map camera draws into and taps are given in.</summary>
    public Screen Screen => World.Screen;

    public PointerInput Pointer => World.Pointer;

    public Gestures Gestures => World.Gestures;

    public Physics2D Physics => World.Physics;

    /// <summary>Taps and drags through the real pointer stream.</summary>
    public PlayerHands Hands { get; }

    /// <summary>Where the level's saves go.</summary>
    public IPreferencesStore Store { get; }

    public SceneContexts Contexts { get; }

    public CoreEnterProgressModel Enter { get; } = new();

    /// <summary>Changes to the level's real caps; none plays by the configuration.</summary>
    public CapOverride? Caps { get; set; }

    public Scene? Scene { get; private set; }

    public Container? Container { get; private set; }

    public CoreEngineSceneObjects? Objects { get; private set; }

    public LifecycleJournal Journal { get; } = new();

    /// <summary>The frame in which the core scene's container was built and the start sequence began.</summary>
    public long StartFrame { get; private set; }

    public IMapModel MapModel => Container!.Resolve<IMapModel>();

    public ISignalBus SignalBus => Container!.SignalBus;

    public static ConfigAssets Config => ConfigFixture.Assets;

    public static IMapDefinition Map(string id) =>
        Config.MapConfig.GetMapDefinition(id) ?? throw new ArgumentException($"No map '{id}' in the fixture configuration.");

    public CoreSceneHarness Play(string mapId, GameMode mode, params int[] foundItemIxs)
    {
        Enter.MapDefinition = _config.MapConfig.GetMapDefinition(mapId) ?? throw new ArgumentException($"No map '{mapId}' in the configuration.");
        Enter.GameMode = mode;
        Enter.FoundItemIxs = foundItemIxs.ToList();
        return this;
    }

    /// <summary>Loads the core scene and builds its container; <paramref name="install"/> binds after the engine's rows.</summary>
    public Container Start(Action<IBinder>? install = null, Action<IBinder>? before = null)
    {
        Host.Invoke(() =>
        {
            Scene = Scenes.LoadScene(SceneName);
            Objects = CoreSceneBuilder.Build(Scene, Tweens, zones: _zones);
            var testInstaller = new TestInstaller(binder =>
            {
                binder.BindInstance(Journal);
                binder.BindInterfacesTo<ZoneOpenedJournal>();
                if (Caps is { } caps)
                {
                    binder.BindInstance(caps);
                    binder.Decorate<IMapZoneCapProvider, OverriddenCapProvider>();
                }

                install?.Invoke(binder);
            });
            StartFrame = Host.Time.FrameCount;
            Container = Contexts.CreateForScene(SceneName, new IInstaller[] { Objects.Installer, testInstaller }, binder =>
            {
                binder.BindInstance<ICoreEnterProgressModel>(Enter);
                binder.BindInstance<IResources>(Resources.For(Scene));
                before?.Invoke(binder);
            });
        });
        return Container!;
    }

    /// <summary>Runs frames until the level announced that it has started.</summary>
    public CoreSceneHarness StartAndFinish(Action<IBinder>? install = null)
    {
        var finished = false;
        Start(install);
        SignalBus.Subscribe<FinishStartCoreSignal>(() => finished = true);
        Host.RunUntil(() => finished, maxFrames: 30);
        return this;
    }

    public void Unload() => Host.Invoke(() =>
    {
        Contexts.DisposeForScene(SceneName);
        Scenes.UnloadScene(SceneName);
    });

    public IEnumerable<string> Lines(LogLevel level) => Log.Lines(level);

    public void Dispose()
    {
        if (Scene is { IsLoaded: true })
        {
            Unload();
        }

        Contexts.Dispose();
        Tweens.Dispose();
        World.Dispose();
        _logRedirect.Dispose();
    }
}
