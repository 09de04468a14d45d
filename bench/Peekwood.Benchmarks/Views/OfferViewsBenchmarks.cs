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
/// The selling views' frame costs: the shop's six product cards up with the offer popup over them, the
/// popup's three countdown texts rewritten every frame as its controller does; and building those views
/// with the rest of the shared overlays at start-up.
/// </summary>
[MemoryDiagnoser]
public class OfferViewsBenchmarks
{
    private ResourceScope _content = null!;
    private HeadlessHost _host = null!;
    private SceneManager _scenes = null!;
    private TweenManager _tweens = null!;
    private RenderSystem _render = null!;
    private UiSkin _skin = null!;
    private SharedViews _views = null!;
    private TimeSpan _left = TimeSpan.FromHours(30);

    [GlobalSetup]
    public void Setup()
    {
        _content = new ResourceScope("Bench", new ContentFiles(MapTextureLoadBenchmarks.ContentFolder()), new PrefabComponentRegistry());
        _host = new HeadlessHost(log: new NullLogSink());
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(1080, 1920) };
        _tweens = new TweenManager(_host.Loop, _host.Exceptions);
        _render = new RenderSystem(_host.Loop, _scenes);
        _render.AddSource(new UiRenderer(_scenes, _host.Exceptions));
        _skin = UiSkin.Load(_content);
        _skin.Shapes.PaintAll();
        _views = SharedViewsBuilder.Build(_scenes.RootScene, _skin, _tweens);
        _host.Invoke(() =>
        {
            var shop = _views.ShopScreen;
            foreach (var item in shop.ShopItemViews)
            {
                item.TextTitle.Value = "Medium Pack";
                item.TextPrice.Value = "$4.99";
            }

            shop.UpdateTopPanel(true);
            shop.VisibleNoInternet(false);
            shop.ShowAsync(CancellationToken.None);
            _views.PurchaseOfferPopup.SetTitleText("Explorer Bundle");
            _views.PurchaseOfferPopup.SetPriceText("$4.99", "$12.99");
            _views.PurchaseOfferPopup.ShowAsync(CancellationToken.None);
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

    [Benchmark(Description = "frame with the shop and the offer popup's countdown up")]
    public int Frame()
    {
        _left -= TimeSpan.FromSeconds(1d / 30d);
        var (hours, minutes, seconds) = PurchaseOfferPopupController.TimerParts(_left);
        _views.PurchaseOfferPopup.SetTimerText(hours, minutes, seconds);
        _host.Step();
        return _render.DrawList.Passes.Count;
    }

    [Benchmark(Description = "build the shared overlays with the shop and the offer views (start-up)")]
    public int Build()
    {
        var scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(1080, 1920) };
        var views = SharedViewsBuilder.Build(scenes.RootScene, _skin, _tweens);
        var count = views.ShopScreen.ShopItemViews.Count;
        scenes.Dispose();
        return count;
    }
}
