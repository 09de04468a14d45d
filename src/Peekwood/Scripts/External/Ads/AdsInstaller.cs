using Lumeno.Platform.Injection;

namespace Lumeno.External.Ads;

/// <summary>Binds the ad adapter under all its interfaces, over the mediation platform it drives.</summary>
public sealed class AdsInstaller : IInstaller
{
    private readonly IAdMediation _mediation;

    public AdsInstaller(IAdMediation mediation)
    {
        _mediation = mediation ?? throw new ArgumentNullException(nameof(mediation));
    }

    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<ApplovinAdsService>();
        container.BindInstance(_mediation);

        // Until the game has a shop screen; the shop then binds its own open flag here.
        container.BindInterfacesTo<NoShopScreenState>();
    }
}
