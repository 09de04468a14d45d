using BenchmarkDotNet.Attributes;
using Lumeno.External.Analytic;
using Lumeno.Platform.Analytics;
using Lumeno.Platform.Logging;

namespace Peekwood.Benchmarks;

/// <summary>
/// The analytics of the real run: the main thread's cost of one event sent through the mediator with its two
/// own parameters (the twelve global parameters added, the values turned to text, the record queued for the
/// writer); and the writer's time for 10,000 queued events, from the first queued to the last in the file.
/// Targets: under 20 µs and nothing allocated beyond the event's own record; under 200 ms.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private string _folder = "";
    private SqliteAnalyticsPlatform _platform = null!;
    private StartupBench _bench = null!;
    private IAnalyticMediator _mediator = null!;
    private SqliteAnalyticsPlatform _writer = null!;
    private AnalyticsParameter[] _parameters = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("peekwood-analytics-bench-").FullName;
        _platform = new SqliteAnalyticsPlatform(Path.Combine(_folder, "analytics.db"), new NullLogSink(), () => DateTime.UtcNow);
        _bench = new StartupBench(CoreLevelBench.LargestMap().Config, _platform);
        _bench.Host.Invoke(() => _bench.Run.Start());
        _bench.UntilLevelStarted();
        _mediator = _bench.Host.Invoke(() => _bench.Run.Container!.Resolve<IAnalyticMediator>());
        _writer = new SqliteAnalyticsPlatform(Path.Combine(_folder, "written.db"), new NullLogSink(), () => DateTime.UtcNow);
        _parameters = [new AnalyticsParameter("zone", "3"), new AnalyticsParameter("level_id", "lodge"), new AnalyticsParameter("location_id", "18")];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bench.Dispose();
        _platform.Dispose();
        _writer.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "one event through the mediator, main thread")]
    public void OneEvent() => _mediator.SendEvent("core_zone_finish", new Dictionary<string, object?> { ["zone"] = 3, ["level_id"] = "lodge" });

    [Benchmark(Description = "10,000 events queued and written by the writer", OperationsPerInvoke = 1)]
    public bool TenThousandEventsWritten()
    {
        for (var i = 0; i < 10_000; i++)
        {
            _writer.LogEvent("core_zone_finish", _parameters);
        }

        return _writer.Flush(TimeSpan.FromSeconds(30));
    }
}
