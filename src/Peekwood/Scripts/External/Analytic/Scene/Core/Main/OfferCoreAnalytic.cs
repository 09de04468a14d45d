/*
 * Reports three purchase popups, each for its showing, its close tap and its buy tap. The no-ads
 * popup looks up its own price, while the other two share an offer id that is taken from the
 * player's progress when either popup shows and is reused by the taps that follow. OfferParameters
 * turns such an id into the event's parameters; being static and taking all it needs as arguments,
 * it can serve other scenes as well.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Foundation;

namespace Lumeno.External.Analytic;

/// <summary>Reports the purchase offers shown in a level: the no-ads offer, the timed offer and its last chance, with their buttons.</summary>
public sealed class OfferCoreAnalytic : IDisposable
{
    private readonly NoAdsPurchaseOfferPopupView _noAdsPurchaseOfferPopupView;
    private readonly PurchaseOfferPopupView _purchaseOfferPopupView;
    private readonly LastChanceOfferPopupView _lastChanceOfferPopupView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IOfferExpireTimer _offerExpireTimer;
    private readonly IPurchaseService _purchaseService;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IOfferConfig _offerConfig;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(OfferCoreAnalytic));
    /// <summary>
    /// Shared by the timed offer and its last chance. It changes only when one of them shows, so a
    /// tap reports the offer taken at that showing even if the progress data has moved on since.
    /// </summary>
    private string _currentOfferId = "";

    public OfferCoreAnalytic(NoAdsPurchaseOfferPopupView noAdsPurchaseOfferPopupView, PurchaseOfferPopupView purchaseOfferPopupView, LastChanceOfferPopupView lastChanceOfferPopupView, IAnalyticMediator analyticMediator, ICoreEnterProgressModel coreEnterProgressModel, IOfferExpireTimer offerExpireTimer, IPurchaseService purchaseService, IPlayerProgressModel playerProgressModel, IOfferConfig offerConfig)
    {
        _noAdsPurchaseOfferPopupView = noAdsPurchaseOfferPopupView;
        _purchaseOfferPopupView = purchaseOfferPopupView;
        _lastChanceOfferPopupView = lastChanceOfferPopupView;
        _analyticMediator = analyticMediator;
        _coreEnterProgressModel = coreEnterProgressModel;
        _offerExpireTimer = offerExpireTimer;
        _purchaseService = purchaseService;
        _playerProgressModel = playerProgressModel;
        _offerConfig = offerConfig;
        _subscriptions.PurchasePopup(_noAdsPurchaseOfferPopupView, () => SendNoAds("offer_no_ads_popup"), () => SendNoAds("offer_no_ads_popup_close_tap"), () => SendNoAds("offer_no_ads_popup_button_tap"));
        // TakeOfferId has to run first, because OnOfferHandler reads the field. In the other order
        // the showing would be reported with the previous offer's id.
        _subscriptions.PurchasePopup(_purchaseOfferPopupView, () => { TakeOfferId(); OnOfferHandler("offer_popup", true); }, () => OnOfferHandler("offer_popup_close_tap", true), () => OnOfferHandler("offer_popup_button_tap", true));
        // The showing is sent without the time left, while both taps include it.
        _subscriptions.PurchasePopup(_lastChanceOfferPopupView, () => { TakeOfferId(); OnOfferHandler("last_chance_popup", false); }, () => OnOfferHandler("last_chance_popup_close_tap", true), () => OnOfferHandler("last_chance_popup_button_tap", true));
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>Offer parameters, the popups of the meta scene and of a level alike.</summary>
    public static Dictionary<string, object?> OfferParameters(IOfferConfig offerConfig, IPurchaseService purchaseService, IOfferExpireTimer timer, string offerId, string place, object levelId, bool withTimeLeft)
    {
        // An unknown offer id gives null here, and then product and reference stay null too. The
        // event still gets its product and price keys, with empty text as their values.
        var offer = offerConfig.GetOfferDefinition(offerId);
        var product = offer is null ? null : purchaseService.GetPurchaseDefinition(offer.PurchaseId);
        // The reference purchase only supplies the price to compare with. If the offer's purchase
        // costs "2.99" and its reference "4.99", offer_value is "2.99" and base_value is "4.99".
        var reference = offer is null ? null : purchaseService.GetPurchaseDefinition(offer.ReferencePurchaseId);
        var parameters = new Dictionary<string, object?>
        {
            ["place"] = place,
            ["product_name"] = product?.Title ?? "",
            ["product_id"] = product?.Id ?? "",
            ["base_value"] = reference?.LocalizedPriceString ?? "",
            ["offer_value"] = product?.LocalizedPriceString ?? "",
        };
        if (withTimeLeft)
        {
            // Whole minutes, rounded up: 90 seconds left are 1.5 minutes and are sent as 2, and 0
            // is sent only when less than nothing more than zero remains.
            parameters["time_left"] = Math.Ceiling(timer.RemainingTimeSpan.TotalMinutes);
        }

        parameters["level_id"] = levelId;
        return parameters;
    }

    /// <summary>
    /// No current offer is kept as empty text, so the field is never null.
    /// </summary>
    private void TakeOfferId() => _currentOfferId = _playerProgressModel.PlayerProgressData.OffersData.CurrentOfferId.Value ?? "";

    /// <summary>
    /// Looks up the price at each event. A missing no-ads purchase, or one without a price text, is
    /// sent as empty text.
    /// </summary>
    private void SendNoAds(string name) => _analyticMediator.SendEvent(name, new Dictionary<string, object?>
    {
        ["value"] = _purchaseService.GetNoAdsPurchaseDefinition()?.LocalizedPriceString ?? "",
        ["level_id"] = AnalyticLevel.LevelIdWithoutPuzzle(_coreEnterProgressModel),
    });

    /// <summary>
    /// Fixes the place to "core", which tells these events from those of other callers of
    /// OfferParameters.
    /// </summary>
    private void OnOfferHandler(string name, bool withTimeLeft) =>
        _analyticMediator.SendEvent(name, OfferParameters(_offerConfig, _purchaseService, _offerExpireTimer, _currentOfferId, "core", AnalyticLevel.LevelIdWithoutPuzzle(_coreEnterProgressModel), withTimeLeft));
}
