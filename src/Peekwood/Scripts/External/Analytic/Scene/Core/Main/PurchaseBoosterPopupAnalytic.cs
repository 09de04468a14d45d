/*
 * Reports the two popups that sell a booster and the minishop of packs. Two signals tell which
 * booster a popup is opened for, and that kind is kept in a field which goes into the events.
 * Handlers that live as long as the popups are wired once from the constructor, while the buy
 * buttons are hooked inside the show handlers. For the minishop, the show handler also asks the
 * purchase service for the packs of the current kind, so the signal must come before the showing.
 */
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the minishop of booster packs: its showing, its buttons and each pack tapped, with the booster it was opened for.</summary>
public sealed class PurchaseBoosterPopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly BoosterRvAndCoinsPopupView _boosterRvAndCoinsPopupView;
    private readonly PurchaseBoosterPopupView _purchaseBoosterPopupView;
    private readonly BoosterCoinsPopupView _boosterCoinsPopupView;
    private readonly IPurchaseService _purchaseService;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Written only by the two signal handlers. Until one of them has run it holds the enum's zero
    /// value, and events would carry that.
    /// </summary>
    private BoosterKind _boosterKind;

    public PurchaseBoosterPopupAnalytic(IAnalyticMediator analyticMediator, BoosterRvAndCoinsPopupView boosterRvAndCoinsPopupView, PurchaseBoosterPopupView purchaseBoosterPopupView, BoosterCoinsPopupView boosterCoinsPopupView, IPurchaseService purchaseService, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _boosterRvAndCoinsPopupView = boosterRvAndCoinsPopupView;
        _boosterCoinsPopupView = boosterCoinsPopupView;
        _purchaseBoosterPopupView = purchaseBoosterPopupView;
        _purchaseService = purchaseService;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(PurchaseBoosterPopupAnalytic), _signalBus);
        Initialize();
    }

    public void Dispose() => _subscriptions.Dispose();

    private void Initialize()
    {
        _boosterRvAndCoinsPopupView.AddButtonCloseListener(_subscriptions.Button(() => SendEventWithBoosterKind("booster_rv_or_coins_popup_close_tap")));
        _boosterRvAndCoinsPopupView.AddButtonGetFreeListener(_subscriptions.Button(() => SendEventWithBoosterKind("booster_rv_or_coins_popup_free_tap")));
        // Uses the same event name as the close button of the other sale popup, so the event alone
        // doesn't tell which of the two was closed.
        _boosterCoinsPopupView.AddButtonCloseListener(_subscriptions.Button(() => SendEventWithBoosterKind("booster_rv_or_coins_popup_close_tap")));
        PurchasePopupListener();
        // The kind must be set before the popup's OnShow fires, or the showing is reported under
        // the kind of the popup opened before.
        _subscriptions.Signal<ShowBoosterPurchasePopupSignal>(s => _boosterKind = s.BoosterKind);
        _subscriptions.Signal<ShowMinishopSignal>(s => _boosterKind = s.BoosterKind);
        HookSalePopup(h => _boosterRvAndCoinsPopupView.OnShow += h, h => _boosterRvAndCoinsPopupView.OnShow -= h, _boosterRvAndCoinsPopupView.BuyBoosterForCoinsView);
        HookSalePopup(h => _boosterCoinsPopupView.OnShow += h, h => _boosterCoinsPopupView.OnShow -= h, _boosterCoinsPopupView.BuyBoosterForCoinsView);
        _subscriptions.Popup(h => _purchaseBoosterPopupView.OnShow += h, h => _purchaseBoosterPopupView.OnShow -= h, () =>
        {
            SendEventWithBoosterKind("ministore_popup");
            PurchaseBoosterPopupButtonListener();
        });
    }

    /// <summary>The cell's controller clears its buy button when the popup hides, so the button is hooked again at every showing.</summary>
    private void HookSalePopup(Action<EventHandler> add, Action<EventHandler> remove, BuyBoosterForCoinsView cell)
    {
        // Runs at each showing: it reports the popup first and then hooks the buy button.
        _subscriptions.Popup(add, remove, () =>
        {
            SendEventWithBoosterKind("booster_rv_or_coins_popup");
            cell.AddBuyButtonListener(_subscriptions.Button(() => SendEventWithBoosterKind("booster_rv_or_coins_popup_coins_tap")));
        });
        // Hooked once, outside the show handler, so that repeated showings don't pile up handlers
        // and one toast gives one event. The booster goes under booster_type here, not under
        // booster_popup_type.
        _subscriptions.Event(h => cell.ToastPanelView.OnShow += h, h => cell.ToastPanelView.OnShow -= h, () =>
            _analyticMediator.SendEvent("booster_for_coins_not_enough_coins", new Dictionary<string, object?> { ["place"] = "boosterRV", ["booster_type"] = _boosterKind.ToString() }));
    }

    private void PurchasePopupListener()
    {
        _purchaseBoosterPopupView.AddButtonCloseListener(_subscriptions.Button(() => SendEventWithBoosterKind("ministore_close_tap")));
        _purchaseBoosterPopupView.AddButtonSeeMoreListener(_subscriptions.Button(() => SendEventWithBoosterKind("ministore_seemore_tap")));
    }

    /// <summary>The minishop's controller clears the pack buttons before each showing, so they are hooked again at every one.</summary>
    private void PurchaseBoosterPopupButtonListener()
    {
        // The packs depend on the kind, so they are fetched at each showing and not kept from an
        // earlier one.
        var definitions = _purchaseService.GetBoosterPopupPurchaseDefinitions(_boosterKind);
        // The tap handlers use this copy. If a later signal changes the field, a pack's tap still
        // reports the kind its button was hooked for.
        var kind = _boosterKind;
        // Stops at the shorter of packs and slots. Five packs on three slots hook buttons 0 to 2,
        // two packs hook 0 and 1, and an empty list hooks none.
        for (var i = 0; i < Math.Min(definitions.Count, _purchaseBoosterPopupView.PackSlots); i++)
        {
            // Declared inside the loop so that each handler keeps its own pack. Indexing with i
            // inside the handler would use the value i has after the loop.
            var definition = definitions[i];
            _purchaseBoosterPopupView.PurchaseButtonClickListener(i, _subscriptions.Button(() => _analyticMediator.SendEvent("ministore_purchase_tap", new Dictionary<string, object?>
            {
                ["booster_popup_type"] = kind.ToString(),
                ["product_id"] = definition.Id,
                ["product_name"] = definition.Title,
                ["binoculars_quantity"] = ShopScreenAnalytic.FirstAward(definition, BoosterKind.Binoculars),
                ["compass_quantity"] = ShopScreenAnalytic.FirstAward(definition, BoosterKind.Compass),
                ["hourglass_quantity"] = ShopScreenAnalytic.FirstAward(definition, BoosterKind.Hourglass),
            })));
        }
    }

    /// <summary>
    /// Reads the field at the time of the tap or showing and sends the kind's name, not its number.
    /// </summary>
    private void SendEventWithBoosterKind(string name) => _analyticMediator.SendEvent(name, "booster_popup_type", _boosterKind.ToString());
}
