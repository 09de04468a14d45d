using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Tweening;

namespace Peekwood.Benchmarks;

/// <summary>
/// One frame of the tween step with 500 tweens running: moves, fades, incremental spins, punches and joined
/// sequences, all looping so the count stays the same from frame to frame. The frame's other systems are
/// idle, so the figure is the tween step plus an empty frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 500;
    private readonly Vector3[] _positions = new Vector3[Count];
    private readonly float[] _values = new float[Count];
    private HeadlessHost _host = null!;
    private TweenManager _tweens = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(log: new NullLogSink());
        _tweens = new TweenManager(_host.Loop, _host.Exceptions);
        for (var i = 0; i < Count; i++)
        {
            var index = i;
            var duration = 0.5f + (i % 7) * 0.1f;
            switch (i % 5)
            {
                case 0:
                    _tweens.To(() => _positions[index], v => _positions[index] = v, new Vector3(100f, 50f, 0f), duration).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    _tweens.To(() => _values[index], v => _values[index] = v, 1f, duration).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    _tweens.ToAngle(() => _values[index], v => _values[index] = v, -180f, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                    break;
                case 3:
                    _tweens.Punch(() => _positions[index], v => _positions[index] = v, new Vector3(0.25f), duration).SetLoops(-1);
                    break;
                default:
                    _tweens.Sequence()
                        .Append(_tweens.To(() => _positions[index], v => _positions[index] = v, Vector3.One, duration))
                        .Join(_tweens.To(() => _values[index], v => _values[index] = v, 0f, duration))
                        .SetLoops(-1);
                    break;
            }
        }

        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _tweens.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "frame with 500 running tweens")]
    public void Frame() => _host.Step();
}
