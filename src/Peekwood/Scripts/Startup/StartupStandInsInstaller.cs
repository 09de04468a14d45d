using Lumeno.Core.Self;
using Lumeno.Platform.Injection;

namespace Lumeno.Startup;

/// <summary>
/// The outside services and shared screens the run's project container needs whose adapters and views do not
/// exist yet: an ad network whose every ad is ready at once, no vibration, the built-in remote configuration,
/// no push messages, and an ad-break screen that closes as it opens. Each binding goes when
/// its adapter's installer or its view is bound.
/// </summary>
public sealed class StartupStandInsInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<AdsServiceDummy>();
        container.BindInterfacesTo<HapticServiceDummy>();
        container.BindInterfacesTo<RemoteConfigServiceDummy>();
        container.BindInterfacesTo<QuietPushNotification>();
        container.BindInterfacesTo<InstantAdBreakScreen>();
    }
}
