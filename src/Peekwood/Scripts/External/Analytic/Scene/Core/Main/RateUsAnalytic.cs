/*
 * Sends an event when the rate-us popup shows and when its close or rate button is tapped, each
 * with the show count from the player's progress. The constructor wires the handlers and Dispose
 * releases the subscriptions.
 */
using Lumeno.Core.UserInterface;
using Lumeno.Foundation;

namespace Lumeno.External.Analytic;

/// <summary>Reports the rate-us prompt and its two buttons, with how often it has been shown.</summary>
public sealed class RateUsAnalytic : IDisposable
{
    private readonly RateUsPopupView _rateUsPopupView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(RateUsAnalytic));

    public RateUsAnalytic(RateUsPopupView rateUsPopupView, IAnalyticMediator analyticMediator, IPlayerProgressModel playerProgressModel)
    {
        _rateUsPopupView = rateUsPopupView;
        _analyticMediator = analyticMediator;
        _playerProgressModel = playerProgressModel;
        _subscriptions.Popup(h => _rateUsPopupView.OnShow += h, h => _rateUsPopupView.OnShow -= h, () => _analyticMediator.SendEvent("rate_us_popup", "count", Count));
        _rateUsPopupView.AddButtonCloseListener(_subscriptions.Button(() => _analyticMediator.SendEvent("rate_us_popup_close_tap", "count", Count)));
        // The stars value is the constant 5 and is not read from the popup.
        _rateUsPopupView.AddButtonRateUsListener(_subscriptions.Button(() => _analyticMediator.SendEvent("rate_us_popup_button_tap", new Dictionary<string, object?> { ["stars"] = 5, ["count"] = Count })));
    }

    /// <summary>
    /// Read again for each event. Whether the current showing is included depends on ShowCount
    /// being raised before OnShow fires, since this class only reads it.
    /// </summary>
    private int Count => _playerProgressModel.PlayerProgressData.RateUsData.ShowCount;

    public void Dispose() => _subscriptions.Dispose();
}
