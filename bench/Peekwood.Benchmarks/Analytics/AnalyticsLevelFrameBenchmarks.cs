/*
 * Starts the game headless with a SQLite analytics platform in a temporary folder, moves it to a
 * Classic level of the largest map, and times single host steps there. BenchmarkDotNet runs Setup
 * for each value of ObserversAttached before the timed calls, so both cases share the same path up
 * to the point where the observers are disposed.
 */
using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Analytics;
using Lumeno.Platform.Logging;

namespace Peekwood.Benchmarks;

/// <summary>
/// One headless frame of a level of the largest map in the real run, with every level analytics observer
/// attached, and with them detached (their subscriptions disposed). Target: within 1.1 times.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsLevelFrameBenchmarks
{
    private string _folder = "";
    private SqliteAnalyticsPlatform _platform = null!;
    private StartupBench _bench = null!;

    [Params(true, false)]
    public bool ObserversAttached { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var (_, config, _, mapId) = CoreLevelBench.LargestMap();
        _folder = Directory.CreateTempSubdirectory("peekwood-analytics-frame-").FullName;
        _platform = new SqliteAnalyticsPlatform(Path.Combine(_folder, "analytics.db"), new NullLogSink(), () => DateTime.UtcNow);
        _bench = new StartupBench(config, _platform);
        _bench.Host.Invoke(() => _bench.Run.Start());
        _bench.UntilLevelStarted();
        var map = config.MapConfig.GetMapDefinition(mapId)!;
        _bench.Host.Invoke(() => _bench.Run.Container!.Resolve<ISceneSwitcher>().SwitchToCoreSceneWithScreenAsync(map, GameMode.Classic, null));
        _bench.Host.StepFrames(5);
        _bench.UntilLevelStarted();
        if (!ObserversAttached)
        {
            _bench.Host.Invoke(() =>
            {
                // Observers are picked by the namespace of their runtime type, so one moved to
                // another namespace would stay attached here without an error.
                foreach (var observer in _bench.Core.Resolve<IEnumerable<IDisposable>>().Where(d => d.GetType().Namespace == "Lumeno.External.Analytic"))
                {
                    observer.Dispose();
                }
            });
        }

        // Both cases run on for a second, which keeps the work of the level's start out of the
        // measured frames.
        _bench.Host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The game goes before the platform it was given, and the folder last, since the database
        // file lies in it.
        _bench.Dispose();
        _platform.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "one headless frame of a level of the largest map")]
    public void Frame() => _bench.Host.Step();
}
