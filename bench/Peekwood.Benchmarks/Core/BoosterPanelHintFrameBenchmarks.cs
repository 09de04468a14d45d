using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;

namespace Peekwood.Benchmarks;

/// <summary>
/// A level frame on the largest map, every zone open, with its interface: the booster panel's cells shown, the
/// compass running and the idle hint switched on (a player past the tutorial), so the hint's wait and its
/// cells' runs come round as the frames go by. Targets: under 0.3 ms a frame, nothing allocated per frame
/// once warm.
/// </summary>
[MemoryDiagnoser]
public class BoosterPanelHintFrameBenchmarks
{
    private CoreLevelBench _bench = null!;
    private BoosterCompassModel _compass = null!;

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = "";

    public static IEnumerable<string> Maps() => new[] { CoreLevelBench.LargestMap().MapId };

    [GlobalSetup]
    public void Setup()
    {
        (_bench, var level) = CoreLevelBench.SettledOnLargestMap(Map, withInterface: true, installer =>
        {
            installer.TutorialProgressData = new TutorialProgressData { PassedStage = BoosterPanelHintAnimationController.TargetTutorialPassedStage };
            installer.SetBoosters(Enum.GetValues<BoosterKind>().Select(kind => new BoosterProgressData { Kind = kind, Amount = 3 }));
        });
        _compass = level.Resolve<BoosterCompassModel>();
        var cells = level.Resolve<BoosterPanelViewModel>();
        if (cells.TotalCellViews == 0)
        {
            throw new InvalidOperationException("The booster panel shows no cell; the benchmark would measure an empty panel.");
        }

        // Past the first wait and a whole round of the cells' hints, so every path has run once.
        _bench.Host.RunFor(BoosterPanelHintAnimationController.AnimationDelay / 1000f + 10f);
        var mediator = level.Resolve<IBoosterMediator>();
        _bench.Host.Invoke(() => mediator.Activate(BoosterKind.Compass));
        if (!_compass.InProcess)
        {
            throw new InvalidOperationException("The compass did not start.");
        }

        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    // Each call winds the compass back to its full time, so it runs however many frames a measurement takes.
    [Benchmark(Description = "one headless frame with the booster panel, the compass and the idle hint running")]
    public void Frame()
    {
        _compass.CurrentTime = BoosterCompassActivator.DurationTimeSec;
        _bench.Host.Step();
    }
}
