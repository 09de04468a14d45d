/*
 * Sends analytics for coin finds and the popup that offers them. The found signal stores the
 * amount and sends both the item and the popup event; the two claim buttons later report that
 * stored amount.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the coin pick-ups found in the picture, with their own coin amount.</summary>
public sealed class CoinsOnMapItemAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Amount of the latest find, kept for the popup's buttons; zero until the first found signal.
    /// </summary>
    private int _currentAmount;

    public CoinsOnMapItemAnalytic(IAnalyticMediator analyticMediator, CoinsOnMapPopupView coinsOnMapPopupView, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(CoinsOnMapItemAnalytic), _signalBus);
        _subscriptions.Signal<FoundCoinsSearchItemSignal>(OnFoundCoinsSearchItemSignal);
        coinsOnMapPopupView.AddClaimCommonButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("secret_coins_popup_get_tap", "quantity", _currentAmount)));
        // Sends the amount as found, not multiplied: after a find of 20 coins both claim buttons
        // report 20.
        coinsOnMapPopupView.AddClaimExtraButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("secret_coins_popup_get_x5_tap", "quantity", _currentAmount)));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnFoundCoinsSearchItemSignal(FoundCoinsSearchItemSignal signal)
    {
        // Set before the events go out, since both of them and the later button taps read the
        // field.
        _currentAmount = signal.Amount;
        _analyticMediator.SendEvent("core_item_coins_tap", "quantity", _currentAmount);
        _analyticMediator.SendEvent("secret_coins_popup", "quantity", _currentAmount);
    }
}
