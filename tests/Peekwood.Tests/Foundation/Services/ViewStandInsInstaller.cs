using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>Stand-ins for the shared screens the facades need and whose views are not built yet.</summary>
internal sealed class ViewStandInsInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesAndSelfTo<StandInWaitingScreen>();
        container.BindInterfacesAndSelfTo<StandInNoInternetPopup>();
        container.BindInterfacesAndSelfTo<StandInAdBreakScreen>();
        container.BindInterfacesAndSelfTo<StandInPurchaseSuccessScreen>();
    }
}
