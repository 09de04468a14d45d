using Lumeno.Platform.Injection;

namespace Lumeno.External.RemoteConfig;

/// <summary>
/// Binds the saver, the loader, the remote-configuration service and the A/B-test service, in that order,
/// each under all its interfaces, and the service platform they read: on a desktop the one that reads
/// "remote_config.json" from the data folder.
/// </summary>
public sealed class RemoteConfigInstaller : IInstaller
{
    private readonly Action<IBinder> _bindPlatform;

    /// <param name="dataFolder">The player's data folder, where a developer may put "remote_config.json".</param>
    public RemoteConfigInstaller(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _bindPlatform = container => container.BindInterfacesTo<DesktopRemoteConfig>().WithArguments(dataFolder);
    }

    public RemoteConfigInstaller(IRemoteConfigPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        _bindPlatform = container => container.BindInstance(platform);
    }

    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<RemoteConfigSaver>();
        container.BindInterfacesTo<RemoteConfigLoader>();
        container.BindInterfacesTo<RemoteConfigService>();
        container.BindInterfacesTo<AbTestingService>();
        _bindPlatform(container);
    }
}
