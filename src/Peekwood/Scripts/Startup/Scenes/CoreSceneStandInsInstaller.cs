using Lumeno.Core.Self;
using Lumeno.Platform.Injection;

namespace Lumeno.Startup;

/// <summary>
/// What the game's core scene binds with its interface until the parts that own it exist: the single-booster
/// purchase popups, closed as they open. Goes when the core interface's installer binds those popups.
/// </summary>
public sealed class CoreSceneStandInsInstaller : IInstaller
{
    public void InstallBindings(IBinder container) => container.BindInterfacesTo<ClosedBoosterPurchasePopup>();
}
