using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Peekwood.Benchmarks;

/// <summary>
/// The tutorial's compass stage on the largest map, every zone open: every frame of the level its tick puts the
/// pulsing pointer over what the compass points at. Compared with a whole frame of the same level while the
/// compass runs and the pointer pulses. Target: the tick well under 0.01 ms and no allocation.
/// </summary>
[MemoryDiagnoser]
public class TutorialPointerFrameBenchmarks
{
    private CoreLevelBench _bench = null!;
    private ITickable _stage = null!;
    private BoosterCompassModel _compass = null!;

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = "";

    public static IEnumerable<string> Maps() => new[] { CoreLevelBench.LargestMap().MapId };

    [GlobalSetup]
    public void Setup()
    {
        (_bench, var container) = CoreLevelBench.SettledOnLargestMap(Map);
        var activator = container.Resolve<IEnumerable<IBoosterActivator>>().OfType<BoosterCompassActivator>().Single();
        var stage = container.Resolve<IEnumerable<ITutorialStage>>().OfType<TutorialBoosterCompassProcess>().Single();
        _compass = container.Resolve<BoosterCompassModel>();
        _stage = stage;
        _bench.Host.Invoke(() =>
        {
            activator.Activate();
            stage.StartProcess();
        });
        _bench.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "the pointer stage's tick: the pointer put over the compass's target")]
    public void Tick() => _stage.Tick();

    // Each frame winds the compass back to its full time, so its run never ends however many frames are measured.
    [Benchmark(Description = "one headless frame of a level with the compass running and the pointer pulsing")]
    public void Frame()
    {
        _compass.CurrentTime = BoosterCompassActivator.DurationTimeSec;
        _bench.Host.Step();
    }
}
