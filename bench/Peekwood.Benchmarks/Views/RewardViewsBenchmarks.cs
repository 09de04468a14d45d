/*
 * Times the reward popups over the loaded configuration, on one UiBench. Setup wires the player's
 * progress, the coin and booster models and the exhibits to one signal bus, then opens the daily
 * reward with a signal. Frame steps the host with that popup open, while Build makes a separate
 * set of popups and throws their objects away.
 */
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
    private UiBench _ui = null!;
    private ConfigAssets _config = null!;
    private RewardExhibits _exhibits = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ui = new UiBench();
        _config = new ConfigAssetLoader().Load(Path.Combine(UiBench.ContentFolder, ConfigFiles.FolderName));
        // Everything is wired inside one Invoke on the host, which hands the exhibits back for
        // Cleanup to dispose.
        _exhibits = _ui.Host.Invoke(() =>
        {
            var views = SharedViewsBuilder.Build(_ui.Scenes.RootScene, _ui.Skin, _ui.Tweens, _config);
            var bus = new SignalBus("Bench");
            // The signals are declared before the bus goes to the models and exhibits that share
            // it.
            bus.DeclareSignal<ChangeCoinsProgressAmountSignal>();
            bus.DeclareSignal<ChangeBoosterProgressAmountSignal>();
            bus.DeclareSignal<ShowShopSignal>();
            bus.DeclareSignal<Lumeno.Utility.ApplicationFocusSignal>();
            var progress = new PlayerProgressModel { PlayerProgressData = new PlayerProgressData() };
            progress.PlayerProgressData.DailyRewardData.CurrentDay = 3;
            // Stamped with the same host clock that the exhibits receive, so the reward counts as
            // claimed just now and the popup opens on its countdown.
            progress.PlayerProgressData.DailyRewardData.LastRewardClaimedDate = _ui.Host.Clock.Now;
            var boosters = new BoosterModel(progress, _config.BoosterConfig, bus, _ui.Host.Scheduler);
            boosters.Initialize();
            var exhibits = new RewardExhibits(views, _config, progress, bus, new CoinsModel(progress, bus), boosters, new SilentAudio(), _ui.Host.Clock, _ui.Host.Scheduler);
            // Fired only once the exhibits have been built on this bus, so that what they
            // subscribe is already in place.
            bus.Fire(new ShowDailyRewardPopupSignal());
            return exhibits;
        });
        _ui.Host.StepFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The exhibits go first because they hold the host's clock and scheduler.
        _exhibits.Dispose();
        _ui.Dispose();
    }

    [Benchmark(Description = "build the four reward popups (start-up)")]
    public RewardPopups Build()
    {
        // Each iteration has its own root and destroys it, so popups do not pile up. The returned
        // object only gives the benchmark a result; its views went with the root.
        var root = UiObject.Create("Bench");
        var popups = new RewardPopupsBuilder(_ui.Skin, _ui.Tweens).Build(root.Transform, _config.DailyRewardConfig, _config.CollectionConfig);
        root.Destroy();
        return popups;
    }

    [Benchmark(Description = "frame with the daily reward's countdown running")]
    public int Frame()
    {
        // The countdown is not driven from here: its text changes through what Setup wired to the
        // host's clock and scheduler.
        _ui.Host.Step();
        return _ui.Render.DrawList.Passes.Count;
    }

    /// <summary>
    /// Stores the mute flags and plays nothing, which keeps audio work out of the figures.
    /// </summary>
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
