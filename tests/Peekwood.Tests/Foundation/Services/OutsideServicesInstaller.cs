using Lumeno.Core.Self;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>The outside services of the project container, as their adapters' installers would bind them.</summary>
internal sealed class OutsideServicesInstaller : IInstaller
{
    private readonly OutsideServices _services;
    private readonly IInstaller? _store;

    /// <param name="store">Binds the store in place of the stand-in, as the store adapter's installer does.</param>
    public OutsideServicesInstaller(OutsideServices services, IInstaller? store = null)
    {
        _services = services;
        _store = store;
    }

    public void InstallBindings(IBinder container)
    {
        if (_services == OutsideServices.Scripted)
        {
            container.BindInterfacesAndSelfTo<ScriptedAdsService>();
        }
        else
        {
            container.BindInterfacesTo<AdsServiceDummy>();
        }

        if (_store is not null)
        {
            _store.InstallBindings(container);
        }
        else if (_services == OutsideServices.Scripted)
        {
            container.BindInterfacesAndSelfTo<ScriptedStore>();
        }
        else
        {
            container.BindInterfacesTo<PurchaseServiceDummy>();
        }

        container.BindInterfacesTo<HapticServiceDummy>();
        container.BindInterfacesTo<RemoteConfigServiceDummy>();
        container.BindInterfacesTo<SilentAudioService>();
        container.BindInterfacesTo<QuietPushNotification>();
    }
}
