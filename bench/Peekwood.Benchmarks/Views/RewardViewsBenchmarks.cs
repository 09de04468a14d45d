using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Peekwood.Benchmarks.Content;

namespace Peekwood.Benchmarks.Views;

/// <summary>
/// The reward popups' costs over the shipped configuration: building all four at start-up, and one frame with
/// the daily reward open on its countdown (the timer text rewritten every frame) under the tweens and the UI
/// draw list.
/// </summary>
[MemoryDiagnoser]
public class RewardViewsBenchmarks
{
    private HeadlessHost _host = null!;
    private SceneManager _scenes = null!;
    private TweenManager _tweens = null!;
    private RenderSystem _render = null!;
    private UiSkin _skin = null!;
    private ConfigAssets _config = null!;
    private RewardExhibits _exhibits = null!;

    [GlobalSetup]
    public void Setup()
    {
        var folder = MapTextureLoadBenchmarks.ContentFolder();
        var content = new ResourceScope("Bench", new ContentFiles(folder), new PrefabComponentRegistry());
        _config = new ConfigAssetLoader().Load(Path.Combine(folder, ConfigFiles.FolderName));
        _host = new HeadlessHost(log: new NullLogSink());
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(1080, 1920) };
        _tweens = new TweenManager(_host.Loop, _host.Exceptions);
        _render = new RenderSystem(_host.Loop, _scenes);
        _render.AddSource(new UiRenderer(_scenes, _host.Exceptions));
        _skin = UiSkin.Load(content);
        _skin.Shapes.PaintAll();
        _exhibits = _host.Invoke(() =>
        {
            var views = SharedViewsBuilder.Build(_scenes.RootScene, _skin, _tweens, _config);
            var bus = new SignalBus("Bench");
            bus.DeclareSignal<ChangeCoinsProgressAmountSignal>();
            bus.DeclareSignal<ChangeBoosterProgressAmountSignal>();
            bus.DeclareSignal<ShowShopSignal>();
            bus.DeclareSignal<Lumeno.Utility.ApplicationFocusSignal>();
            var progress = new PlayerProgressModel { PlayerProgressData = new PlayerProgressData() };
            progress.PlayerProgressData.DailyRewardData.CurrentDay = 3;
            progress.PlayerProgressData.DailyRewardData.LastRewardClaimedDate = _host.Clock.Now;
            var boosters = new BoosterModel(progress, _config.BoosterConfig, bus, _host.Scheduler);
            boosters.Initialize();
            var exhibits = new RewardExhibits(views, _config, progress, bus, new CoinsModel(progress, bus), boosters, new SilentAudio(), _host.Clock, _host.Scheduler);
            bus.Fire(new ShowDailyRewardPopupSignal());
            return exhibits;
        });
        _host.StepFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _exhibits.Dispose();
        _render.Dispose();
        _tweens.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "build the four reward popups (start-up)")]
    public RewardPopups Build()
    {
        var root = UiObject.Create("Bench");
        var popups = new RewardPopupsBuilder(_skin, _tweens).Build(root.Transform, _config.DailyRewardConfig, _config.CollectionConfig);
        root.Destroy();
        return popups;
    }

    [Benchmark(Description = "frame with the daily reward's countdown running")]
    public int Frame()
    {
        _host.Step();
        return _render.DrawList.Passes.Count;
    }

    private sealed class SilentAudio : IAudioService
    {
        public bool MuteMusic { get; set; }

        public bool MuteSound { get; set; }

        public void PlayMusic(AudioIds audioId)
        {
        }

        public void PlaySound(AudioIds audioId)
        {
        }

        public void PauseMusic()
        {
        }

        public void UnPauseMusic()
        {
        }
    }
}
