using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Gives each level the meta side's observers. They live and die with the core scene's container: made when
/// it is built, disposed when the core scene unloads.
/// </summary>
public sealed class CoreAdditionalBinder : ICoreAdditionalBinder
{
    public void InstallBinding(IBinder container)
    {
        container.BindInterfacesTo<ExitWinCoreObserver>();
        container.BindInterfacesTo<CoreLoadingScreenHider>();
        container.BindInterfacesTo<BoosterUserPropertiesTracker>();
        container.BindInterfacesTo<CoreApplicationSaver>();
    }
}
