using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.External.Console;
using Lumeno.Platform.Input;

namespace Peekwood.Benchmarks;

/// <summary>
/// One headless frame of the first level of a new game run with <c>--console</c>: the console open over it (the
/// game paused, its list drawn) and the FPS graph running, beside the same frame of a run without the console.
/// Target: the console and the graph add under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class ConsoleFrameBenchmarks
{
    private static readonly ConfigAssets Config = new ConfigAssetLoader().Load(Path.Combine(CoreLevelBench.Repository, "content", ConfigFiles.FolderName));

    private StartupBench? _running;

    [GlobalSetup(Target = nameof(ConsoleOpen))]
    public void SetupOpen()
    {
        _running = Start(developerConsole: true);
        _running.World.Keyboard.Press(Key.Backquote);
        _running.Host.Step();
        if (!_running.Host.Invoke(() => _running.Run.Container!.Resolve<DeveloperConsoleView>().IsShown))
        {
            throw new InvalidOperationException("The console did not open.");
        }
    }

    [GlobalSetup(Target = nameof(GraphOnly))]
    public void SetupGraph() => _running = Start(developerConsole: true);

    [GlobalSetup(Target = nameof(ConsoleOnly))]
    public void SetupConsoleOnly()
    {
        SetupOpen();
        _running!.Host.Invoke(() => _running.Run.Container!.Resolve<FpsGraphView>().SetShown(false));
    }

    [Benchmark(Description = "a level frame, FPS graph running, console closed")]
    public void GraphOnly() => _running!.Host.Step();

    [Benchmark(Description = "a level frame, console open, FPS graph hidden")]
    public void ConsoleOnly() => _running!.Host.Step();

    [GlobalSetup(Target = nameof(NoConsole))]
    public void SetupNone() => _running = Start(developerConsole: false);

    [GlobalCleanup]
    public void Cleanup() => _running?.Dispose();

    [Benchmark(Baseline = true, Description = "a level frame, no console")]
    public void NoConsole() => _running!.Host.Step();

    [Benchmark(Description = "a level frame, console open and FPS graph running")]
    public void ConsoleOpen() => _running!.Host.Step();

    private static StartupBench Start(bool developerConsole)
    {
        var bench = new StartupBench(Config, developerConsole: developerConsole);
        bench.Host.Invoke(() => bench.Run.Start());
        bench.UntilLevelStarted();

        // Past the level's opening moves, so both frames are the steady level.
        bench.Host.RunFor(3f);
        return bench;
    }
}
