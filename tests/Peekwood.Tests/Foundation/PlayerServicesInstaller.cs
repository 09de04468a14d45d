using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation;

/// <summary>
/// The foundation root's storage, migration, player, reward-timer and remote-configuration rows, in the root's
/// order, without the rows that need scene objects, outside services or views. The player, reward and cloud
/// rows are the root's own, so a change of order there reaches these tests too.
/// </summary>
internal sealed class PlayerServicesInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<AppInfo>();
        container.BindInterfacesTo<CorruptSavedTextKeeper>();

        container.BindInterfacesAndSelfTo<SaveFailureNotice>();
        container.BindInterfacesTo<LocalPrefsStorage>();
        container.BindInterfacesTo<MigrationService>();

        FoundationInstaller.BindPlayer(container);
        FoundationInstaller.BindReward(container);
        FoundationInstaller.BindCloudServices(container);
    }
}
