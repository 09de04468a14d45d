using Lumeno.External.RemoteConfig;
using Lumeno.Platform.Injection;

namespace Lumeno.Startup;

/// <summary>
/// What the run's project container needs and no adapter gives it: for a run without a data folder to read
/// "remote_config.json" from, the built-in remote configuration.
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
        if (_builtInRemoteConfig)
        {
            container.BindInterfacesTo<BuiltInRemoteConfigService>();
        }
    }
}
