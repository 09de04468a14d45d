using Lumeno.Core.Self;
using Lumeno.External.RemoteConfig;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>The outside services of the project container, as their adapters' installers would bind them.</summary>
internal sealed class OutsideServicesInstaller : IInstaller
{
    private readonly OutsideServices _services;
    private readonly IInstaller? _store;
    private readonly IInstaller? _ads;

    /// <param name="store">Binds the store in place of the stand-in, as the store adapter's installer does.</param>
    /// <param name="ads">Binds the ad network in place of the stand-in, as the ad adapter's installer does.</param>
    public OutsideServicesInstaller(OutsideServices services, IInstaller? store = null, IInstaller? ads = null)
    {
        _services = services;
        _store = store;
        _ads = ads;
    }

    public void InstallBindings(IBinder container)
    {
        if (_ads is not null)
        {
            _ads.InstallBindings(container);
        }
        else if (_services == OutsideServices.Scripted)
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
        container.BindInterfacesTo<BuiltInRemoteConfigService>();
        container.BindInterfacesTo<SilentAudioService>();
        container.BindInterfacesTo<QuietPushNotification>();
    }
}
