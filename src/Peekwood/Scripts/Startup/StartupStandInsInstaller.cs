using Lumeno.Core.Self;
using Lumeno.Platform.Injection;

namespace Lumeno.Startup;

/// <summary>
/// The outside services and shared screens the run's project container needs whose adapters and views do not
/// exist yet, or are not wired into the game yet: an ad network whose every ad is ready at once; and, for a run
/// without a data folder to
/// read "remote_config.json" from, the built-in remote configuration. Each binding goes when its adapter's
/// installer or its view is bound.
/// </summary>
public sealed class StartupStandInsInstaller : IInstaller
{
    private readonly bool _builtInRemoteConfig;

    public StartupStandInsInstaller(bool builtInRemoteConfig)
    {
        _builtInRemoteConfig = builtInRemoteConfig;
    }

    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<AdsServiceDummy>();
        if (_builtInRemoteConfig)
        {
            container.BindInterfacesTo<RemoteConfigServiceDummy>();
        }
    }
}
