using Lumeno.Platform.Injection;

namespace Lumeno.External.PushNotification;

/// <summary>The push service over the run's messaging service: the desktop's, where no message arrives, unless a run gives its own.</summary>
public sealed class PushNotificationInstaller : IInstaller
{
    private readonly ICloudMessaging? _messaging;

    public PushNotificationInstaller(ICloudMessaging? messaging = null)
    {
        _messaging = messaging;
    }

    public void InstallBindings(IBinder container)
    {
        if (_messaging is null)
        {
            container.BindInterfacesTo<DesktopCloudMessaging>();
        }
        else
        {
            container.BindInstance(_messaging);
        }

        container.BindInterfacesTo<PushNotificationService>();
    }
}
