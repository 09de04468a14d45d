using BenchmarkDotNet.Attributes;
using Lumeno.External.Ads;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Benchmarks.Content;

namespace Peekwood.Benchmarks.Views;

/// <summary>
/// The desktop's simulated ads: one frame with a rewarded ad counting down over the banner strip (the
/// overlay's countdown, bar and fade stepped, the UI draw list built). The ad is played again whenever its
/// countdown has run out, so every measured frame is a counting one.
/// </summary>
[MemoryDiagnoser]
public class SimulatedAdBenchmarks
{
    private ResourceScope _content = null!;
    private HeadlessHost _host = null!;
    private SceneManager _scenes = null!;
    private RenderSystem _render = null!;
    private SimulatedAdNetwork _network = null!;
    private bool _rewarded;

    [GlobalSetup]
    public void Setup()
    {
        _content = new ResourceScope("Bench", new ContentFiles(MapTextureLoadBenchmarks.ContentFolder()), new PrefabComponentRegistry());
        _host = new HeadlessHost(log: new NullLogSink());
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(1080, 1920) };
        _render = new RenderSystem(_host.Loop, _scenes);
        _render.AddSource(new UiRenderer(_scenes, _host.Exceptions));
        var skin = UiSkin.Load(_content);
        skin.Shapes.PaintAll();
        _network = SimulatedAdNetworkBuilder.Build(_scenes.RootScene, skin, _host.Scheduler, _host.Application, () => true);
        _host.Invoke(() =>
        {
            _network.Build(_ => { });
            _network.CreateBanner(BannerSize.Adaptive, BannerPosition.BottomCenter).Show();
        });
        _host.RunFor(SimulatedAdNetwork.LoadSeconds + 0.1f);
        Play();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _network.Dispose();
        _render.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "frame with a rewarded ad counting down over the banner")]
    public int Frame()
    {
        if (_rewarded)
        {
            _network.Overlay.CloseButton.Click();
            Play();
        }

        _host.Step();
        return _render.DrawList.Passes.Count;
    }

    private void Play()
    {
        _rewarded = false;
        _network.Overlay.Play(SimulatedAdKind.Rewarded, () => _rewarded = true, () => { });
    }
}
