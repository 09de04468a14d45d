using Lumeno.Core.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the popup that announces a timed ad break, and its close button, with how long the game waited to show it.</summary>
public sealed class AdditionalAdsAnalytic : IDisposable
{
    private readonly AdditionalAdsPopupView _additionalAdsPopupView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(AdditionalAdsAnalytic));

    public AdditionalAdsAnalytic(AdditionalAdsPopupView additionalAdsPopupView, IAnalyticMediator analyticMediator)
    {
        _additionalAdsPopupView = additionalAdsPopupView;
        _analyticMediator = analyticMediator;
        _subscriptions.Popup(h => _additionalAdsPopupView.OnShow += h, h => _additionalAdsPopupView.OnShow -= h, () => Send("coretimeup_popup"));
        _additionalAdsPopupView.AddButtonCloseListener(_subscriptions.Button(() => Send("coretimeup_popup_continue_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void Send(string name) => _analyticMediator.SendEvent(name, "time", (double)_additionalAdsPopupView.DelayToShow);
}
