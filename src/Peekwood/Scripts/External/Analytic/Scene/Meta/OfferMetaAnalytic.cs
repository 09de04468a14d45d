/*
 * Turns what happens on three purchase popups into analytics events. The constructor wires each
 * view with a show, a close and a button handler, and every handler ends in SendNoAds or
 * SendOffer. The two popups that sell the current offer share one remembered offer id, which their
 * show handlers fill before sending, so a show has to come before the close or tap that reports
 * the same offer.
 */
using Lumeno.Config;
using Lumeno.Foundation;

namespace Lumeno.External.Analytic;

/// <summary>Reports the purchase offers shown over the menus: the no-ads offer, the timed offer and its last chance, with their buttons.</summary>
public sealed class OfferMetaAnalytic : IDisposable
{
    private readonly NoAdsPurchaseOfferPopupView _noAdsPurchaseOfferPopupView;
    private readonly PurchaseOfferPopupView _purchaseOfferPopupView;
    private readonly LastChanceOfferPopupView _lastChanceOfferPopupView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IOfferExpireTimer _offerExpireTimer;
    private readonly IPurchaseService _purchaseService;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IOfferConfig _offerConfig;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(OfferMetaAnalytic));
    /// <summary>
    /// Id read when an offer popup was last shown. Close and tap events report this copy, even if
    /// the player's progress moves to another offer in the meantime.
    /// </summary>
    private string _currentOfferId = "";

    public OfferMetaAnalytic(NoAdsPurchaseOfferPopupView noAdsPurchaseOfferPopupView, PurchaseOfferPopupView purchaseOfferPopupView, LastChanceOfferPopupView lastChanceOfferPopupView, IAnalyticMediator analyticMediator, IOfferExpireTimer offerExpireTimer, IPurchaseService purchaseService, IPlayerProgressModel playerProgressModel, IOfferConfig offerConfig)
    {
        _noAdsPurchaseOfferPopupView = noAdsPurchaseOfferPopupView;
        _purchaseOfferPopupView = purchaseOfferPopupView;
        _lastChanceOfferPopupView = lastChanceOfferPopupView;
        _analyticMediator = analyticMediator;
        _offerExpireTimer = offerExpireTimer;
        _purchaseService = purchaseService;
        _playerProgressModel = playerProgressModel;
        _offerConfig = offerConfig;
        _subscriptions.PurchasePopup(_noAdsPurchaseOfferPopupView, () => SendNoAds("offer_no_ads_popup"), () => SendNoAds("offer_no_ads_popup_close_tap"), () => SendNoAds("offer_no_ads_popup_button_tap"));
        _subscriptions.PurchasePopup(_purchaseOfferPopupView, () => { TakeOfferId(); SendOffer("offer_popup", true); }, () => SendOffer("offer_popup_close_tap", true), () => SendOffer("offer_popup_button_tap", true));
        // Showing this popup is reported with false for the time left, while closing it and
        // tapping its button pass true; the timed offer passes true for all three.
        _subscriptions.PurchasePopup(_lastChanceOfferPopupView, () => { TakeOfferId(); SendOffer("last_chance_popup", false); }, () => SendOffer("last_chance_popup_close_tap", true), () => SendOffer("last_chance_popup_button_tap", true));
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>
    /// Has to run before SendOffer in a show handler, because SendOffer reads the field. A null id
    /// is kept as an empty string.
    /// </summary>
    private void TakeOfferId() => _currentOfferId = _playerProgressModel.PlayerProgressData.OffersData.CurrentOfferId.Value ?? "";

    /// <summary>
    /// The price is looked up at each send; a missing definition or price goes out as empty text.
    /// </summary>
    private void SendNoAds(string name) => _analyticMediator.SendEvent(name, "value", _purchaseService.GetNoAdsPurchaseDefinition()?.LocalizedPriceString ?? "");

    private void SendOffer(string name, bool withTimeLeft) =>
        _analyticMediator.SendEvent(name, OfferCoreAnalytic.OfferParameters(_offerConfig, _purchaseService, _offerExpireTimer, _currentOfferId, "map", -1, withTimeLeft));
}
