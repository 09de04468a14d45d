using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumeno.Config;

namespace Peekwood.Benchmarks;

/// <summary>
/// One whole headless frame of the meta scene while a finger drags the map: the drag moving the camera rig,
/// its constraint, the scrollbar following it and the map's world of 22 slots, their previews and the land in
/// the draw list. Target: under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class MetaSceneFrameBenchmarks
{
    private static readonly ConfigAssets Config = new ConfigAssetLoader().Load(Path.Combine(CoreLevelBench.Repository, "content", ConfigFiles.FolderName));

    private StartupBench _bench = null!;
    private Vector2 _finger;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _bench = MetaSceneBenchmarks.OnMeta(Config);
        _finger = new Vector2(_bench.World.Screen.Width * 0.4f, _bench.World.Screen.Height * 0.5f);
        _bench.World.Pointer.Press(7, _finger);
        _bench.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "meta scene: one frame while a finger drags the map")]
    public void DragFrame()
    {
        // Up and down by turns, so the map never reaches an end and every frame moves it.
        _finger += new Vector2(0f, _frame++ / 20 % 2 == 0 ? 6f : -6f);
        _bench.World.Pointer.Move(7, _finger);
        _bench.Host.Step();
    }
}
