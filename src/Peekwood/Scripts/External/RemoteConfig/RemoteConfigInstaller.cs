using Lumeno.Platform.Injection;

namespace Lumeno.External.RemoteConfig;

/// <summary>
/// Binds the saver, the loader, the remote-configuration service and the A/B-test service, in that order,
/// each under all its interfaces, and the service platform they read: on a desktop the one that reads
/// "remote_config.json" from the data folder. A run with no data folder (tests, benchmarks) gets the built-in
/// configuration alone (<see cref="BuiltIn"/>).
/// </summary>
public sealed class RemoteConfigInstaller : IInstaller
{
    private readonly Action<IBinder> _install;

    /// <param name="dataFolder">The player's data folder, where a developer may put "remote_config.json".</param>
    public RemoteConfigInstaller(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _install = container => InstallServices(container, () => container.BindInterfacesTo<DesktopRemoteConfig>().WithArguments(dataFolder));
    }

    public RemoteConfigInstaller(IRemoteConfigPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        _install = container => InstallServices(container, () => container.BindInstance(platform));
    }

    private RemoteConfigInstaller(Action<IBinder> install)
    {
        _install = install;
    }

    /// <summary>The built-in configuration with nothing to read, for a run without a data folder.</summary>
    public static RemoteConfigInstaller BuiltIn() => new(container => container.BindInterfacesTo<BuiltInRemoteConfigService>());

    public void InstallBindings(IBinder container) => _install(container);

    private static void InstallServices(IBinder container, Action bindPlatform)
    {
        container.BindInterfacesTo<RemoteConfigSaver>();
        container.BindInterfacesTo<RemoteConfigLoader>();
        container.BindInterfacesTo<RemoteConfigService>();
        container.BindInterfacesTo<AbTestingService>();
        bindPlatform();
    }
}
