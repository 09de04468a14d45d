/*
 * Maps the popup's showing and its two ways out to one parameterless event each, with handlers
 * attached in the constructor and released by Dispose.
 */
using Lumeno.Meta.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the new-feature popup: its showing, its close button and its button that goes to the feature.</summary>
public sealed class NewFeaturePopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly NewFeaturePopupView _newFeaturePopupView;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(NewFeaturePopupAnalytic));

    public NewFeaturePopupAnalytic(IAnalyticMediator analyticMediator, NewFeaturePopupView newFeaturePopupView)
    {
        _analyticMediator = analyticMediator;
        _newFeaturePopupView = newFeaturePopupView;
        var popup = _newFeaturePopupView;
        // Attach and detach lambdas must stay a pair on the same view event, or the handler would
        // outlive this object's interest in it.
        _subscriptions.Popup(h => popup.OnShow += h, h => popup.OnShow -= h, () => _analyticMediator.SendEvent("new_feature_available_popup"));
        popup.AddCloseButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("new_feature_available_popup_close_tap")));
        // The event does not name the feature, so taps for different features look alike.
        popup.AddGoToFeatureButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("new_feature_available_popup_trynow_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();
}
