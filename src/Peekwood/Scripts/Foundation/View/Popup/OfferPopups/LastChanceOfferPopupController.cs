/*
 * Answers OfferExpireSignal by copying the live offer id into _currentOfferId, resolving it to a
 * product, showing the popup and then emptying the live id. A purchase resolves the product again
 * from that copy. Closing and a successful purchase both end in HideAsync, which records the end
 * time and hides through the PopupOpening that supplied the show's token. The subscriptions made
 * in the constructor last until Dispose.
 */
using Lumeno.Config;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// When the current offer runs out, shows it once more at its price. Once the popup is on screen the offer is
/// over; closing or buying marks the moment from which the wait for the next offer counts.
/// </summary>
public sealed class LastChanceOfferPopupController : IDisposable
{
    public const string PurchasePlacement = "OfferPopup";

    private readonly LastChanceOfferPopupView _purchaseOfferPopupView;
    private readonly IEventBus _eventBus;
    private readonly IPurchaseService _purchaseService;
    private readonly IOfferConfig _offerConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IClock _clock;
    private readonly PopupOpening _opening = new();
    /// <summary>
    /// Outlives the live id, which is already empty once the popup has been shown; without this
    /// copy a purchase click would have no offer to look up.
    /// </summary>
    private string _currentOfferId = "";

    public LastChanceOfferPopupController(
        LastChanceOfferPopupView purchaseOfferPopupView,
        IEventBus eventBus,
        IPurchaseService purchaseService,
        IOfferConfig offerConfig,
        IPlayerProgressModel playerProgressModel,
        IClock clock)
    {
        _purchaseOfferPopupView = purchaseOfferPopupView;
        _eventBus = eventBus;
        _purchaseService = purchaseService;
        _offerConfig = offerConfig;
        _playerProgressModel = playerProgressModel;
        _clock = clock;
        _eventBus.Subscribe<OfferExpireSignal>(OnExpireSignal);
        _purchaseOfferPopupView.AddButtonCloseListener(OnCloseClick);
        _purchaseOfferPopupView.AddButtonPurchaseListener(OnPurchaseClick);
    }

    public void Dispose()
    {
        _purchaseOfferPopupView.RemoveButtonCloseListener(OnCloseClick);
        _purchaseOfferPopupView.RemoveButtonPurchaseListener(OnPurchaseClick);
        _eventBus.Unsubscribe<OfferExpireSignal>(OnExpireSignal);
        _opening.Dispose();
    }

    private void OnExpireSignal() => ShowAsync().Forget();

    private async Task ShowAsync()
    {
        var token = _opening.Begin();
        var offers = _playerProgressModel.PlayerProgressData.OffersData;
        _currentOfferId = offers.CurrentOfferId.Value;
        if (Find() is not { } found)
        {
            // An offer that cannot be shown is over all the same.
            offers.CurrentOfferId.Value = "";
            return;
        }

        _purchaseOfferPopupView.SetProduct(found.Product, found.Reference);
        await _purchaseOfferPopupView.ShowAsync(token);
        // Cleared only after the awaited show, so the live id still names the offer while the
        // popup is opening.
        offers.CurrentOfferId.Value = "";
    }

    private void OnCloseClick() => HideAsync().Forget();

    private async Task HideAsync()
    {
        // Taken in UTC ticks before the hide is awaited, so the time the hide takes does not shift
        // the recorded moment.
        _playerProgressModel.PlayerProgressData.OffersData.OfferEndTimeTicks = _clock.UtcNow.Ticks;
        await _opening.HideAsync(_purchaseOfferPopupView);
    }

    private void OnPurchaseClick() => PurchaseAsync().Forget();

    private async Task PurchaseAsync()
    {
        // With no matching product no purchase starts, and a false result skips HideAsync: the
        // popup stays open, no end time is written and the player can press again.
        if (Find() is { } found && await _purchaseService.InitiatePurchaseAsync(found.Product.Id, PurchasePlacement))
        {
            await HideAsync();
        }
    }

    private OfferProduct? Find() => OfferProduct.Find(_offerConfig, _purchaseService, _currentOfferId, nameof(LastChanceOfferPopupController));
}
