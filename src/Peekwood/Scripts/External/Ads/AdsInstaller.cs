using Lumeno.Platform.Injection;

namespace Lumeno.External.Ads;

/// <summary>Binds the ad adapter under all its interfaces, over the mediation platform it drives.</summary>
public sealed class AdsInstaller : IInstaller
{
    private readonly IAdMediation _mediation;
    private readonly IShopScreenState _shopScreenState;

    /// <param name="shopScreenState">Whether the shop is open; the shop screen's own flag unless told otherwise.</param>
    public AdsInstaller(IAdMediation mediation, IShopScreenState? shopScreenState = null)
    {
        _mediation = mediation ?? throw new ArgumentNullException(nameof(mediation));
        _shopScreenState = shopScreenState ?? new ShopScreenState();
    }

    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<ApplovinAdsService>();
        container.BindInstance(_mediation);
        container.BindInstance(_shopScreenState);
    }
}
