using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the minishop of booster packs: its showing, its buttons and each pack tapped, with the booster it was opened for.</summary>
public sealed class PurchaseBoosterPopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly PurchaseBoosterPopupView _purchaseBoosterPopupView;
    private readonly IPurchaseService _purchaseService;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;
    private BoosterKind _boosterKind;

    public PurchaseBoosterPopupAnalytic(IAnalyticMediator analyticMediator, PurchaseBoosterPopupView purchaseBoosterPopupView, IPurchaseService purchaseService, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _purchaseBoosterPopupView = purchaseBoosterPopupView;
        _purchaseService = purchaseService;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(PurchaseBoosterPopupAnalytic), _signalBus);
        Initialize();
    }

    public void Dispose() => _subscriptions.Dispose();

    private void Initialize()
    {
        PurchasePopupListener();
        _subscriptions.Signal<ShowBoosterPurchasePopupSignal>(s => _boosterKind = s.BoosterKind);
        _subscriptions.Signal<ShowMinishopSignal>(s => _boosterKind = s.BoosterKind);
        _subscriptions.Popup(h => _purchaseBoosterPopupView.OnShow += h, h => _purchaseBoosterPopupView.OnShow -= h, () =>
        {
            SendEventWithBoosterKind("ministore_popup");
            PurchaseBoosterPopupButtonListener();
        });
    }

    private void PurchasePopupListener()
    {
        _purchaseBoosterPopupView.AddButtonCloseListener(_subscriptions.Button(() => SendEventWithBoosterKind("ministore_close_tap")));
        _purchaseBoosterPopupView.AddButtonSeeMoreListener(_subscriptions.Button(() => SendEventWithBoosterKind("ministore_seemore_tap")));
    }

    /// <summary>The minishop's controller clears the pack buttons before each showing, so they are hooked again at every one.</summary>
    private void PurchaseBoosterPopupButtonListener()
    {
        var definitions = _purchaseService.GetBoosterPopupPurchaseDefinitions(_boosterKind);
        var kind = _boosterKind;
        for (var i = 0; i < Math.Min(definitions.Count, _purchaseBoosterPopupView.PackSlots); i++)
        {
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

    private void SendEventWithBoosterKind(string name) => _analyticMediator.SendEvent(name, "booster_popup_type", _boosterKind.ToString());
}
