using Lumeno.Platform.Injection;

namespace Lumeno.Core.Self;

/// <summary>
/// What the core test scene binds, beside its own installer, until the parts of the game that own these exist:
/// no push messages, the saving of the level as it ends and, with the level's interface, the single-booster
/// purchase popups. Each binding goes when its real counterpart is bound.
/// </summary>
public sealed class CoreSelfStandInsInstaller : IInstaller
{
    private readonly bool _withInterface;

    public CoreSelfStandInsInstaller(bool withInterface = false)
    {
        _withInterface = withInterface;
    }

    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<CoreSelfLevelEndSaver>();
        container.BindInterfacesTo<QuietPushNotification>();
        if (_withInterface)
        {
            container.BindInterfacesTo<ClosedBoosterPurchasePopup>();
        }
    }
}
