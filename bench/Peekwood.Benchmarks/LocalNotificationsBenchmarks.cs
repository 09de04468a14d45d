/*
 * Times the main-thread work of one focus loss, with the real sender and service running in a
 * headless world and their files in a temporary folder. Setup wires them together and steps the
 * host until the sender is initialized. Before each measured loss, BackInFront waits for the last
 * file write and signals a return to the front.
 */
using BenchmarkDotNet.Attributes;
using Lumeno.Data;
using Lumeno.External.LocalNotification;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Peekwood.Benchmarks;

/// <summary>
/// What a focus loss costs the main thread for the reminders: the sender composes and schedules its seven
/// notifications and the service encodes the scheduled list, whose file is then written on a worker. Each
/// iteration starts from a return to the front, which clears them all.
/// </summary>
[MemoryDiagnoser]
public class LocalNotificationsBenchmarks
{
    /// <summary>
    /// Redirected in a field initializer, so it is in place before Setup creates the world.
    /// </summary>
    private readonly IDisposable _log = EngineLog.Redirect(new NullLogSink());
    private string _folder = null!;
    private HeadlessWorld _world = null!;
    private SignalBus _bus = null!;
    private DefaultSerializer _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("peekwood-notify-bench-").FullName;
        _world = new HeadlessWorld(new HeadlessWorldOptions(Path.Combine(CoreLevelBench.Repository, "content")) { Log = new NullLogSink() });
        var host = _world.Host;
        _bus = new SignalBus("bench");
        _bus.DeclareSignal<ApplicationFocusSignal>();
        _bus.DeclareSignal<OpenAppByNotificationSignal>();
        var center = new DesktopNotificationCenter(new LoggedNotificationService(), host.Clock, new ApplicationWindowFront(host.Application), _folder);
        var service = new LocalNotificationsService(host.Clock, center, _folder);
        var progress = new PlayerProgressModel { PlayerProgressData = new PlayerProgressData() };
        var sender = new LocalNotificationSender(service, _bus, new LocalNotificationConfig(), progress, new InMemoryPreferencesStore(), host.Clock, host.Scheduler);
        // The service is also a component, so it joins the root scene on the host's loop before
        // the sender's Init runs.
        host.Invoke(() =>
        {
            var holder = new GameObject(nameof(LocalNotificationsService));
            holder.AddComponent(service);
            _world.Scenes.RootScene.Add(holder);
        });
        var init = host.Invoke(sender.Init);
        // Init may need frames to finish, and only this loop drives the host; blocking on the task
        // instead could wait forever.
        while (!init.IsCompleted)
        {
            host.Step();
        }

        // The task is already complete here; this rethrows any exception from Init.
        init.GetAwaiter().GetResult();
        _file = (DefaultSerializer)service.Serializer!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _log.Dispose();
        // Deleted last, after the world that works with these files is disposed.
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup]
    public void BackInFront()
    {
        // Keeps the previous iteration's worker write from running into the next measurement.
        _file.Flush().Wait();
        _world.Host.Invoke(() =>
        {
            _world.Host.Focus(true);
            _bus.Fire(new ApplicationFocusSignal(true));
        });
    }

    /// <summary>
    /// The setup runs once per iteration, so a single invocation gives each measured loss its own
    /// return to the front.
    /// </summary>
    [Benchmark(Description = "focus loss: compose, schedule and hand the file to its writer")]
    [InvocationCount(1)]
    public void FocusLoss() => _world.Host.Invoke(() =>
    {
        _bus.Fire(new ApplicationFocusSignal(false));
        _world.Host.Focus(false);
    });
}
