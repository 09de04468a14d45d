using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation;

/// <summary>
/// The foundation root's bindings of the storage, the migration, the player services, the reward timer and
/// the remote configuration, in the root's order, until the root itself exists.
/// </summary>
internal sealed class PlayerServicesInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<AppInfo>();
        container.BindInterfacesTo<CorruptSavedTextKeeper>();

        container.BindInterfacesTo<LocalPrefsStorage>();
        container.BindInterfacesTo<MigrationService>();

        container.BindInterfacesTo<PlayerProgressPreparer>();
        container.BindInterfacesTo<PlayerProgressSaver>();
        container.BindInterfacesTo<PlayerProgressLoader>();
        container.BindInterfacesTo<PlayerProgressModel>();
        container.DeclareSignal<PlayerProgressLoadedSignal>();
        container.BindInterfacesTo<BoosterModel>();
        container.DeclareSignal<ChangeBoosterProgressAmountSignal>();
        container.BindInterfacesTo<CoinsModel>();
        container.DeclareSignal<ChangeCoinsProgressAmountSignal>();
        container.BindInterfacesTo<UserPropertiesModel>();
        container.Bind<UserPropertiesLoader>();
        container.Bind<UserPropertiesPreparer>();

        container.BindInterfacesTo<RewardLockedTimer>();
        container.DeclareSignal<RewardLockedExpireSignal>();

        container.BindInterfacesTo<RemoteConfigModel>();
        container.DeclareSignal<AbTestingStartSignal>();
        container.DeclareSignal<RemoteConfigFetchCompleteSignal>();
    }
}
