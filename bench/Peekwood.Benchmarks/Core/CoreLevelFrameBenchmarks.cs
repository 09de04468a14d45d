using BenchmarkDotNet.Attributes;
using Lumeno.Data;

namespace Peekwood.Benchmarks;

/// <summary>
/// One whole headless frame of a level of the largest map in the core test scene, every zone open: all its
/// sprites in the draw list, all its items' colliders live, the camera rig's drag, pinch and bounds running.
/// Target: under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class CoreLevelFrameBenchmarks
{
    private CoreLevelBench _bench = null!;

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = "";

    public static IEnumerable<string> Maps() => new[] { CoreLevelBench.LargestMap().MapId };

    [GlobalSetup]
    public void Setup()
    {
        (_bench, _) = CoreLevelBench.SettledOnLargestMap(Map);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "one headless frame of a level, every zone open")]
    public void Frame() => _bench.Host.Step();
}
