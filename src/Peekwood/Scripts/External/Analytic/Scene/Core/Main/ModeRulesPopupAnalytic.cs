/*
 * Sends one event when the rules popup shows and one when its close button is tapped, both through
 * Send, which adds the level id. The constructor wires the handlers and Dispose releases the
 * subscriptions.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the first-time rules of a mode and their close button, which starts the level.</summary>
public sealed class ModeRulesPopupAnalytic : IDisposable
{
    private readonly ModeRulesPopupView _modeRulesPopupView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(ModeRulesPopupAnalytic));

    public ModeRulesPopupAnalytic(ModeRulesPopupView modeRulesPopupView, IAnalyticMediator analyticMediator, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _modeRulesPopupView = modeRulesPopupView;
        _analyticMediator = analyticMediator;
        _coreEnterProgressModel = coreEnterProgressModel;
        _subscriptions.Popup(h => _modeRulesPopupView.OnShow += h, h => _modeRulesPopupView.OnShow -= h, () => Send("mode_info_popup"));
        _modeRulesPopupView.AddButtonCloseListener(_subscriptions.Button(() => Send("mode_info_popup_start_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>
    /// Works out the level id anew for each event. The id therefore belongs to the level the
    /// progress model holds at that moment, not the one it held when this object was built.
    /// </summary>
    private void Send(string name) => _analyticMediator.SendEvent(name, "level_id", AnalyticLevel.LevelIdWithoutPuzzle(_coreEnterProgressModel));
}
