/*
 * Times the shop with the offer popup over it, and the building of the shared views, on one
 * UiBench. Setup builds the views in the bench's root scene, fills in their texts and shows both.
 * Frame then writes the next countdown value and steps the host. Build works in a scene manager of
 * its own, so the views that Frame measures stay as they were.
 */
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
    private UiBench _ui = null!;
    private SharedViews _views = null!;
    /// <summary>
    /// Carried over from one Frame call to the next and not reset: at a thirtieth of a second per
    /// call, 30 hours last about 3,240,000 calls.
    /// </summary>
    private TimeSpan _left = TimeSpan.FromHours(30);

    [GlobalSetup]
    public void Setup()
    {
        _ui = new UiBench();
        _views = SharedViewsBuilder.Build(_ui.Scenes.RootScene, _ui.Skin, _ui.Tweens);
        _ui.Host.Invoke(() =>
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
        // The ShowAsync calls above are not awaited, so these frames let the showing play out
        // before measuring begins.
        _ui.Host.StepFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ui.Dispose();
    }

    [Benchmark(Description = "frame with the shop and the offer popup's countdown up")]
    public int Frame()
    {
        // A fixed step per call, whatever time the host's own frame takes.
        _left -= TimeSpan.FromSeconds(1d / 30d);
        var (hours, minutes, seconds) = PurchaseOfferPopupController.TimerParts(_left);
        _views.PurchaseOfferPopup.SetTimerText(hours, minutes, seconds);
        _ui.Host.Step();
        return _ui.Render.DrawList.Passes.Count;
    }

    [Benchmark(Description = "build the shared overlays with the shop and the offer views (start-up)")]
    public int Build()
    {
        // Shares the bench's host, skin and tweens, but is disposed in the same call so that
        // scenes do not pile up over the iterations.
        var scenes = new SceneManager(_ui.Host.Loop, _ui.Host.Exceptions, _ui.Host.Application) { Screen = new Screen(1080, 1920) };
        var views = SharedViewsBuilder.Build(scenes.RootScene, _ui.Skin, _ui.Tweens);
        // Read before the scenes go, and returned so that the build has a used result.
        var count = views.ShopScreen.ShopItemViews.Count;
        scenes.Dispose();
        return count;
    }
}
