/*
 * Runs the popup of the player's current offer from the show signal to its closing. Each show
 * signal begins a new opening, whose token drives both the show animation and a per-frame
 * countdown, and which ends the opening before it. The close button, the expiry signal and a
 * completed purchase all close through HideAsync. The offer id read at show time is the one later
 * used to find the product to sell.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Opens the popup of the current offer when asked, counts down to its end every frame, sells it, and closes
/// it when it is bought or runs out. A purchase ends the offer; a failed one leaves everything as it was.
/// </summary>
public sealed class PurchaseOfferPopupController : IDisposable
{
    public const string PurchasePlacement = "OfferPopup";

    private readonly PurchaseOfferPopupView _purchaseOfferPopupView;
    private readonly IEventBus _eventBus;
    private readonly IPurchaseService _purchaseService;
    private readonly IOfferConfig _offerConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IOfferExpireTimer _offerLockedTimer;
    private readonly IFrameScheduler _scheduler;
    private readonly IClock _clock;
    private readonly PopupOpening _opening = new();
    /// <summary>
    /// The id copied from the player's progress at the last show signal; Find resolves this copy,
    /// not the live value.
    /// </summary>
    private string _currentOfferId = "";

    public PurchaseOfferPopupController(
        PurchaseOfferPopupView purchaseOfferPopupView,
        IEventBus eventBus,
        IPurchaseService purchaseService,
        IOfferConfig offerConfig,
        IPlayerProgressModel playerProgressModel,
        IOfferExpireTimer offerLockedTimer,
        IFrameScheduler scheduler,
        IClock clock)
    {
        _purchaseOfferPopupView = purchaseOfferPopupView;
        _eventBus = eventBus;
        _purchaseService = purchaseService;
        _offerConfig = offerConfig;
        _playerProgressModel = playerProgressModel;
        _offerLockedTimer = offerLockedTimer;
        _scheduler = scheduler;
        _clock = clock;
        _eventBus.Subscribe<ShowPurchaseOfferPopupSignal>(OnShowSignal);
        _eventBus.Subscribe<OfferExpireSignal>(OnExpireSignal);
        _purchaseOfferPopupView.AddButtonCloseListener(OnCloseClick);
        _purchaseOfferPopupView.AddButtonPurchaseListener(OnPurchaseClick);
    }

    /// <summary>Hours, minutes and seconds of <paramref name="remaining"/>, two digits each; whole days are not shown.</summary>
    public static (string Hours, string Minutes, string Seconds) TimerParts(TimeSpan remaining) =>
        (Digits(remaining.Hours), Digits(remaining.Minutes), Digits(remaining.Seconds));

    public void Dispose()
    {
        _purchaseOfferPopupView.RemoveButtonCloseListener(OnCloseClick);
        _purchaseOfferPopupView.RemoveButtonPurchaseListener(OnPurchaseClick);
        _eventBus.Unsubscribe<ShowPurchaseOfferPopupSignal>(OnShowSignal);
        _eventBus.Unsubscribe<OfferExpireSignal>(OnExpireSignal);
        // Ends the countdown still running for the current opening, as its loop watches this
        // opening's token.
        _opening.Dispose();
    }

    private void OnShowSignal()
    {
        // Begun before the lookup, so the countdown of the previous opening stops even when no
        // offer is found and the method returns early.
        var token = _opening.Begin();
        _currentOfferId = _playerProgressModel.PlayerProgressData.OffersData.CurrentOfferId.Value;
        if (Find() is not { } found)
        {
            return;
        }

        _purchaseOfferPopupView.SetProduct(found.Product, found.Reference);
        _purchaseOfferPopupView.SetImage(found.Product.IconSprite);
        _purchaseOfferPopupView.SetTitleText(found.Offer.Title);
        // Neither task is awaited: the popup animates in while the countdown runs beside it under
        // the same token.
        _purchaseOfferPopupView.ShowAsync(token).Forget();
        CountdownAsync(token).Forget();
    }

    private async Task CountdownAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            // Written before the first wait, so the timer has its text as soon as the countdown
            // starts. With 1 h 2 min 3 s left the parts are "01", "02" and "03".
            var (hours, minutes, seconds) = TimerParts(_offerLockedTimer.RemainingTimeSpan);
            _purchaseOfferPopupView.SetTimerText(hours, minutes, seconds);
            await _scheduler.NextFrame(token);
        }
    }

    private void OnExpireSignal() => HideAsync().Forget();

    private void OnCloseClick() => HideAsync().Forget();

    private async Task HideAsync()
    {
        // The opening's token is cancelled only after the hide has finished, so the countdown
        // keeps updating while the popup closes.
        await _opening.HideAsync(_purchaseOfferPopupView);
    }

    private void OnPurchaseClick() => PurchaseAsync().Forget();

    private async Task PurchaseAsync()
    {
        // The lookup comes first, so no purchase starts without a product. A false result returns
        // before the player's progress is touched, and the popup stays open.
        if (Find() is not { } found || !await _purchaseService.InitiatePurchaseAsync(found.Product.Id, PurchasePlacement))
        {
            return;
        }

        var offers = _playerProgressModel.PlayerProgressData.OffersData;
        offers.CurrentOfferId.Value = "";
        // The end time is moved to the present UTC moment together with the cleared id, so the
        // stored progress no longer holds the offer as running.
        offers.OfferEndTimeTicks = _clock.UtcNow.Ticks;
        HideAsync().Forget();
    }

    /// <summary>
    /// Null when the offer cannot be resolved, in which case showing and purchasing both do nothing
    /// further.
    /// </summary>
    private OfferProduct? Find() => OfferProduct.Find(_offerConfig, _purchaseService, _currentOfferId, nameof(PurchaseOfferPopupController));

    /// <summary>
    /// Pads to two digits, so 7 becomes "07" and 0 becomes "00", whatever the device's culture.
    /// </summary>
    private static string Digits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
