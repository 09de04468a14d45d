using Lumeno.Config;
using Lumeno.Data;
using Lumeno.External.RemoteConfig;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Utility;
using Peekwood.Tests.Config;
using Peekwood.Tests.Foundation;

namespace Peekwood.Tests.External.RemoteConfig;

/// <summary>
/// The remote configuration as its installer binds it into a project container with the foundation's storage,
/// player and cloud rows, over a real SQLite preferences file in a temp folder that is also the data folder
/// where "remote_config.json" is read. <see cref="Relaunch"/> starts the next run on the same folder. The
/// fetch-complete and A/B signals go into <see cref="News"/> in the order they were fired.
/// </summary>
internal sealed class RemoteConfigHarness : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-remote-").FullName;
    private readonly IDisposable _redirect;
    private readonly IRemoteConfigPlatform? _platform;

    /// <param name="platform">Stands in for the desktop's file-reading service when given.</param>
    public RemoteConfigHarness(IRemoteConfigPlatform? platform = null)
    {
        _platform = platform;
        _redirect = EngineLog.Redirect(Log);
        Launch();
    }

    public HeadlessHost Host { get; private set; } = null!;

    public SqlitePreferencesStore Store { get; private set; } = null!;

    public Container Container { get; private set; } = null!;

    public CaptureLogSink Log { get; } = new();

    public List<string> News { get; } = new();

    public List<Exception> Unobserved { get; } = new();

    public string FilePath => Path.Combine(_folder, DesktopRemoteConfig.FileName);

    public string? StoredText => Store.HasKey(SavedKey) ? Store.GetString(SavedKey, "") : null;

    public static string SavedKey => LocalPrefsStorage.KeyOf<RemoteConfigData>();

    public RemoteConfigData Record => Container.Resolve<IRemoteConfigModel>().RemoteConfigData!;

    public string AbTesting => Container.Resolve<IUserPropertiesModel>().UserPropertiesData.AbTesting.Value;

    public void WriteFile(string json) => File.WriteAllText(FilePath, json);

    public void DeleteFile() => File.Delete(FilePath);

    /// <summary>Runs the start-up's remote-configuration step and steps frames until it has completed.</summary>
    public void Initialize()
    {
        var task = InitializeTask();
        Host.StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public Task InitializeTask() => Host.Invoke(() => Container.Resolve<IRemoteConfigService>().Initialize());

    public string[] Messages(LogLevel level = LogLevel.Info) => Log.Messages(RemoteConfigService.LogCategory, level);

    /// <summary>Ends this run and starts the next on the same data folder.</summary>
    public void Relaunch()
    {
        Close();
        Log.Clear();
        News.Clear();
        Launch();
    }

    public void Dispose()
    {
        Close();
        _redirect.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Launch()
    {
        Host = new HeadlessHost(new ManualClock(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc))) { AdvanceClockWithFrames = false };
        Host.Exceptions.Raised += Unobserved.Add;
        Store = new SqlitePreferencesStore(Path.Combine(_folder, "preferences.db"), new NullLogSink());
        var remoteConfig = _platform is null ? new RemoteConfigInstaller(_folder) : new RemoteConfigInstaller(_platform);
        Container = Container.CreateRoot(
            "Project",
            new ContainerRuntime(Host),
            [new HostInstaller(Host, Store), new ConfigAssetInstaller(ConfigFixture.Assets), new PlayerServicesInstaller(), remoteConfig]);
        var signals = Container.Resolve<ISignalBus>();
        signals.Subscribe<RemoteConfigFetchCompleteSignal>(() => News.Add("fetch complete"));
        signals.Subscribe<AbTestingStartSignal>(s => News.Add($"ab start [{string.Join(",", s.AbExperiments)}] [{string.Join(",", s.AbGroups)}]"));
    }

    private void Close()
    {
        Container.Dispose();
        Store.Dispose();
        Host.Dispose();
    }
}
