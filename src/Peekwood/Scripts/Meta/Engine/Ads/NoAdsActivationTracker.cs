using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Keeps the banner and a running offer in step with the player's no-ads state from the first progress load
/// on, and takes the store's word when it reports the no-ads product owned (never the other way: a store that
/// does not report it does not take the removal away).
/// </summary>
public sealed class NoAdsActivationTracker : IDisposable
{
    public const string LogCategory = "Meta";

    private readonly IAdsService _adsService;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IOfferConfig _offerConfig;
    private readonly IPurchaseService _purchaseService;
    private readonly IClock _clock;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public NoAdsActivationTracker(IAdsService adsService, ISignalBus signalBus, IPlayerProgressModel playerProgressModel, IOfferConfig offerConfig, IPurchaseService purchaseService, IClock clock)
    {
        _adsService = adsService;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _offerConfig = offerConfig;
        _purchaseService = purchaseService;
        _clock = clock;
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
        _signalBus.Subscribe<PurchaseInitializeSignal>(OnPurchaseInitializeSignalHandler);
        _signalBus.Subscribe<PurchaseRestoreSignal>(OnPurchaseRestoreSignalHandler);
    }

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
        _signalBus.TryUnsubscribe<PurchaseInitializeSignal>(OnPurchaseInitializeSignalHandler);
        _signalBus.TryUnsubscribe<PurchaseRestoreSignal>(OnPurchaseRestoreSignalHandler);
        _cancellationTokenSource.CancelAndDispose();
    }

    private void OnPlayerProgressLoadedSignalHandler(PlayerProgressLoadedSignal signal) =>
        signal.PlayerProgressData.HasNoAds.Subscribe(OnHasNoAdsHandler, _cancellationTokenSource.Token);

    private void OnHasNoAdsHandler(bool hasNoAds)
    {
        if (!hasNoAds)
        {
            _adsService.ShowBanner();
            return;
        }

        _adsService.HideBanner();
        DisableOfferWithNoAds();
    }

    /// <summary>A running offer whose product removes the ads has nothing left to sell once the ads are gone: it ends now.</summary>
    private void DisableOfferWithNoAds()
    {
        var offers = Progress.OffersData;
        var offerId = offers.CurrentOfferId.Value;
        if (string.IsNullOrEmpty(offerId))
        {
            return;
        }

        if (_offerConfig.GetOfferDefinition(offerId) is not { } offer)
        {
            SelfLogger.LogWarning(LogCategory, $"NoAdsActivationTracker: the running offer '{offerId}' is not in the configuration; it is left as it is");
            return;
        }

        if (_purchaseService.GetPurchaseDefinition(offer.PurchaseId) is not { HasNoAdsAward: true })
        {
            return;
        }

        offers.CurrentOfferId.Value = string.Empty;
        offers.OfferEndTimeTicks = _clock.UtcNow.Ticks;
    }

    private void OnPurchaseInitializeSignalHandler(PurchaseInitializeSignal signal) => ApplyHasNoAds(signal.HasNoAds);

    private void OnPurchaseRestoreSignalHandler(PurchaseRestoreSignal signal) => ApplyHasNoAds(signal.HasNoAds);

    private void ApplyHasNoAds(bool hasNoAds)
    {
        if (hasNoAds && _playerProgressModel.HasData() && !Progress.HasNoAds.Value)
        {
            Progress.HasNoAds.Value = true;
        }
    }
}
