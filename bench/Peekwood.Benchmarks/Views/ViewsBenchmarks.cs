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
    private ResourceScope _content = null!;
    private HeadlessHost _host = null!;
    private SceneManager _scenes = null!;
    private TweenManager _tweens = null!;
    private RenderSystem _render = null!;
    private SharedViews _views = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = new ResourceScope("Bench", new ContentFiles(MapTextureLoadBenchmarks.ContentFolder()), new PrefabComponentRegistry());
        _host = new HeadlessHost(log: new NullLogSink());
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(1080, 1920) };
        _tweens = new TweenManager(_host.Loop, _host.Exceptions);
        _render = new RenderSystem(_host.Loop, _scenes);
        _render.AddSource(new UiRenderer(_scenes, _host.Exceptions));
        var skin = UiSkin.Load(_content);
        skin.Shapes.PaintAll();
        _views = SharedViewsBuilder.Build(_scenes.RootScene, skin, _tweens);
        _host.Invoke(() =>
        {
            _views.LoadingScreen.ShowAsync([]);
            _views.NoAdsPopup.ShowAsync(CancellationToken.None, null);
        });
        _host.StepFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _render.Dispose();
        _tweens.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "paint the skin's shapes (start-up)")]
    public PaintedShapes PaintShapes() => new PaintedShapes(UiSkin.LoadFont(_content, UiSkin.TitleFontPath)).PaintAll();

    [Benchmark(Description = "frame with the loading screen and a popup up")]
    public int Frame()
    {
        _host.Step();
        return _render.DrawList.Passes.Count;
    }
}
