/*
 * Times creating a scene container under a long-lived project container and disposing it at once.
 * Setup builds the project container and the list of binding delegates a single time; each
 * measured call replays those delegates into a new child.
 */
using BenchmarkDotNet.Attributes;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;

namespace Peekwood.Benchmarks.Injection;

/// <summary>Loading and unloading the container of a scene with 300 bindings; the goal for the start is under 20 ms.</summary>
[MemoryDiagnoser]
public class ContainerStartBenchmark
{
    private HeadlessHost _host = null!;
    private Container _project = null!;
    private IInstaller[] _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _project = Container.CreateRoot("Project", new ContainerRuntime(_host), new IInstaller[]
        {
            new ActionInstaller(c =>
            {
                // The scene's controllers, tickers and models take IProgressModel in their
                // constructors, and the controllers subscribe to WinSignal, so the parent supplies
                // both.
                c.BindInterfacesTo<SceneBindings.ProgressModel>();
                c.DeclareSignal<SceneBindings.WinSignal>();
            }),
        });
        // Made here so that the reflection which builds the delegates stays out of the measured
        // time.
        var bindings = SceneBindings.Make(300);
        _scene = new IInstaller[]
        {
            new ActionInstaller(c =>
            {
                foreach (var bind in bindings)
                {
                    bind(c);
                }
            }),
        };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The project container goes first because its runtime wraps the host.
        _project.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void StartAndDisposeSceneWith300Bindings()
    {
        _project.CreateSubContainer("CoreScene", _scene).Dispose();
    }

    private sealed class ActionInstaller : IInstaller
    {
        private readonly Action<IBinder> _install;

        public ActionInstaller(Action<IBinder> install) => _install = install;

        public void InstallBindings(IBinder container) => _install(container);
    }
}
