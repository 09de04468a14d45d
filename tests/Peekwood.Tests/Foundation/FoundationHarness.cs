using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.Foundation;

/// <summary>
/// A headless host with the project container built from the real bindings of the player services over a real
/// SQLite preferences file in a temp folder. <see cref="Relaunch"/> ends the run and starts the next one on the
/// same file, as quitting and opening the game again would.
/// </summary>
internal sealed class FoundationHarness : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-foundation-").FullName;
    private readonly ConfigAssets _config;
    private readonly IDisposable _redirect;

    /// <summary>Runs on the fixture configuration unless given another.</summary>
    public FoundationHarness(ConfigAssets? config = null)
    {
        _config = config ?? ConfigFixture.Assets;
        _redirect = EngineLog.Redirect(Log);
        Host = NewHost(new ManualClock(StartUtc));
        Store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        Container = Build();
    }

    public HeadlessHost Host { get; private set; }

    public ManualClock Clock => Host.ManualClock!;

    public SqlitePreferencesStore Store { get; private set; }

    public Container Container { get; private set; }

    public CaptureLogSink Log { get; } = new();

    public List<Exception> Unobserved { get; } = new();

    private string DbPath => Path.Combine(_folder, "preferences.db");

    public T Resolve<T>()
        where T : notnull => Container.Resolve<T>();

    /// <summary>Starts <paramref name="start"/> on the main loop and steps frames until it has finished.</summary>
    public T Run<T>(Func<Task<T>> start)
    {
        var task = Host.Invoke(start);
        Host.StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> start) => Run(async () =>
    {
        await start();
        return true;
    });

    /// <summary>Ends this run (container, store, host) and begins the next on the same preferences file.</summary>
    public void Relaunch()
    {
        var clock = Clock;
        Container.Dispose();
        Store.Dispose();
        Host.Dispose();
        Host = NewHost(clock);
        Store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        Log.Clear();
        Container = Build();
    }

    // Frames spent waiting for a worker vary with the machine's load; the wall clock moves only when a test
    // moves it, so times written into saved keys stay the same on every run.
    private HeadlessHost NewHost(ManualClock clock)
    {
        var host = new HeadlessHost(clock) { AdvanceClockWithFrames = false };
        host.Exceptions.Raised += Unobserved.Add;
        return host;
    }

    /// <summary>The messages logged under <paramref name="category"/> at <paramref name="level"/>, in order.</summary>
    public string[] Messages(string category, LogLevel level = LogLevel.Info)
    {
        var marker = $" [{category}] ";
        return Log.Lines(level)
            .Select(line => line.IndexOf(marker, StringComparison.Ordinal) is var at and >= 0 ? line[(at + marker.Length)..] : null)
            .OfType<string>()
            .ToArray();
    }

    /// <summary>
    /// The start-up's progress steps in their order: load the user properties, load and prepare the progress,
    /// prepare the user properties, run the migration. Returns whether a stored progress record was loaded.
    /// </summary>
    public bool StartUp()
    {
        Run(() => Resolve<UserPropertiesLoader>().LoadUserPropertiesAsync());
        var stored = Run(() => Resolve<IPlayerProgressLoader>().LoadProgressAsync());
        Resolve<IPlayerProgressPreparer>().PrepareProgress();
        Resolve<UserPropertiesPreparer>().PrepareProperties();
        Resolve<IMigrationService>().Init();
        return stored;
    }

    public void Dispose()
    {
        Container.Dispose();
        Store.Dispose();
        Host.Dispose();
        _redirect.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private Container Build() =>
        Container.CreateRoot(
            "Project",
            new ContainerRuntime(Host),
            [new HostInstaller(Host, Store), new ConfigAssetInstaller(_config), new PlayerServicesInstaller()]);
}
