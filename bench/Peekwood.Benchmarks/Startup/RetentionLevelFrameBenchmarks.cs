using BenchmarkDotNet.Attributes;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Peekwood.Benchmarks;

/// <summary>
/// One headless frame of a level in the real start-up composition with everything that brings a player back on
/// screen: the ad network's banner strip under the bottom panel, the HUD's offer and no-ads buttons and the
/// colour chest, and the offer button's countdown rewritten every frame. Target: under
/// 0.3 ms of CPU.
/// </summary>
[MemoryDiagnoser]
public class RetentionLevelFrameBenchmarks
{
    // The first maps of the game's unlock order, by their position in the configuration.
    private static readonly int[] UnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    private StartupBench _bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        var (_, config, _, _) = CoreLevelBench.LargestMap();
        _bench = new StartupBench(config);
        var record = new PlayerProgressData();
        record.MapLocationSequence.AddRange(UnlockOrder);
        record.TutorialProgressData.PassedStage = 100;
        record.RateUsData.ShowCount = 3;
        // A player in the first map's first area: the run starts in the level.
        record.MapProgressDataList.Add(new ClassicMapProgressData(config.MapConfig.MapDefinitions[UnlockOrder[0]].Id, [0, 1, 2], false, [], []));

        record.OffersData.CurrentOfferId.Value = config.OfferConfig.StarterOfferDefinition.Id;
        record.OffersData.OfferEndTimeTicks = DateTime.UtcNow.AddHours(30).Ticks;
        record.OffersData.ShowedNoAdsOffer = true;
        _bench.Host.Invoke(() => _bench.Run.Project.Resolve<ILocalStorage>().Save(record));
        _bench.Host.Invoke(() => _bench.Run.Start());
        _bench.UntilLevelStarted();

        // The banner loads a moment after the ad network starts.
        for (var i = 0; i < 90; i++)
        {
            _bench.Host.Step();
        }

        if (!_bench.Run.AdNetwork.Banner.IsVisible)
        {
            throw new InvalidOperationException("The banner strip is not on screen; the frame would not measure it.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "one headless level frame with the banner, the HUD's buttons and an offer countdown")]
    public void Frame() => _bench.Host.Step();
}
