/*
 * Sends one analytics event when the reward popup is shown, with gift quantities written into the
 * code rather than read from the popup or a configuration.
 */
using Lumeno.Core.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the gift popup for completing every mode of a map; the gift is fixed.</summary>
public sealed class CompleteModesRewardClaimPopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly CompleteModesRewardClaimPopupView _completeModesRewardClaimPopupView;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(CompleteModesRewardClaimPopupAnalytic));

    public CompleteModesRewardClaimPopupAnalytic(IAnalyticMediator analyticMediator, CompleteModesRewardClaimPopupView completeModesRewardClaimPopupView)
    {
        _analyticMediator = analyticMediator;
        _completeModesRewardClaimPopupView = completeModesRewardClaimPopupView;
        // The add and remove delegates are passed as a pair so that the subscription can be undone
        // with the same handler it was made with.
        _subscriptions.Popup(h => _completeModesRewardClaimPopupView.OnShow += h, h => _completeModesRewardClaimPopupView.OnShow -= h, () =>
            _analyticMediator.SendEvent("all_modes_complete_reward_popup", new Dictionary<string, object?>
            {
                ["binoculars_quantity"] = "2",
                ["compass_quantity"] = "1",
                ["hourglass_quantity"] = "1",
            }));
    }

    public void Dispose() => _subscriptions.Dispose();
}
