using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Benchmarks.Meta;

/// <summary>
/// Opening each meta screen in the running game, headless on the game's content: the screen's show handler
/// (for the grids their first show, which builds the recycling list's rows and fills them) and the frame that
/// draws it first. Each iteration loads the meta scene anew, so every opening is a first one. Target under 30 ms.
/// </summary>
[MemoryDiagnoser]
public class MetaScreenOpenBenchmarks
{
    private static readonly ConfigAssets Config = new ConfigAssetLoader().Load(Path.Combine(CoreLevelBench.Repository, "content", ConfigFiles.FolderName));
    private static readonly int[] UnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    private StartupBench _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new StartupBench(Config);
        var record = new PlayerProgressData { VisitMetaScene = true };
        record.TutorialProgressData.PassedStage = -1;
        record.MapLocationSequence.AddRange(UnlockOrder);
        foreach (var position in new[] { 0, 1 })
        {
            record.MapProgressDataList.Add(new ClassicMapProgressData(Config.MapConfig.MapDefinitions[UnlockOrder[position]].Id, [], true, [], []));
        }

        _game.Host.Invoke(() => _game.Run.Project.Resolve<ILocalStorage>().Save(record));
        _game.Host.Invoke(() => _game.Run.Start());
        UntilMeta();
    }

    [IterationSetup]
    public void ReloadMeta()
    {
        _game.Host.Invoke(() => _game.Run.Container!.Resolve<ISceneSwitcher>().SwitchToMetaSceneAsync().Forget());
        _game.Host.Step();
        UntilMeta();

        // The reminder and any popup of the arrival are left to settle before the screen opens.
        _game.Host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "open the mode choice of a map whose Classic is won")]
    public void ChooseMode() => Open(() => new ChooseModeShowSignal(UnlockOrder[0], MapSelectionButtonState.Completed, Config.MapConfig.MapDefinitions[UnlockOrder[0]]));

    [Benchmark(Description = "open the challenges screen (first show: the grid's rows made and filled)")]
    public void Challenges() => Open(() => new ShowChallengesSignal(true, false));

    [Benchmark(Description = "open the puzzles screen (first show: the grid's rows made and filled)")]
    public void Puzzles() => Open(() => new ShowPuzzlesSignal(true, false));

    [Benchmark(Description = "open the daily finds screen")]
    public void DailyFinds() => Open(() => new ShowDailyFindsScreenSignal(true));

    [Benchmark(Description = "open the settings screen")]
    public void Settings() => Open(() => new ShowSettingsScreenSignal());

    private void Open<TSignal>(Func<TSignal> signal)
    {
        _game.Host.Invoke(() => Meta.Resolve<ISignalBus>().Fire(signal()));
        _game.Host.Step();
    }

    private Container Meta => _game.Run.Contexts.FindScene(SceneName.Meta) ?? throw new InvalidOperationException("No meta scene is loaded.");

    private void UntilMeta()
    {
        for (var frames = 0; !_game.Host.Invoke(() => _game.Run.Contexts.FindScene(SceneName.Meta) is not null && !_game.Run.Container!.Resolve<ISceneSwitcher>().IsSwitching && !_game.Run.SharedViews.LoadingScreen.IsShown); frames++)
        {
            _game.Host.Step();
            Thread.Yield();
            if (frames > 20_000)
            {
                throw new TimeoutException("The meta scene did not load within 20000 frames.");
            }
        }
    }
}
