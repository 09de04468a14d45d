using Lumeno.Config;
using Lumeno.Data;
using Lumeno.External.Purchase;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Peekwood.Tests.Config;
using Peekwood.Tests.Foundation;

namespace Peekwood.Tests.External.Purchase;

/// <summary>
/// The store service as its installer binds it, over a <see cref="FakeStore"/>, with the progress model and the
/// store's signals and nothing that answers them, so a test sees exactly what the service itself does. Every
/// signal and every change of the saved remove-ads flag goes into <see cref="News"/> in the order it happened.
/// </summary>
internal sealed class StoreHarness : IDisposable
{
    private readonly IDisposable _redirect;
    private readonly ResourceScope _resources;

    public StoreHarness(IStore? store = null)
        : this(store is null ? null : (_, _) => store)
    {
    }

    /// <param name="storeFor">Makes the store over the harness's host and catalogue; none uses <see cref="Store"/>.</param>
    public StoreHarness(Func<HeadlessHost, PurchaseConfig, IStore>? storeFor)
    {
        _redirect = EngineLog.Redirect(Log);
        Host = new HeadlessHost(new ManualClock(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc)));
        Host.Exceptions.Raised += Unobserved.Add;
        Store = new FakeStore();
        _resources = new ResourceScope("content", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry());
        Config = ReadFixtureCatalogue();
        Container = Container.CreateRoot(
            "Project",
            new ContainerRuntime(Host),
            [new HostInstaller(Host, new InMemoryPreferencesStore()), new PurchaseInstaller(Config, storeFor?.Invoke(Host, Config) ?? Store, _resources), new StoreNewsInstaller()]);
        Progress = new PlayerProgressData();
        Container.Resolve<IPlayerProgressModel>().PlayerProgressData = Progress;
        Progress.HasNoAds.Subscribe(value => News.Add($"HasNoAds {value}"));
        News.Clear();
        var signals = Container.Resolve<ISignalBus>();
        signals.Subscribe<PurchaseInitializeSignal>(s => News.Add($"initialize available:{s.IsAvailable} noAds:{s.HasNoAds}"));
        signals.Subscribe<PurchaseSuccessSignal>(s =>
        {
            Successes.Add(s);
            News.Add($"success {s.PurchaseDefinition.Id} at {s.Placement}");
        });
        signals.Subscribe<PurchaseRestoreSignal>(s => News.Add($"restore {s.Id} noAds:{s.HasNoAds}"));
    }

    public HeadlessHost Host { get; }

    public FakeStore Store { get; }

    public PurchaseConfig Config { get; }

    public Container Container { get; }

    public IPurchaseService Service => Container.Resolve<IPurchaseService>();

    /// <summary>The saves the service asked for before finishing a transaction; a test can make them fail.</summary>
    public CountingGrantSaver GrantSaves => Container.Resolve<CountingGrantSaver>();

    public PlayerProgressData Progress { get; }

    public List<string> News { get; } = new();

    public List<PurchaseSuccessSignal> Successes { get; } = new();

    public CaptureLogSink Log { get; } = new();

    public List<Exception> Unobserved { get; } = new();

    /// <summary>The fixture's catalogue, read afresh: the service writes the store's prices into it.</summary>
    public static PurchaseConfig ReadFixtureCatalogue() =>
        ConfigAssetLoader.ReadAsset<PurchaseConfig>(File.ReadAllText(Path.Combine(ConfigFixture.Folder, ConfigFiles.Purchase)));

    /// <summary>Starts the store and steps frames until it has answered.</summary>
    public PurchaseInitializeState Initialize() => Run(() => Service.InitializeAsync());

    public Task<T> Start<T>(Func<Task<T>> start) => Host.Invoke(start);

    public T Run<T>(Func<Task<T>> start)
    {
        var task = Start(start);
        Host.RunUntil(() => task.IsCompleted, maxFrames: 100);
        return task.GetAwaiter().GetResult();
    }

    public void Restore() => Run(async () =>
    {
        await Service.Restore();
        return true;
    });

    public string[] Messages(LogLevel level = LogLevel.Info)
    {
        const string marker = " [Purchase] ";
        return Log.Lines(level)
            .Select(line => line.IndexOf(marker, StringComparison.Ordinal) is var at and >= 0 ? line[(at + marker.Length)..] : null)
            .OfType<string>()
            .ToArray();
    }

    public void Dispose()
    {
        Container.Dispose();
        Host.Dispose();
        _resources.Dispose();
        _redirect.Dispose();
    }

    private sealed class StoreNewsInstaller : IInstaller
    {
        public void InstallBindings(IBinder container)
        {
            container.BindInterfacesTo<PlayerProgressModel>();
            container.BindInterfacesAndSelfTo<CountingGrantSaver>();
            container.DeclareSignal<PurchaseSuccessSignal>();
            container.DeclareSignal<PurchaseInitializeSignal>();
            container.DeclareSignal<PurchaseRestoreSignal>();
        }
    }
}
