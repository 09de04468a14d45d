using BenchmarkDotNet.Attributes;
using Lumeno.Platform.Injection;

namespace Peekwood.Benchmarks.Injection;

/// <summary>
/// One fire to 50 subscribers, half with the signal argument and half without, half of them made through a
/// scene's bus. Goals: under 5 µs, and no allocation per fire beyond the snapshot (which here costs none).
/// </summary>
[MemoryDiagnoser]
public class SignalFireBenchmark
{
    private readonly FoundSignal _signal = new();
    private SignalBus _project = null!;
    private SignalBus _scene = null!;
    private int _calls;

    [GlobalSetup]
    public void Setup()
    {
        _project = new SignalBus("Project");
        _project.DeclareSignal<FoundSignal>();
        _scene = new SignalBus("CoreScene", _project);
        for (var i = 0; i < 50; i++)
        {
            var bus = i % 2 == 0 ? _project : _scene;
            var handler = new Handler(this);
            if (i % 4 < 2)
            {
                bus.Subscribe<FoundSignal>(handler.OnFound);
            }
            else
            {
                bus.Subscribe<FoundSignal>(handler.OnAny);
            }
        }
    }

    [Benchmark]
    public int FireWith50Subscribers()
    {
        _scene.Fire(_signal);
        return _calls;
    }

    public sealed class FoundSignal
    {
    }

    private sealed class Handler
    {
        private readonly SignalFireBenchmark _owner;

        public Handler(SignalFireBenchmark owner) => _owner = owner;

        public void OnFound(FoundSignal signal) => _owner._calls++;

        public void OnAny() => _owner._calls++;
    }
}
