using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Benchmarks;

/// <summary>
/// One level's start in the core test scene, headless: load the scene, build its objects and container, run the
/// start sequence's frames to <see cref="FinishStartCoreSignal"/> (the template read from disk, placed, the map
/// model filled, the zones opened), then unload. Measured on the test maps.
/// </summary>
[MemoryDiagnoser]
public class CoreStartBenchmarks
{
    private static readonly int[] Found = { 0, 2 };

    private CoreLevelBench _bench = null!;

    [Params(GameMode.Classic, GameMode.Bonus)]
    public GameMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var tests = Path.Combine(CoreLevelBench.Repository, "tests", "Peekwood.Tests");
        _bench = new CoreLevelBench(Path.Combine(tests, "Core", "Fixtures", "Content"), new ConfigAssetLoader().Load(Path.Combine(tests, "Fixtures", "Config")), CoreZoneLayout.Grid);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "core scene start to FinishStartCoreSignal and unload (test meadow map)")]
    public int StartLevel()
    {
        var container = _bench.Play(Mode, "meadow", found: Found);
        var items = container.Resolve<IMapModel>().SearchItemViews.Count;
        _bench.Unload();
        return items;
    }
}
