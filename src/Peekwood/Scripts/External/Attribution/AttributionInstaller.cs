using Lumeno.Platform.Injection;

namespace Lumeno.External.Attribution;

/// <summary>Install attribution: the mediator with no backend bound, and the SDK's handler over the desktop's log-only SDK.</summary>
public sealed class AttributionInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<AttributionMediator>();
        container.BindInterfacesTo<LocalAttributionSdk>();
        container.BindInterfacesAndSelfTo<TenjinHandler>().NonLazy();
    }
}
