using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.LocalNotification;

/// <summary>
/// Binds the sender, the texts and the service, in that order, and on a desktop the notification centre the
/// service's platform works on, over the desktop's own notification service.
/// </summary>
public sealed class LocalNotificationsInstaller : IInstaller
{
    private readonly string? _dataFolder;
    private readonly Func<IDesktopNotificationService> _desktopService;
    private readonly IGameWindowFront _front;

    /// <param name="dataFolder">The player's data folder, which holds "notifications.bin"; none keeps no file.</param>
    /// <param name="desktopService">Makes the desktop's notification service, once, when the container is built.</param>
    public LocalNotificationsInstaller(string? dataFolder, Func<IDesktopNotificationService> desktopService, IGameWindowFront front)
    {
        _dataFolder = dataFolder;
        _desktopService = desktopService;
        _front = front;
    }

    /// <summary>The desktop's notification service on this system: the freedesktop one on Linux, else one that logs.</summary>
    public static IDesktopNotificationService ForThisSystem() =>
        OperatingSystem.IsLinux() ? new FreedesktopNotificationService("Peekwood") : new LoggedNotificationService();

    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<LocalNotificationSender>();
        container.BindInterfacesTo<LocalNotificationConfig>();
        container.Bind<LocalNotificationsService>()
            .AsInterfaces()
            .FromMethod(resolver => new LocalNotificationsService(resolver.Resolve<IClock>(), resolver.Resolve<ILocalNotificationsPlatformProvider>(), _dataFolder))
            .OnNewGameObject(nameof(LocalNotificationsService))
            .NonLazy();
        container.Bind<DesktopNotificationCenter>()
            .AsInterfacesAndSelf()
            .FromMethod(resolver => new DesktopNotificationCenter(_desktopService(), resolver.Resolve<IClock>(), _front, _dataFolder));
    }
}
