/*
 * Sends a parameterless event when the popup shows and when it is closed by a button, from
 * construction until Dispose.
 */
using Lumeno.Meta.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the popup of a mode not open yet: its showing and any of its close buttons.</summary>
public sealed class ModeUnavailableAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ModeUnavailableView _modeUnavailableView;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(ModeUnavailableAnalytic));

    public ModeUnavailableAnalytic(IAnalyticMediator analyticMediator, ModeUnavailableView modeUnavailableView)
    {
        _analyticMediator = analyticMediator;
        _modeUnavailableView = modeUnavailableView;
        var popup = _modeUnavailableView;
        // The attaching and detaching lambdas have to name the same event, so that the handler
        // added here is the one removed.
        _subscriptions.Popup(h => popup.OnShow += h, h => popup.OnShow -= h, () => _analyticMediator.SendEvent("mode_unavailable_popup"));
        // Reports the tap and not the hiding, so a popup closed by code alone sends no close
        // event.
        popup.AddButtonCloseListener(_subscriptions.Button(() => _analyticMediator.SendEvent("mode_unavailable_popup_close_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();
}
