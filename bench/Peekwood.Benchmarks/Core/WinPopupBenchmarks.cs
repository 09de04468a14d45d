using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Peekwood.Benchmarks;

/// <summary>
/// A won level on the largest map with its interface: one headless frame while the win popup pops in over the
/// level (the popup's show is started again every few frames, so every measured frame animates it). Target:
/// under 0.5 ms of CPU headless.
/// </summary>
[MemoryDiagnoser]
public class WinPopupBenchmarks
{
    /// <summary>The popup's pop lasts a little longer than this many frames at 30 a second.</summary>
    private const int FramesPerShow = 9;

    private CoreLevelBench _bench = null!;
    private WinCompletedPopupView _popup = null!;
    private CoreCancellationTokenProvider _tokens = null!;
    private int _frame;

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = "";

    public static IEnumerable<string> Maps() => new[] { CoreLevelBench.LargestMap().MapId };

    [GlobalSetup]
    public void Setup()
    {
        (_bench, var level) = CoreLevelBench.SettledOnLargestMap(Map, withInterface: true);
        _popup = level.Resolve<WinCompletedPopupView>();
        _tokens = level.Resolve<CoreCancellationTokenProvider>();

        // A replayed map's win: the popup that offers two other modes, its bar set at once.
        _bench.Host.Invoke(() => level.SignalBus.Fire(new WinCoreSignal()));
        _bench.Host.RunFor(1f);
        if (!_popup.IsActive)
        {
            throw new InvalidOperationException("The win did not open the win popup.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "one headless frame of a won level with its win popup popping in")]
    public void Frame()
    {
        if (++_frame % FramesPerShow == 0)
        {
            _popup.ShowAsync(_tokens.LifecycleToken).Forget();
        }

        _bench.Host.Step();
    }
}
