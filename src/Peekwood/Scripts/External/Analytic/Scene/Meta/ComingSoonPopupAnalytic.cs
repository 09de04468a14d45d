/*
 * Sends one parameterless event for each thing that happens to the popup, with the handlers
 * attached in the constructor and released by Dispose.
 */
using Lumeno.Meta.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the coming-soon popup: its showing, its close button and any of its mode buttons.</summary>
public sealed class ComingSoonPopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ComingSoonPopupView _comingSoonPopupView;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(ComingSoonPopupAnalytic));

    public ComingSoonPopupAnalytic(IAnalyticMediator analyticMediator, ComingSoonPopupView comingSoonPopupView)
    {
        _analyticMediator = analyticMediator;
        _comingSoonPopupView = comingSoonPopupView;
        var popup = _comingSoonPopupView;
        // The first lambda attaches the handler and the second detaches it. Both must name the
        // same view event, or the detaching would miss the handler.
        _subscriptions.Popup(h => popup.OnShow += h, h => popup.OnShow -= h, () => _analyticMediator.SendEvent("comingsoon_popup"));
        popup.AddButtonCloseListener(_subscriptions.Button(() => _analyticMediator.SendEvent("comingsoon_popup_close_tap")));
        // One callback serves the whole group of mode buttons, so the event does not tell which
        // mode was tapped.
        popup.AddGameModeButtonsClickListener(_subscriptions.Button(() => _analyticMediator.SendEvent("comingsoon_popup_button_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();
}
