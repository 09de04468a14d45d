using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Peekwood.Benchmarks;

/// <summary>
/// The level's interface on the largest map, every zone open: one whole headless frame with the canvas in the
/// draw list (the bar's cells, the ring, the HUD), and the bar refilled as a mini-level switch refills it (every
/// cell back to its pool and taken again, icons, counts, looks and order). Targets: a frame under 3 ms, a refill
/// under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class CoreInterfaceBenchmarks
{
    private CoreLevelBench _bench = null!;
    private ISignalBus _signals = null!;

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = "";

    public static IEnumerable<string> Maps() => new[] { CoreLevelBench.LargestMap().MapId };

    [GlobalSetup]
    public void Setup()
    {
        (_bench, var level) = CoreLevelBench.SettledOnLargestMap(Map, withInterface: true);
        _signals = level.SignalBus;
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "one headless frame of a level with its interface")]
    public void Frame() => _bench.Host.Step();

    [Benchmark(Description = "the search-item bar refilled on leaving a mini-level")]
    public void Refill() => _signals.Fire(new MiniLevelSwitchSignal(false));
}
