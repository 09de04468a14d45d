using Lumeno.Core.Self;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>The outside services of the project container, as their adapters' installers would bind them.</summary>
internal sealed class OutsideServicesInstaller : IInstaller
{
    private readonly OutsideServices _services;

    public OutsideServicesInstaller(OutsideServices services)
    {
        _services = services;
    }

    public void InstallBindings(IBinder container)
    {
        if (_services == OutsideServices.Scripted)
        {
            container.BindInterfacesAndSelfTo<ScriptedAdsService>();
            container.BindInterfacesAndSelfTo<ScriptedStore>();
        }
        else
        {
            container.BindInterfacesTo<AdsServiceDummy>();
            container.BindInterfacesTo<PurchaseServiceDummy>();
        }

        container.BindInterfacesTo<HapticServiceDummy>();
        container.BindInterfacesTo<RemoteConfigServiceDummy>();
        container.BindInterfacesTo<SilentAudioService>();
        container.BindInterfacesTo<QuietPushNotification>();
    }
}
