using BenchmarkDotNet.Attributes;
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

namespace Peekwood.Benchmarks;

/// <summary>
/// One level's start in the core scene, headless: load the scene, build its objects and container, run the
/// start sequence's frames to <see cref="FinishStartCoreSignal"/> (the template read from disk, placed, the map
/// model filled), then unload. Measured on the test maps until the real maps are in content/.
/// </summary>
[MemoryDiagnoser]
public class CoreStartBenchmarks
{
    private HeadlessHost _host = null!;
    private SceneManager _scenes = null!;
    private ResourceManager _resources = null!;
    private TweenManager _tweens = null!;
    private SceneContexts _contexts = null!;
    private CoreEnterProgressModel _enter = null!;
    private IDisposable _log = null!;

    [Params(GameMode.Classic, GameMode.Bonus)]
    public GameMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Peekwood.slnx")))
        {
            root = root.Parent;
        }

        var repository = root?.FullName ?? throw new DirectoryNotFoundException("Peekwood.slnx not found above the benchmark");
        var config = new ConfigAssetLoader().Load(Path.Combine(repository, "tests", "Peekwood.Tests", "Fixtures", "Config"));
        _log = EngineLog.Redirect(new NullLogSink());
        _host = new HeadlessHost(log: new NullLogSink());
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application);
        var registry = new PrefabComponentRegistry();
        registry.RegisterAssembly(typeof(MapView).Assembly);
        registry.Register<UiAnimator>();
        _resources = new ResourceManager(new ContentFiles(Path.Combine(repository, "tests", "Peekwood.Tests", "Core", "Fixtures", "Content")), _scenes, registry, _host.Scheduler);
        _tweens = new TweenManager(_host.Loop, _host.Exceptions);
        var progress = new PlayerProgressModel { PlayerProgressData = new PlayerProgressData() };
        _contexts = new SceneContexts(new ContainerRuntime(_host), Array.Empty<IInstaller>(), project =>
        {
            project.BindInstance<IFrameScheduler>(_host.Scheduler);
            project.BindInstance<ISceneManager>(_scenes);
            project.BindInstance(_resources);
            project.BindInstance<ITweenManager>(_tweens);
            project.BindInstance<IPlayerProgressModel>(progress);
            project.DeclareSignal<ExitCoreSignal>();
        });
        var meadow = config.MapConfig.GetMapDefinition("meadow")!;
        _enter = new CoreEnterProgressModel
        {
            MapDefinition = meadow,
            GameMode = Mode,
            FoundItemIxs = new List<int> { 0, 2 },
            BonusLevelDefinition = meadow.MapDefinitionBonuses.GetBonusLevelDefinition(0),
        };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _contexts.Dispose();
        _tweens.Dispose();
        _resources.Dispose();
        _scenes.Dispose();
        _host.Dispose();
        _log.Dispose();
    }

    [Benchmark(Description = "core scene start to FinishStartCoreSignal and unload (test meadow map)")]
    public int StartLevel()
    {
        var finished = false;
        Container? container = null;
        _host.Invoke(() =>
        {
            var scene = _scenes.LoadScene("CoreScene");
            var objects = CoreSceneBuilder.Build(scene, _tweens);
            container = _contexts.CreateForScene("CoreScene", new IInstaller[] { objects.Installer, new ZoneOpenerInstaller() }, binder =>
            {
                binder.BindInstance<ICoreEnterProgressModel>(_enter);
                binder.BindInstance<IResources>(_resources.For(scene));
                binder.BindInstance<IMapZoneCapProvider>(new BenchCapProvider());
            });
            container.SignalBus.Subscribe<FinishStartCoreSignal>(() => finished = true);
        });
        var frames = _host.RunUntil(() => finished, maxFrames: 30);
        var found = container!.Resolve<IMapModel>().SearchItemViews.Count;
        _host.Invoke(() =>
        {
            _contexts.DisposeForScene("CoreScene");
            _scenes.UnloadScene("CoreScene");
        });
        return frames + found;
    }

    private sealed class ZoneOpenerInstaller : IInstaller
    {
        public void InstallBindings(IBinder container) => container.BindInterfacesTo<BenchZoneOpener>();
    }

    private sealed class BenchZoneOpener : ICoreLifecycleStartSubscriber
    {
        private readonly IMapModel _mapModel;
        private readonly ICoreEnterProgressModel _enter;

        public BenchZoneOpener(IMapModel mapModel, ICoreEnterProgressModel enter)
        {
            _mapModel = mapModel;
            _enter = enter;
        }

        public void OnStartSignal() => _mapModel.PrepareFoundItems(_enter.FoundItemIxs, new[] { 0, 1 });
    }

    private sealed class BenchCapProvider : IMapZoneCapProvider
    {
        public int TotalFoundItemForWin => 10;

        public int TotalZone => 0;

        public IReadOnlyList<int> ZoneActivationCaps => new[] { 0 };

        public int GetZoneCap(int zoneIndex) => 0;
    }
}
