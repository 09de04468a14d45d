using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Benchmarks;

/// <summary>
/// One whole headless frame of a Time level of the largest map, every zone open, with both of the level's
/// clocks running: the play time and the countdown. Compare with the Classic frame, which has no countdown.
/// Target: under 2 ms, the clocks adding nothing that shows.
/// </summary>
[MemoryDiagnoser]
public class LevelClockFrameBenchmarks
{
    private CoreLevelBench _bench = null!;

    [Params(GameMode.Classic, GameMode.Time)]
    public GameMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var (content, config, zones, map) = CoreLevelBench.LargestMap();
        _bench = new CoreLevelBench(content, config, zones);
        var level = _bench.Play(Mode, map, completed: true);

        // Far more time than the run takes, so the countdown never runs out while it is measured.
        if (Mode == GameMode.Time)
        {
            _bench.Host.Invoke(() => level.Resolve<SessionCoreModel>().SecondsToFinish = 1e9f);
        }

        _bench.Host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "one headless frame of a level with its clocks running")]
    public void Frame() => _bench.Host.Step();
}
