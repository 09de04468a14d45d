using Lumeno.External.RemoteConfig;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Self;

/// <summary>
/// What the project container needs beside the foundation's root when the core test scene runs on its own,
/// without the start-up composition: the outside services (the test scene's dummies and no push
/// messages) and the shared screens the facades and the mini-levels show. Goes when the start-up composition binds the outside
/// services' adapters and the shared screens' views.
/// </summary>
public sealed class CoreSelfProjectStandInsInstaller : IInstaller
{
    private readonly bool _withScreens;
    private readonly bool _withAds;

    /// <param name="withScreens">The run draws its interface and brings its own ad-break screen.</param>
    /// <param name="withAds">Binds the dummy ad network; without, the run binds an ad network of its own.</param>
    public CoreSelfProjectStandInsInstaller(bool withScreens = false, bool withAds = true)
    {
        _withScreens = withScreens;
        _withAds = withAds;
    }

    public void InstallBindings(IBinder container)
    {
        if (_withAds)
        {
            container.BindInterfacesTo<AdsServiceDummy>();
        }

        container.BindInterfacesTo<PurchaseServiceDummy>();
        container.BindInterfacesTo<HapticServiceDummy>();
        container.BindInterfacesTo<BuiltInRemoteConfigService>();
        container.BindInterfacesTo<QuietPushNotification>();
        container.BindInterfacesTo<InstantWaitingScreen>();
        container.BindInterfacesAndSelfTo<InstantLoadingScreen>();
        container.BindInterfacesTo<LoggedNoInternetPopup>();
        container.BindInterfacesTo<LoggedNoAdsPopup>();
        container.BindInterfacesTo<InstantPurchaseSuccessScreen>();
        if (!_withScreens)
        {
            container.BindInterfacesTo<InstantAdBreakScreen>();
        }
    }
}
