using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>
/// A headless host with the game's project container: the foundation root, the fixture configuration, the
/// outside services' stand-ins and the shared screens' stand-ins, all recording into one <see cref="Journal"/>.
/// Scene containers are made through the real scene contexts.
/// </summary>
internal sealed class ProjectHarness : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly IDisposable _redirect;

    /// <param name="sharedViews">Builds the whole run's views on this harness's host, for a root that binds them.</param>
    public ProjectHarness(OutsideServices services = OutsideServices.Scripted, Func<IInstaller, IInstaller>? wrapRoot = null, IInstaller? store = null, Func<ProjectHarness, SharedViews>? sharedViews = null, IInstaller? ads = null)
    {
        _redirect = EngineLog.Redirect(Log);
        Host = new HeadlessHost(new ManualClock(StartUtc));
        Host.Exceptions.Raised += Unobserved.Add;
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application);
        IInstaller root = new FoundationInstaller(sharedViews?.Invoke(this));
        Contexts = new SceneContexts(
            new ContainerRuntime(Host),
            [
                new HostInstaller(Host, Store),
                new ConfigAssetInstaller(ConfigFixture.Assets),
                new OutsideServicesInstaller(services, store, ads),
                new ViewStandInsInstaller(),
                wrapRoot?.Invoke(root) ?? root,
            ],
            container =>
            {
                container.BindInstance(Journal);
                container.BindInstance<ISceneManager>(Scenes);
            });
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock => Host.ManualClock!;

    public InMemoryPreferencesStore Store { get; } = new();

    public SceneManager Scenes { get; }

    public SceneContexts Contexts { get; }

    public Container Project => Contexts.Project;

    public Journal Journal { get; } = new();

    public CaptureLogSink Log { get; } = new();

    public List<Exception> Unobserved { get; } = new();

    public T Resolve<T>()
        where T : notnull => Project.Resolve<T>();

    /// <summary>Puts a progress record in place as the loader would, with the booster table built from it.</summary>
    public PlayerProgressData GiveProgress(PlayerProgressData? record = null)
    {
        record ??= new PlayerProgressData();
        Resolve<IPlayerProgressModel>().PlayerProgressData = record;
        Resolve<IBoosterModel>().Initialize();
        return record;
    }

    /// <summary>Starts <paramref name="start"/> on the main loop without waiting for it.</summary>
    public Task<T> Start<T>(Func<Task<T>> start) => Host.Invoke(start);

    /// <summary>Starts <paramref name="start"/> on the main loop and steps frames until it has finished.</summary>
    public T Run<T>(Func<Task<T>> start)
    {
        var task = Start(start);
        Host.StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> start) => Run(async () =>
    {
        await start();
        return true;
    });

    /// <summary>The messages logged under <paramref name="category"/> at <paramref name="level"/>, in order.</summary>
    public string[] Messages(string category, LogLevel level = LogLevel.Info)
    {
        var marker = $" [{category}] ";
        return Log.Lines(level)
            .Where(line => line.Contains(marker, StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..])
            .ToArray();
    }

    public void Dispose()
    {
        Contexts.Dispose();
        Scenes.Dispose();
        Host.Dispose();
        _redirect.Dispose();
    }
}
