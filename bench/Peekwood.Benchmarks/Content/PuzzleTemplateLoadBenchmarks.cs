using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Platform.Resources;

namespace Peekwood.Benchmarks.Content;

/// <summary>What entering a puzzle costs in reading its template: the UI prefab of its pieces and paths and the atlas indexes it names, into a fresh resource scope.</summary>
[MemoryDiagnoser]
public class PuzzleTemplateLoadBenchmarks
{
    private ContentFiles _files = null!;
    private PrefabComponentRegistry _registry = null!;

    [Params("kitchen-puzzle", "winter-puzzle")]
    public string Puzzle { get; set; } = "kitchen-puzzle";

    [GlobalSetup]
    public void Setup()
    {
        _files = new ContentFiles(MapTextureLoadBenchmarks.ContentFolder());
        _registry = new PrefabComponentRegistry();
        _registry.RegisterAssembly(typeof(PuzzleMainView).Assembly);
    }

    [Benchmark(Description = "load a puzzle template through the prefab loader")]
    public int LoadPuzzleTemplate()
    {
        using var scope = new ResourceScope("puzzle", _files, _registry);
        return scope.Load<PuzzleMainView>($"Puzzles/{Puzzle}").SearchItemContainers.Count;
    }
}
