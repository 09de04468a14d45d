/*
 * Sends "no_ads_popup" each time the view raises OnShow; the constructor registers the handler and
 * Dispose releases it through the subscriptions object.
 */
using Lumeno.Foundation;

namespace Lumeno.External.Analytic;

/// <summary>Reports that the popup saying no ad is available has shown.</summary>
public sealed class NoAdsPopupAnalytic : IDisposable
{
    private readonly NoAdsPopupView _noAdsPopupView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(NoAdsPopupAnalytic));

    public NoAdsPopupAnalytic(NoAdsPopupView noAdsPopupView, IAnalyticMediator analyticMediator)
    {
        _noAdsPopupView = noAdsPopupView;
        _analyticMediator = analyticMediator;
        // The add and remove steps go in as a pair of lambdas because an event can't be passed as
        // a value.
        _subscriptions.Popup(h => _noAdsPopupView.OnShow += h, h => _noAdsPopupView.OnShow -= h, ShowNoAdsPopupHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void ShowNoAdsPopupHandler() => _analyticMediator.SendEvent("no_ads_popup");
}
