/*
 * Compares a frame of a host carrying 10,000 endless async loops with a frame of a host carrying
 * none. Setup starts the loops inside the busy host, and each one awaits that host's scheduler
 * again once resumed, which keeps the load steady between frames.
 */
using BenchmarkDotNet.Attributes;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Peekwood.Benchmarks;

/// <summary>
/// One frame with 10,000 awaits pending (half next-frame, half one-frame delays), each resumed and
/// re-armed every frame; and one frame with nothing pending.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Waiters = 10_000;
    private HeadlessHost _busy = null!;
    private HeadlessHost _idle = null!;
    private CancellationTokenSource _stop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stop = new CancellationTokenSource();
        _busy = new HeadlessHost(log: new NullLogSink());
        _idle = new HeadlessHost(log: new NullLogSink());
        _busy.Invoke(() =>
        {
            for (var i = 0; i < Waiters; i++)
            {
                (i % 2 == 0 ? NextFrameLoop() : DelayLoop()).Forget();
            }
        });
        _busy.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The token is not passed to the awaits: a loop sees the cancellation only when its wait
        // ends. The frames after it let the loops run out before their host is disposed.
        _stop.Cancel();
        _busy.StepFrames(2);
        _busy.Dispose();
        _idle.Dispose();
    }

    /// <summary>
    /// Half the loops resume through NextFrame and half through Delay, 5,000 each.
    /// </summary>
    [Benchmark(Description = "frame with 10,000 awaits resumed")]
    public void BusyFrame() => _busy.Step();

    [Benchmark(Description = "frame with nothing pending")]
    public void IdleFrame() => _idle.Step();

    private async Task NextFrameLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            await _busy.Scheduler.NextFrame();
        }
    }

    private async Task DelayLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            await _busy.Scheduler.Delay(1f / 60f);
        }
    }
}
