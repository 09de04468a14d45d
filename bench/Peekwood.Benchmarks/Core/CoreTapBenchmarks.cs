using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Rendering;

namespace Peekwood.Benchmarks;

/// <summary>
/// One tap's way on a level of the largest map, every zone open: the pointer's press and release, the tap
/// gesture, the hit test (with the grid rebuilt after the last find hid its item), the tap signal, the collector,
/// the map model and <see cref="FoundSearchItemSignal"/> with everything that listens to it. The pointer runs on
/// a loop of its own, so nothing else of a frame is timed. Each iteration loads the level afresh and taps fewer
/// items than any win needs. Target: under 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class CoreTapBenchmarks
{
    private const int TapsPerIteration = 24;

    private CoreLevelBench _bench = null!;
    private IMapModel _mapModel = null!;
    private Camera2D _camera = null!;
    private int _found;
    private int _next;
    private int _tappable;

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = "";

    public static IEnumerable<string> Maps() => new[] { CoreLevelBench.LargestMap().MapId };

    [GlobalSetup]
    public void Setup()
    {
        var (content, config, zones, _) = CoreLevelBench.LargestMap();
        _bench = new CoreLevelBench(content, config, zones, separateInputLoop: true);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [IterationSetup]
    public void LoadLevel()
    {
        if (_bench.Run.Container is not null)
        {
            _bench.Unload();
        }

        var container = _bench.Play(GameMode.Classic, Map, completed: true);
        _mapModel = container.Resolve<IMapModel>();
        _camera = _bench.Run.Objects!.Engine.Camera;
        container.SignalBus.Subscribe<FoundSearchItemSignal>(() => _found++);
        _next = 0;

        // Never the winning find: after a win no tap reaches the level.
        _tappable = Math.Min(_mapModel.SearchItemViews.Count, container.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin - 1);
    }

    [Benchmark(Description = "a tap from the pointer to FoundSearchItemSignal")]
    [InvocationCount(TapsPerIteration, 1)]
    public int Tap()
    {
        var world = _mapModel.SearchItemViews[_next++ % _tappable].SceneObject.Transform.Position;
        var screen = _camera.WorldToScreen(world);
        var point = new Vector2(screen.X, screen.Y);
        _bench.Pointer.Press(1, point);
        _bench.Pointer.Release(1, point);
        _bench.InputLoop!.RunFrame(TimeSpan.FromSeconds(1.0 / 30));
        return _found;
    }
}
