using BenchmarkDotNet.Attributes;
using Lumeno.Core.UserInterface;
using Lumeno.Platform.Scenes;
using Peekwood.Benchmarks.Views;

namespace Peekwood.Benchmarks;

/// <summary>
/// Laying out the level's whole interface as the core scene does at each level's load: the HUD, the bottom panel
/// with its bar, ring and mode clocks, the booster panel and compass, the tutorial overlay, the puzzle popup, the
/// level's popups (new area, times up, minishop, exit confirmation, the colour chest, rate-us, timed break,
/// mode rules, mini-level, social post) and the pools' templates. Target: under 60 ms.
/// </summary>
[MemoryDiagnoser]
public class CoreInterfaceBuildBenchmarks
{
    private const string SceneName = "CoreInterfaceBuild";

    private UiBench _ui = null!;
    private CoreUiShapes _shapes = null!;
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ui = new UiBench();
        _shapes = new CoreUiShapes();

        // The shapes are painted once per run, at the first level; every later level reuses them.
        CoreUserInterfaceBuilder.Build(_ui.Scenes.LoadScene("Warm-up"), _ui.Skin, _shapes, _ui.Tweens);
        _ui.Scenes.UnloadScene("Warm-up");
    }

    [IterationSetup]
    public void LoadScene() => _scene = _ui.Scenes.LoadScene(SceneName);

    [IterationCleanup]
    public void UnloadScene() => _ui.Scenes.UnloadScene(SceneName);

    [GlobalCleanup]
    public void Cleanup() => _ui.Dispose();

    [Benchmark(Description = "build the core interface with all its popups")]
    public CoreUserInterfaceSceneObjects Build() => CoreUserInterfaceBuilder.Build(_scene, _ui.Skin, _shapes, _ui.Tweens);
}
