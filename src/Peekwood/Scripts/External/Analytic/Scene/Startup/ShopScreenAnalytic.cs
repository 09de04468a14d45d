/*
 * Wires analytics to the shop screen in two stages. The constructor attaches the fixed buttons,
 * the four booster cells and two signals; the product buttons follow when
 * PlayerProgressLoadedSignal arrives. Handlers read quantities and claim state when they run, so
 * events carry the values of that moment. The listeners are wrapped by the shared subscriptions
 * object, which Dispose releases.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.Analytic;

/// <summary>Reports the shop screen's taps: its buttons, its product buttons and its four buy-for-coins cells.</summary>
public sealed class ShopScreenAnalytic : IDisposable
{
    /// <summary>
    /// This must equal the placement text that the sender of ShowShopSignal uses; otherwise
    /// "coin_balance_tap" isn't sent.
    /// </summary>
    public const string CoinBalancePlacement = "CoinBalance";

    private readonly ShopScreenView _shopScreenView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IPurchaseService _purchaseService;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IBoosterModel _boosterModel;
    private readonly IClock _clock;
    private readonly AnalyticSubscriptions _subscriptions;

    public ShopScreenAnalytic(ShopScreenView shopScreenView, IAnalyticMediator analyticMediator, IPurchaseService purchaseService, ISignalBus signalBus, IPlayerProgressModel playerProgressModel, IBoosterModel boosterModel, IClock clock)
    {
        _shopScreenView = shopScreenView;
        _analyticMediator = analyticMediator;
        _purchaseService = purchaseService;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _boosterModel = boosterModel;
        _clock = clock;
        _subscriptions = new AnalyticSubscriptions(nameof(ShopScreenAnalytic), _signalBus);
        _subscriptions.Signal<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
        _subscriptions.Signal<ShowShopSignal>(OnShowShopSignalHandler);
        _shopScreenView.AddButtonCloseListener(_subscriptions.Button(() => _analyticMediator.SendEvent("store_back_button_tap")));
        _shopScreenView.AddButtonRestoreListener(_subscriptions.Button(() => _analyticMediator.SendEvent("store_restore_purchase_tap")));
        _shopScreenView.AddDailyCoinsButtonListener(_subscriptions.Button(OnDailyCoinsButtonHandler));
        _shopScreenView.AddButtonCoinsForRvListener(_subscriptions.Button(() => _analyticMediator.SendEvent("store_rv_coins_tap")));
        // Event names are spelled out for each kind and not built from the enum name: the
        // binoculars event ends in "binocularus_tap", which BoosterKind.Binoculars wouldn't
        // produce.
        SendBoosterBuyEvent(BoosterKind.Binoculars, "store_booster_for_coins_binocularus_tap");
        SendBoosterBuyEvent(BoosterKind.Compass, "store_booster_for_coins_compass_tap");
        SendBoosterBuyEvent(BoosterKind.Hourglass, "store_booster_for_coins_hourglass_tap");
        SendBoosterBuyEvent(BoosterKind.Wand, "store_booster_for_coins_wand_tap");
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>The amount of a product's first award of a kind, 0 when it has none.</summary>
    public static int FirstAward(IPurchaseDefinition definition, BoosterKind kind) =>
        definition.BoosterAwardDefinitions?.FirstOrDefault(a => a.BoosterKind == kind)?.Amount ?? 0;

    private void OnPlayerProgressLoadedSignalHandler(PlayerProgressLoadedSignal signal)
    {
        var definitions = _purchaseService.GetShopPurchaseDefinitions();
        var views = _shopScreenView.ShopItemViews;
        // Products and buttons are paired by index, so both lists must be in the same order. The
        // shorter list sets the limit: 5 definitions and 3 views wire 3 buttons.
        for (var i = 0; i < Math.Min(definitions.Count, views.Count); i++)
        {
            // Declared inside the loop so that each click handler captures its own product; a
            // variable shared by the loop would make the buttons report the last one.
            var definition = definitions[i];
            views[i].Button.AddClickListener(_subscriptions.Button(() => _analyticMediator.SendEvent("store_purchase_tap", new Dictionary<string, object?>
            {
                ["product_id"] = definition.Id,
                ["product_name"] = definition.Title,
                ["binoculars_quantity"] = FirstAward(definition, BoosterKind.Binoculars),
                ["compass_quantity"] = FirstAward(definition, BoosterKind.Compass),
                ["hourglass_quantity"] = FirstAward(definition, BoosterKind.Hourglass),
            })));
        }
    }

    private void OnShowShopSignalHandler(ShowShopSignal signal)
    {
        // The shop can be opened from several placements, and just the coin balance counts as a
        // tap here.
        if (signal.Placement == CoinBalancePlacement)
        {
            _analyticMediator.SendEvent("coin_balance_tap");
        }
    }

    /// <summary>
    /// The tap is reported whether or not the coins can be claimed; "coins_available" carries the
    /// answer, checked against the clock at the time of the tap.
    /// </summary>
    private void OnDailyCoinsButtonHandler() =>
        _analyticMediator.SendEvent("store_daily_free_coins_tap", "coins_available", _playerProgressModel.PlayerProgressData.DailyCoinsData.IsClaimAvailable(_clock));

    /// <summary>
    /// Ties one cell to two events: the buy tap under the given name, and the shared
    /// not-enough-coins event when the cell's toast shows.
    /// </summary>
    private void SendBoosterBuyEvent(BoosterKind kind, string eventName)
    {
        var cell = _shopScreenView.BuyForCoinsView(kind);
        // The amount is looked up inside the handler, so the event has the booster's amount when
        // the handler runs, not the one at wiring time.
        cell.AddBuyButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent(eventName, "booster_quantity", _boosterModel.GetBoosterProgressData(kind).Amount)));
        // The toast showing is what signals a lack of coins, so another use of this toast panel
        // would be reported as such too.
        _subscriptions.Event(h => cell.ToastPanelView.OnShow += h, h => cell.ToastPanelView.OnShow -= h, () => SendNotEnoughCoinsEvent(kind));
    }

    /// <summary>
    /// The four cells share this event name; "booster_type" tells them apart through the enum
    /// member's name, so renaming a member changes the reported value.
    /// </summary>
    private void SendNotEnoughCoinsEvent(BoosterKind kind) =>
        _analyticMediator.SendEvent("booster_for_coins_not_enough_coins", new Dictionary<string, object?> { ["place"] = "store", ["booster_type"] = kind.ToString() });
}
