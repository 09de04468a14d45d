using BenchmarkDotNet.Attributes;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Peekwood.Benchmarks.Content;

namespace Peekwood.Benchmarks.Views;

/// <summary>
/// The shared views' costs: painting the skin's shapes once at start-up, and one frame with the loading
/// screen up (spinner turning) under the no-ads popup: tweens stepped, the UI draw list built.
/// </summary>
[MemoryDiagnoser]
public class ViewsBenchmarks
{
    private UiBench _ui = null!;
    private SharedViews _views = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ui = new UiBench();
        _views = SharedViewsBuilder.Build(_ui.Scenes.RootScene, _ui.Skin, _ui.Tweens);
        _ui.Host.Invoke(() =>
        {
            _views.LoadingScreen.ShowAsync([]);
            _views.NoAdsPopup.ShowAsync(CancellationToken.None, null);
        });
        _ui.Host.StepFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ui.Dispose();
    }

    [Benchmark(Description = "paint the skin's shapes (start-up)")]
    public PaintedShapes PaintShapes() => new PaintedShapes(UiSkin.LoadFont(_ui.Content, UiSkin.TitleFontPath)).PaintAll();

    [Benchmark(Description = "frame with the loading screen and a popup up")]
    public int Frame()
    {
        _ui.Host.Step();
        return _ui.Render.DrawList.Passes.Count;
    }
}
