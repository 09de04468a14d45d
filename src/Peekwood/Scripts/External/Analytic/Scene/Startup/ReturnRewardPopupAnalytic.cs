/*
 * Sends one event when the popup shows and one when either button is tapped. The constructor does
 * the wiring, and the handlers are wrapped by the subscriptions object that Dispose releases.
 */
using Lumeno.Foundation;

namespace Lumeno.External.Analytic;

/// <summary>Reports the welcome-back gift's popup; either of its buttons collects the gift.</summary>
public sealed class ReturnRewardPopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ReturnRewardPopupView _returnRewardPopupView;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(ReturnRewardPopupAnalytic));

    public ReturnRewardPopupAnalytic(IAnalyticMediator analyticMediator, ReturnRewardPopupView returnRewardPopupView)
    {
        _analyticMediator = analyticMediator;
        _returnRewardPopupView = returnRewardPopupView;
        _subscriptions.Popup(h => _returnRewardPopupView.OnShow += h, h => _returnRewardPopupView.OnShow -= h, () => _analyticMediator.SendEvent("welcome_back_popup"));
        _returnRewardPopupView.AddButtonClaimListener(_subscriptions.Button(() => _analyticMediator.SendEvent("welcome_back_popup_collect_tap")));
        // The close button sends the same event name as the claim button, so the event doesn't
        // tell which one was tapped. Keep the two names equal as long as both count as collecting.
        _returnRewardPopupView.AddButtonCloseListener(_subscriptions.Button(() => _analyticMediator.SendEvent("welcome_back_popup_collect_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();
}
