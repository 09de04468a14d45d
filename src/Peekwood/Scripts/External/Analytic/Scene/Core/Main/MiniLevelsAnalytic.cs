/*
 * Follows a mini-level by two signals and one popup. The switch signal reports entering, with an
 * extra start event on attempt 1, or leaving. A win with a mini-level active reports a finish and
 * then an exit, while the showing of the complete popup reports only a finish. Both finish paths
 * are skipped once the progress model says Completed. The handlers read the model's last
 * mini-level when they send, so it must still be the one the event is about.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the mini-levels entered from the map: first start, each entry and exit, and a finish on a first play.</summary>
public sealed class MiniLevelsAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly CoreMiniLevelsModel _coreMiniLevelsModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;

    public MiniLevelsAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus, MiniLevelCompletePopupView miniLevelCompletePopupView, CoreMiniLevelsModel coreMiniLevelsModel, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _coreMiniLevelsModel = coreMiniLevelsModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _subscriptions = new AnalyticSubscriptions(nameof(MiniLevelsAnalytic), _signalBus);
        _subscriptions.Signal<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignal);
        _subscriptions.Signal<WinCoreSignal>(OnWinCoreSignal);
        _subscriptions.Popup(h => miniLevelCompletePopupView.OnShow += h, h => miniLevelCompletePopupView.OnShow -= h, () =>
        {
            if (!_coreEnterProgressModel.Completed)
            {
                SendEvent("minilevel_finish");
            }
        });
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnMiniLevelSwitchSignal(MiniLevelSwitchSignal signal)
    {
        // An inactive switch means the player left, so it returns before the start and enter
        // events below.
        if (!signal.Active)
        {
            SendEvent("minilevel_exit");
            return;
        }

        // Attempt must already include this entry when the signal arrives. With Attempt 1 both
        // start and enter are sent, in that order; with Attempt 2 only enter is.
        if (_coreMiniLevelsModel.LastModel.Attempt == 1)
        {
            _analyticMediator.SendEvent("minilevel_start", new Dictionary<string, object?>
            {
                ["minilevel_id"] = _coreMiniLevelsModel.LastModel.Name,
                ["index"] = _coreMiniLevelsModel.LastMapIndex,
            });
        }

        SendEvent("minilevel_enter");
    }

    private void OnWinCoreSignal()
    {
        // The win signal also comes for levels without an active mini-level, and those have
        // nothing to report here.
        if (!_coreMiniLevelsModel.HasActiveMiniLevel)
        {
            return;
        }

        // Completed holds back only the finish; the exit below is sent either way, after it.
        if (!_coreEnterProgressModel.Completed)
        {
            SendEvent("minilevel_finish");
        }

        SendEvent("minilevel_exit");
    }

    private void SendEvent(string name)
    {
        // Used for exits too, so LastModel has to keep pointing at the mini-level just left.
        var model = _coreMiniLevelsModel.LastModel;
        _analyticMediator.SendEvent(name, new Dictionary<string, object?>
        {
            ["minilevel_id"] = model.Name,
            ["index"] = _coreMiniLevelsModel.LastMapIndex,
            ["attempt"] = model.Attempt,
        });
    }
}
