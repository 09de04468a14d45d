using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Benchmarks;

/// <summary>
/// The meta scene in the real run, headless on the game's content, for a player back on the menus who has won
/// the first map: the scene's load and first frame (the map's world, its 22 slots and previews, the HUD and the
/// bottom menu, and the container with every controller; target under 250 ms), and the switches meta to core
/// (a map's entry, to the level playable) and core to meta (the level left by its back arrow, to the map on
/// screen), each targeted under 200 ms. Each round is one switch, set up by the round before it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class MetaSceneBenchmarks
{
    private static readonly ConfigAssets Config = new ConfigAssetLoader().Load(Path.Combine(CoreLevelBench.Repository, "content", ConfigFiles.FolderName));

    private StartupBench _bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = OnMeta(Config);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>The run of a player back on the menus who has won the first map, started and on the meta scene.</summary>
    internal static StartupBench OnMeta(ConfigAssets config)
    {
        var bench = new StartupBench(config);
        bench.Host.Invoke(() =>
        {
            // No interstitial and no connection check in front of the switches measured.
            var record = new PlayerProgressData { VisitMetaScene = true, HasNoAds = { Value = true } };
            record.TutorialProgressData.PassedStage = -1;
            record.DailyRewardData.ShowedFirstTime = true;
            record.MapLocationSequence.AddRange(Enumerable.Range(0, config.MapConfig.MapDefinitions.Count));
            record.MapProgressDataList.Add(new ClassicMapProgressData(config.MapConfig.MapDefinitions[1].Id, [], true, [], []));
            bench.Run.Project.Resolve<ILocalStorage>().Save(record);
            bench.Run.Start();
        });
        UntilMetaShown(bench);
        return bench;
    }

    [IterationSetup(Targets = [nameof(LoadAndFirstFrame), nameof(MetaToCore)])]
    public void OnTheMetaScene()
    {
        if (_bench.Scenes.GetScene(SceneName.Core) is not null)
        {
            _bench.Host.Invoke(() => _bench.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
            UntilMetaShown(_bench);
        }
    }

    [IterationSetup(Target = nameof(CoreToMeta))]
    public void InALevel()
    {
        if (_bench.Scenes.GetScene(SceneName.Core) is null)
        {
            Enter();
            _bench.UntilLevelStarted();
        }
    }

    [Benchmark(Description = "meta scene: load and first frame (from the meta scene again)")]
    public int LoadAndFirstFrame()
    {
        var switcher = _bench.Run.Container!.Resolve<ISceneSwitcher>();
        var load = _bench.Host.Invoke(switcher.SwitchToMetaSceneAsync);
        var frames = 0;
        while (!load.IsCompleted)
        {
            _bench.Host.Step();
            frames++;
        }

        _bench.Host.Step();
        return frames;
    }

    [Benchmark(Description = "meta to core: a map's entry from the meta scene to its level playable")]
    public int MetaToCore()
    {
        Enter();
        return _bench.UntilLevelStarted();
    }

    [Benchmark(Description = "core to meta: a level left by its back arrow to the meta scene on screen")]
    public int CoreToMeta()
    {
        _bench.Host.Invoke(() => _bench.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
        return UntilMetaShown(_bench);
    }

    /// <summary>Steps frames until the meta scene is loaded, its switch over and no start or loading screen over it.</summary>
    internal static int UntilMetaShown(StartupBench bench)
    {
        var frames = 0;
        var switcher = bench.Run.Container!.Resolve<ISceneSwitcher>();
        while (!bench.Host.Invoke(() => bench.Scenes.GetScene(SceneName.Meta) is not null && !switcher.IsSwitching && !bench.Run.SharedViews.LoadingScreen.IsShown && !bench.Run.StartScreen!.GameObject.ActiveSelf))
        {
            bench.Host.Step();
            Thread.Yield();
            if (++frames > 20_000)
            {
                throw new TimeoutException("The meta scene was not shown within 20000 frames.");
            }
        }

        return frames;
    }

    private void Enter() => _bench.Host.Invoke(() => _bench.Run.Container!.Resolve<ISceneSwitcherProxy>().SwitchSceneProcess(1, false, GameMode.Classic));
}
