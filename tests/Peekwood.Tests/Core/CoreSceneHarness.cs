using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.Core;

/// <summary>
/// A headless run with a core scene: the real scene graph, prefab loader over the test maps under
/// Fixtures/Content, tweens, project container and core scene container built from the engine installer.
/// What the start-up scene and the later engine parts provide is stood in for by the test's own bindings.
/// </summary>
public sealed class CoreSceneHarness : IDisposable
{
    public const string SceneName = "CoreScene";

    private readonly IDisposable _logRedirect;

    public CoreSceneHarness()
    {
        _logRedirect = EngineLog.Redirect(Log);
        Host.Exceptions.Raised += Unobserved.Add;
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application);
        var registry = new PrefabComponentRegistry();
        registry.RegisterAssembly(typeof(MapView).Assembly);
        registry.Register<UiAnimator>();
        Resources = new ResourceManager(new ContentFiles(ContentRoot), Scenes, registry, Host.Scheduler);
        Tweens = new TweenManager(Host.Loop, Host.Exceptions);
        Progress.PlayerProgressData = new PlayerProgressData();
        Contexts = new SceneContexts(new ContainerRuntime(Host), Array.Empty<IInstaller>(), project =>
        {
            project.BindInstance<IFrameScheduler>(Host.Scheduler);
            project.BindInstance<ISceneManager>(Scenes);
            project.BindInstance(Resources);
            project.BindInstance<ITweenManager>(Tweens);
            project.BindInstance<IPlayerProgressModel>(Progress);

            // The start-up scene declares the exit signal, not the core engine.
            project.DeclareSignal<ExitCoreSignal>();
        });
    }

    public static string ContentRoot => RepositoryPaths.Combine("tests", "Peekwood.Tests", "Core", "Fixtures", "Content");

    public CaptureLogSink Log { get; } = new();

    public HeadlessHost Host { get; } = new(log: new CaptureLogSink());

    public List<Exception> Unobserved { get; } = new();

    public SceneManager Scenes { get; }

    public ResourceManager Resources { get; }

    public TweenManager Tweens { get; }

    public PlayerProgressModel Progress { get; } = new();

    public SceneContexts Contexts { get; }

    public CoreEnterProgressModel Enter { get; } = new();

    /// <summary>The win total the stand-in cap provider reports.</summary>
    public int TotalFoundItemForWin { get; set; } = 10;

    /// <summary>The zones the stand-in zone opener opens at the level's start; none leaves the model unprepared.</summary>
    public int[]? OpenZones { get; set; } = { 0 };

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
        Enter.MapDefinition = Map(mapId);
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
            Objects = CoreSceneBuilder.Build(Scene, Tweens);
            var testInstaller = new TestInstaller(binder =>
            {
                binder.BindInstance(Journal);
                binder.BindInterfacesTo<TestZoneOpener>().WithArguments(new OpenZoneList(OpenZones));
                install?.Invoke(binder);
            });
            StartFrame = Host.Time.FrameCount;
            Container = Contexts.CreateForScene(SceneName, new IInstaller[] { Objects.Installer, testInstaller }, binder =>
            {
                binder.BindInstance<ICoreEnterProgressModel>(Enter);
                binder.BindInstance<IResources>(Resources.For(Scene));
                binder.BindInstance<IMapZoneCapProvider>(new FixedCapProvider(() => TotalFoundItemForWin));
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
        Resources.Dispose();
        Scenes.Dispose();
        Host.Dispose();
        _logRedirect.Dispose();
    }
}
