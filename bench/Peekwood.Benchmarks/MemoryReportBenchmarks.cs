using System.Text;
using BenchmarkDotNet.Attributes;
using Lumeno.External.Memory;
using Lumeno.Platform.Injection;

namespace Peekwood.Benchmarks;

/// <summary>
/// What each scene switch pays on the main loop for its memory line: reading the system's memory table and this
/// process's figures, then building the report.
/// </summary>
[MemoryDiagnoser]
public class MemoryReportBenchmarks
{
    private MemorySwitchSceneObserver _observer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var bus = new SignalBus("Memory");
        bus.DeclareSignal<Lumeno.Meta.Engine.PostSwitchSceneSignal>();
        _observer = new MemorySwitchSceneObserver(bus, new MemoryInfoPlugin());
    }

    [Benchmark(Description = "memory report of one scene switch")]
    public StringBuilder Report()
    {
        _observer.GetMemoryInfo(out var report);
        return report;
    }
}
