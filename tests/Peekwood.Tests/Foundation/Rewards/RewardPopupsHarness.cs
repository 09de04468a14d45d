using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Peekwood.Tests.Foundation.Services;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Foundation.Rewards;

/// <summary>
/// The reward popups as a run has them: the shared canvas built over the shipped configuration, the project
/// container from the real foundation root with scripted ads, a real SQLite preferences file in a temp folder
/// and a manual clock three hours ahead of UTC, so "local day" and "UTC day" differ. <see cref="Relaunch"/>
/// saves, ends the container and starts the next run on the same file and the same canvas.
/// </summary>
internal sealed class RewardPopupsHarness : IDisposable
{
    /// <summary>Local 10:00 on 14 March 2026.</summary>
    public static readonly DateTime StartUtc = new(2026, 3, 14, 7, 0, 0, DateTimeKind.Utc);

    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Peekwood+3", TimeSpan.FromHours(3), "Peekwood+3", "Peekwood+3");

    private static readonly Lazy<ConfigAssets> Shipped = new(() => new ConfigAssetLoader().Load(RepositoryPaths.Combine("content", ConfigFiles.FolderName)));

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-rewards-").FullName;
    private readonly ConfigAssets _config;
    private readonly IDisposable _redirect;

    public RewardPopupsHarness(ConfigAssets? config = null)
    {
        _config = config ?? Shipped.Value;
        _redirect = EngineLog.Redirect(Log);
        Views = new ViewHarness(new HeadlessHost(new ManualClock(StartUtc, Zone)), Log);
        Shared = SharedViewsBuilder.Build(Views.Scenes.RootScene, Views.Skin, Views.Tweens, _config);
        Store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        Container = Host.Invoke(Build);
    }

    public static ConfigAssets ShippedConfig => Shipped.Value;

    public ViewHarness Views { get; }

    public HeadlessHost Host => Views.Host;

    public ManualClock Clock => Host.ManualClock!;

    public SharedViews Shared { get; }

    public RewardPopups Popups => Shared.RewardPopups!;

    public ConfigAssets Config => _config;

    public SqlitePreferencesStore Store { get; private set; }

    public Container Container { get; private set; }

    public Journal Journal { get; } = new();

    public CaptureLogSink Log { get; } = new();

    public List<Exception> Unobserved => Views.Unobserved;

    public PlayerProgressData Progress => Resolve<IPlayerProgressModel>().PlayerProgressData;

    public ScriptedAdsService Ads => Resolve<ScriptedAdsService>();

    private string DbPath => Path.Combine(_folder, "preferences.db");

    public T Resolve<T>()
        where T : notnull => Container.Resolve<T>();

    /// <summary>Loads (or makes) the progress as the start-up does, which also fires the loaded signal, and lets the controllers wire their buttons.</summary>
    public void StartUp(Action<PlayerProgressData>? before = null)
    {
        Run(() => Resolve<UserPropertiesLoader>().LoadUserPropertiesAsync());
        Run(() => Resolve<IPlayerProgressLoader>().LoadProgressAsync());
        Resolve<IPlayerProgressPreparer>().PrepareProgress();
        before?.Invoke(Progress);
        Host.StepFrames(2);
    }

    public void Fire<TSignal>(TSignal signal) => Host.Invoke(() => Resolve<ISignalBus>().Fire(signal));

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 2000) => Host.RunUntil(condition, maxFrames);

    /// <summary>The messages logged under <paramref name="category"/>, in order.</summary>
    public string[] Messages(string category, LogLevel level = LogLevel.Info) => Views.Messages(category, level);

    public void Tap(Lumeno.Platform.UI.Button button) => Views.Tap(button);

    /// <summary>Writes the progress, ends this run's container and store, and starts the next on the same file.</summary>
    public void Relaunch()
    {
        Run(() => Resolve<IPlayerProgressSaver>().SaveFullProgressAsync());
        Container.Dispose();
        Store.Dispose();
        Store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        Container = Host.Invoke(Build);
        StartUp();
    }

    public void Dispose()
    {
        Container.Dispose();
        Store.Dispose();
        Views.Dispose();
        Host.Dispose();
        _redirect.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Run(Func<Task> start)
    {
        var task = Host.Invoke(start);
        Host.StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    // Made on the main loop, as the start-up does: the controllers' first awaits then resume on the loop too.
    private Container Build() =>
        Container.CreateRoot(
            "Project",
            new ContainerRuntime(Host),
            [
                new HostInstaller(Host, Store),
                new ConfigAssetInstaller(_config),
                new OutsideServicesInstaller(OutsideServices.Scripted),
                new StandInScreensInstaller(),
                new FoundationInstaller(Shared),
            ],
            container =>
            {
                container.BindInstance(Journal);
                container.BindInstance<ISceneManager>(Views.Scenes);
            });

    private sealed class StandInScreensInstaller : IInstaller
    {
        public void InstallBindings(IBinder container)
        {
            container.BindInterfacesAndSelfTo<StandInAdBreakScreen>();
            container.BindInterfacesAndSelfTo<StandInPurchaseSuccessScreen>();
        }
    }
}
