using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Peekwood.Benchmarks;

/// <summary>
/// A visit to the kitchen's pantry and back, every zone open: the frames from <see cref="EnterMiniLevelItemSignal"/>
/// to the pantry shown (its template copied into the scene, the map and covers hidden, the camera bounded) and from
/// <see cref="ExitMiniLevelItemSignal"/> to the map shown again, each with the level's whole frame (hit-test grid,
/// draw list). The loading screen is the test scene's instant one. Target: the round trip's heaviest frame well
/// inside a 30 fps frame, so under 10 ms for the whole visit.
/// </summary>
[MemoryDiagnoser]
public class MiniLevelSwitchBenchmarks
{
    private const string Map = "kitchen";

    private CoreLevelBench _bench = null!;
    private Container _container = null!;
    private MiniLevelEnterItemView _door = null!;
    private int _switches;

    [GlobalSetup]
    public void Setup()
    {
        var (content, config, zones, _) = CoreLevelBench.LargestMap();
        _bench = new CoreLevelBench(content, config, zones);
        _container = _bench.Play(GameMode.Classic, Map, completed: true);
        _door = _container.Resolve<IMapModel>().MiniLevelEnterItemViews.Single();
        _container.SignalBus.Subscribe<MiniLevelSwitchSignal>(() => _switches++);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "into the pantry and back to the map")]
    public int EnterAndLeave()
    {
        var before = _switches;
        _bench.Host.Invoke(() => _container.SignalBus.Fire(new EnterMiniLevelItemSignal(_door, 0)));
        _bench.Host.RunUntil(() => _switches == before + 1, maxFrames: 20);
        _bench.Host.Invoke(() => _container.SignalBus.Fire(new ExitMiniLevelItemSignal()));
        _bench.Host.RunUntil(() => _switches == before + 2, maxFrames: 20);

        // The switch's last frames, so the next visit is not refused as a second switch.
        _bench.Host.StepFrames(3);
        return _switches;
    }
}
