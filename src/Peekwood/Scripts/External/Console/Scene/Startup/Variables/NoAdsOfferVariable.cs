using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>
/// "No Ads Offer": whether the remove-ads offer has been shown. Filled from the progress once it is loaded, and
/// only then does an edit write, so that no write lands before a record exists.
/// </summary>
public sealed class NoAdsOfferVariable : IDisposable
{
    public static readonly ConsoleVariable NoAds = ConsoleVariables.CreateBool("No Ads Offer", false);

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;

    public NoAdsOfferVariable(IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
    {
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignal);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignal);
        NoAds.RemoveChangeHandlers(this);
    }

    private void OnPlayerProgressLoadedSignal(PlayerProgressLoadedSignal signal)
    {
        // A second load (none happens today) must not stack a second handler.
        NoAds.RemoveChangeHandlers(this);
        NoAds.SetBool(signal.PlayerProgressData.OffersData.ShowedNoAdsOffer);
        NoAds.AddChangeHandler(this, OnNoAdsChanged);
    }

    private void OnNoAdsChanged(ConsoleVariable variable) =>
        _playerProgressModel.PlayerProgressData.OffersData.ShowedNoAdsOffer = variable.GetBool();
}
