using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Peekwood.Benchmarks;

/// <summary>
/// The compass's per-frame cost on the largest map, every zone open: its tick picks the unfound item nearest the
/// camera among all of the map's items each frame. Compared with the compass's tick alone and with a whole frame
/// of the same level while the compass runs. Target: the tick well under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class CompassFrameBenchmarks
{
    private CoreLevelBench _bench = null!;
    private ITickable _compass = null!;
    private BoosterCompassModel _model = null!;

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = "";

    public static IEnumerable<string> Maps() => new[] { CoreLevelBench.LargestMap().MapId };

    [GlobalSetup]
    public void Setup()
    {
        (_bench, var container) = CoreLevelBench.SettledOnLargestMap(Map);
        var activator = container.Resolve<IEnumerable<IBoosterActivator>>().OfType<BoosterCompassActivator>().Single();
        _compass = activator;
        _model = container.Resolve<BoosterCompassModel>();
        _bench.Host.Invoke(() => activator.Activate());
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    // Each call winds the run back to its full time, so it never ends however many calls a measurement makes.
    [Benchmark(Description = "the compass's tick: the nearest unfound item of every zone")]
    public void Tick()
    {
        _model.CurrentTime = BoosterCompassActivator.DurationTimeSec;
        _compass.Tick();
    }

    [Benchmark(Description = "one headless frame of a level with the compass running")]
    public void Frame()
    {
        _model.CurrentTime = BoosterCompassActivator.DurationTimeSec;
        _bench.Host.Step();
    }
}
