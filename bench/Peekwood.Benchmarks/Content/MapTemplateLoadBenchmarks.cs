using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;

namespace Peekwood.Benchmarks.Content;

/// <summary>
/// What entering a map costs in reading its template: the map prefab (its hundreds of objects with their
/// collider outlines) and the atlas indexes it names, through the game's loader, into a fresh resource scope.
/// </summary>
[MemoryDiagnoser]
public class MapTemplateLoadBenchmarks
{
    private ContentFiles _files = null!;
    private PrefabComponentRegistry _registry = null!;

    [Params("kitchen", "fair", "reef")]
    public string Map { get; set; } = "kitchen";

    [GlobalSetup]
    public void Setup()
    {
        _files = new ContentFiles(MapTextureLoadBenchmarks.ContentFolder());
        _registry = new PrefabComponentRegistry();
        _registry.RegisterAssembly(typeof(MapView).Assembly);
        _registry.Register<UiAnimator>();
    }

    [Benchmark(Description = "load a map template with its mini-level through the prefab loader")]
    public int LoadMapTemplate()
    {
        using var scope = new ResourceScope("map", _files, _registry);
        var view = scope.Load<MapView>($"Maps/{Map}");
        return view.ZoneCount + view.GetAllMiniLevelEnterViews(Lumeno.Data.GameMode.Classic).Count;
    }
}
