using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.External.Ads;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Peekwood.Tests.Foundation;

namespace Peekwood.Tests.External.Ads;

/// <summary>
/// The ad adapter as its installer binds it, over a <see cref="FakeAdMediation"/>, with the progress model and
/// a store that is never mid-purchase, on a host whose wall clock moves only with the frames or by hand.
/// </summary>
internal sealed class AdsHarness : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly IDisposable _redirect;

    public AdsHarness()
    {
        _redirect = EngineLog.Redirect(Log);
        Host = new HeadlessHost(new ManualClock(StartUtc));
        Host.Exceptions.Raised += Unobserved.Add;
        Container = Container.CreateRoot(
            "Project",
            new ContainerRuntime(Host),
            [new HostInstaller(Host, new InMemoryPreferencesStore()), new AdsInstaller(Mediation, Shop), new AdsNeighboursInstaller()]);
        Progress = new PlayerProgressData();
        Container.Resolve<IPlayerProgressModel>().PlayerProgressData = Progress;
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock => Host.ManualClock!;

    public FakeAdMediation Mediation { get; } = new();

    public ShopState Shop { get; } = new();

    public Container Container { get; }

    public IAdsService Service => Container.Resolve<IAdsService>();

    public PlayerProgressData Progress { get; }

    public CaptureLogSink Log { get; } = new();

    public List<Exception> Unobserved { get; } = new();

    /// <summary>Starts the adapter and lets the platform report its start; the adapter is then initialised.</summary>
    public void StartUp()
    {
        var initialization = Host.Invoke(Service.Initialize);
        Host.Step();
        Host.Invoke(() => Mediation.Start());
        Host.RunUntil(() => initialization.IsCompleted, maxFrames: 5);
        initialization.GetAwaiter().GetResult();
    }

    /// <summary>Starts up and waits out the first wait, so that app-open ads are armed.</summary>
    public void StartUpArmed()
    {
        StartUp();
        Clock.Advance(TimeSpan.FromSeconds(30));
        Host.Step();
    }

    public Task<bool> Start(Func<Task<bool>> show) => Host.Invoke(show);

    /// <summary>Lets continuations that the platform's callbacks released run on the main loop.</summary>
    public void Settle() => Host.Step();

    public void Dispose()
    {
        Container.Dispose();
        Host.Dispose();
        _redirect.Dispose();
    }

    internal sealed class ShopState : IShopScreenState
    {
        public bool IsOpen { get; set; }
    }

    private sealed class AdsNeighboursInstaller : IInstaller
    {
        public void InstallBindings(IBinder container)
        {
            container.BindInterfacesTo<PlayerProgressModel>();
            container.BindInterfacesTo<PurchaseServiceDummy>();
        }
    }
}
