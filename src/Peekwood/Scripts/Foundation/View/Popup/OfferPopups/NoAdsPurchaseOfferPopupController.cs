/*
 * Serves one popup request at a time, from the bus message to the callback that answers it. A
 * request is stored, the view is given the product's price and shown, and the stored request is
 * answered once the popup has hidden. The close button and a successful purchase both end in
 * HideAsync and then Answer. The constructor subscribes to the bus and to both buttons; Dispose
 * undoes that and cancels the token that showing and hiding share.
 */
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Answers <see cref="ShowNoAdsPurchaseOfferPopupRequest"/> with the no-ads offer: the requester waits until
/// the popup has closed, by the close button or after the removal of ads was bought.
/// </summary>
public sealed class NoAdsPurchaseOfferPopupController : IDisposable
{
    public const string PurchasePlacement = "NoAdsOfferPopup";

    private const string Category = "Offer";

    private readonly NoAdsPurchaseOfferPopupView _noAdsPurchaseOfferPopupView;
    private readonly IEventBus _eventBus;
    private readonly IPurchaseService _purchaseService;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly CancellationToken _token;
    /// <summary>
    /// The request still owed an answer, or null when none is; OnShowRequest sets it and Answer
    /// clears it.
    /// </summary>
    private ShowNoAdsPurchaseOfferPopupRequest? _lastShowRequest;

    public NoAdsPurchaseOfferPopupController(NoAdsPurchaseOfferPopupView noAdsPurchaseOfferPopupView, IEventBus eventBus, IPurchaseService purchaseService)
    {
        _noAdsPurchaseOfferPopupView = noAdsPurchaseOfferPopupView;
        _eventBus = eventBus;
        _purchaseService = purchaseService;
        // Copied into a field because a disposed source throws when its Token is read, while the
        // copy stays readable.
        _token = _cancellationTokenSource.Token;
        _eventBus.Subscribe<ShowNoAdsPurchaseOfferPopupRequest>(OnShowRequest);
        _noAdsPurchaseOfferPopupView.AddButtonCloseListener(OnCloseClick);
        _noAdsPurchaseOfferPopupView.AddButtonPurchaseListener(OnPurchaseClick);
    }

    public void Dispose()
    {
        _noAdsPurchaseOfferPopupView.RemoveButtonCloseListener(OnCloseClick);
        _noAdsPurchaseOfferPopupView.RemoveButtonPurchaseListener(OnPurchaseClick);
        _eventBus.Unsubscribe<ShowNoAdsPurchaseOfferPopupRequest>(OnShowRequest);
        _cancellationTokenSource.CancelAndDispose();
    }

    private void OnShowRequest(ShowNoAdsPurchaseOfferPopupRequest request)
    {
        // Stored before the product lookup, since Answer on the path without a product takes the
        // request from this field.
        _lastShowRequest = request;
        if (_purchaseService.GetNoAdsPurchaseDefinition() is not { } product)
        {
            // With nothing to sell there is nothing to show, and the interstitial behind it must not wait for ever.
            SelfLogger.LogError(Category, $"{nameof(NoAdsPurchaseOfferPopupController)}: the store catalogue has no no-ads product; the request is answered at once");
            Answer();
            return;
        }

        _noAdsPurchaseOfferPopupView.SetPriceText(product.LocalizedPriceString);
        _noAdsPurchaseOfferPopupView.ShowAsync(_token).Forget();
    }

    private void OnCloseClick() => HideAsync().Forget();

    private async Task HideAsync()
    {
        // Awaited before the answer, so the requester goes on only when the popup is out of the
        // way.
        await _noAdsPurchaseOfferPopupView.HideAsync(_token);
        Answer();
    }

    private void Answer()
    {
        if (_lastShowRequest is { } request)
        {
            // Cleared before the callback runs: a new request raised inside the callback is then
            // not wiped, and a further call to Answer finds null and does nothing.
            _lastShowRequest = null;
            request.Callback?.Invoke(new DummyResponse());
        }
    }

    private void OnPurchaseClick() => PurchaseAsync().Forget();

    private async Task PurchaseAsync()
    {
        // The product is looked up afresh at the tap. If it is missing or the purchase returns
        // false, the popup stays open and the request stays pending, so the player can try again
        // or close.
        if (_purchaseService.GetNoAdsPurchaseDefinition() is { } product
            && await _purchaseService.InitiatePurchaseAsync(product.Id, PurchasePlacement))
        {
            await HideAsync();
        }
    }
}
