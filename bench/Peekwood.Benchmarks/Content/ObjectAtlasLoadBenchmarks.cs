using BenchmarkDotNet.Attributes;

namespace Peekwood.Benchmarks.Content;

/// <summary>Decoding every page of the object atlas that all maps share (done once per run, not per map).</summary>
[MemoryDiagnoser]
public class ObjectAtlasLoadBenchmarks
{
    private string[] _pages = [];

    [GlobalSetup]
    public void Setup() => _pages = Directory.GetFiles(Path.Combine(MapTextureLoadBenchmarks.ContentFolder(), "Atlases"), "Objects-*.png");

    [Benchmark(Description = "decode the shared object atlas (all pages)")]
    public long LoadObjectAtlas() => _pages.Sum(MapTextureLoadBenchmarks.Decode);
}
