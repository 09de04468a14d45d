using Lumeno.Core.Self;
using Lumeno.Platform.Injection;

namespace Lumeno.Startup;

/// <summary>
/// What the game's core scene binds until the parts that own it exist: the new-zone popup's answer, granting
/// each new area at once. Goes when the core interface's installer binds its NewZonePopupController.
/// </summary>
public sealed class CoreSceneStandInsInstaller : IInstaller
{
    public void InstallBindings(IBinder container) => container.BindInterfacesTo<AutoNewZoneOpeningResponder>();
}
