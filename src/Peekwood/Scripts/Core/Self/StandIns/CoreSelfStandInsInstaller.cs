using Lumeno.Platform.Injection;

namespace Lumeno.Core.Self;

/// <summary>
/// What the core test scene binds, beside its own installer, until the parts of the game that own these exist:
/// no push messages and the saving of the level as it ends. Each binding goes when its real counterpart is bound.
/// </summary>
public sealed class CoreSelfStandInsInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<CoreSelfLevelEndSaver>();
        container.BindInterfacesTo<QuietPushNotification>();
    }
}
