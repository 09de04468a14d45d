using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;

namespace Lumeno.External.Purchase;

/// <summary>
/// Binds the store service under all its interfaces, the catalogue under its own and the store platform it
/// drives. The catalogue's icons are loaded here, so a broken picture stops the composition with its product named.
/// </summary>
public sealed class PurchaseInstaller : IInstaller
{
    private readonly PurchaseConfig _purchaseConfig;
    private readonly IStore _store;
    private readonly IResources _resources;

    public PurchaseInstaller(PurchaseConfig purchaseConfig, IStore store, IResources resources)
    {
        _purchaseConfig = purchaseConfig;
        _store = store;
        _resources = resources;
    }

    public void InstallBindings(IBinder container)
    {
        _purchaseConfig.LoadIcons(_resources);
        container.BindInterfacesTo<PurchaseService>();
        container.BindInterfacesTo<PurchaseConfig>().FromInstance(_purchaseConfig);
        container.BindInstance(_store);
    }
}
