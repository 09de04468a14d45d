using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Foundation;
using Lumeno.Data;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Runtime;

namespace Peekwood.Benchmarks;

/// <summary>
/// The game's start and its level switches, headless on the game's content with the interface: a fresh install
/// from nothing to its first level playable (the skin, the overlays, the containers, the start sequence, the
/// core scene's load under the loading screen and the level's start), and one level left for another map and
/// started there, the previous core scene unloaded with its container; and a first map's win taken on to the
/// next map by its popup's button (the win, the popup, the exit, the unload, the load and the next level's start;
/// target under 150 ms).
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private static readonly ConfigAssets Config = new ConfigAssetLoader().Load(Path.Combine(CoreLevelBench.Repository, "content", ConfigFiles.FolderName));

    private StartupBench? _running;
    private IMapDefinition[] _maps = [];
    private int _next;

    [GlobalSetup(Target = nameof(SwitchLevel))]
    public void SetupSwitch()
    {
        _running = new StartupBench(Config);
        _running.Host.Invoke(() => _running.Run.Start());
        _running.UntilLevelStarted();
        _maps = [Config.MapConfig.GetMapDefinition("kitchen")!, Config.MapConfig.GetMapDefinition("garden")!];
    }

    [GlobalCleanup(Target = nameof(SwitchLevel))]
    public void CleanupSwitch() => _running?.Dispose();

    [GlobalSetup(Target = nameof(WinToNextLevel))]
    public void SetupWin()
    {
        _running = new StartupBench(Config);
        _running.Host.Invoke(() => _running.Run.Start());
        _running.UntilLevelStarted();
        _running.Host.Invoke(() =>
        {
            // The switch itself is measured: no interstitial before it, no first-time info over the popup.
            var progress = _running.Run.Project.Resolve<IPlayerProgressModel>().PlayerProgressData;
            progress.HasNoAds.Value = true;
            progress.TutorialProgressData.CompleteModesPopupShown = true;
        });
    }

    [GlobalCleanup(Target = nameof(WinToNextLevel))]
    public void CleanupWin() => _running?.Dispose();

    [Benchmark(Description = "fresh install: start-up scene to the first level playable, then disposal")]
    public int StartToFirstLevel()
    {
        using var bench = new StartupBench(Config);
        bench.Host.Invoke(() => bench.Run.Start());
        return bench.UntilLevelStarted();
    }

    [Benchmark(Description = "a level left and another map's level started through the switcher")]
    public int SwitchLevel()
    {
        var bench = _running!;
        var map = _maps[_next++ % _maps.Length];
        bench.Host.Invoke(() =>
        {
            bench.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            bench.Run.Container!.Resolve<ISceneSwitcher>().SwitchToCoreSceneWithScreenAsync(map, GameMode.Classic, null).Forget();
        });
        bench.Host.StepFrames(2);
        return bench.UntilLevelStarted();
    }

    [Benchmark(Description = "a first map's win: its popup's next-map button into the next map's level started")]
    public int WinToNextLevel()
    {
        var bench = _running!;
        bench.Host.Invoke(() =>
        {
            // Each round wins a map the player has not won yet, and one with a next map in the unlock order.
            var progress = bench.Run.Project.Resolve<IPlayerProgressModel>().PlayerProgressData;
            var map = bench.Core.Resolve<IMapModel>().MapDefinition;
            var index = Config.MapConfig.GetMapDefinitionIndex(map.Id);
            progress.MapProgressDataList.RemoveAll(r => r.Id != map.Id);
            progress.MapLocationSequence.Remove(index);
            progress.MapLocationSequence.Insert(0, index);
            bench.Core.SignalBus.Fire(new WinCoreSignal());
            bench.Core.Resolve<WinCommonPopupView>().Parts.ButtonNextMap.Click();
        });
        bench.Host.StepFrames(2);
        return bench.UntilLevelStarted();
    }
}
