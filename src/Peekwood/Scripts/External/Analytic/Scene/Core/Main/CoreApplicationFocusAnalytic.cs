/*
 * Listens for focus changes while the core scene's container lives and sends one event for each.
 * The handler keeps no state of its own: it reads the map, session and entry models when the
 * signal arrives, so the numbers are those of that moment.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>Reports each loss and return of the focus during a level, with the level's progress and time.</summary>
public sealed class CoreApplicationFocusAnalytic : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IMapModel _mapModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;

    public CoreApplicationFocusAnalytic(ISignalBus signalBus, IAnalyticMediator analyticMediator, IMapModel mapModel, SessionCoreModel sessionCoreModel, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _signalBus = signalBus;
        _analyticMediator = analyticMediator;
        _mapModel = mapModel;
        _sessionCoreModel = sessionCoreModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _subscriptions = new AnalyticSubscriptions(nameof(CoreApplicationFocusAnalytic), _signalBus);
        _subscriptions.Signal<ApplicationFocusSignal>(OnApplicationFocusSignal);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnApplicationFocusSignal(ApplicationFocusSignal signal)
    {
        var model = _coreEnterProgressModel;
        // Adds the entry model's play time to the session's; the cast makes the sum a double, so
        // fractions survive until the rounding below. For example, 40 and 21.3 give 61.3.
        var playTime = (double)model.PlaytimeSeconds + _sessionCoreModel.PlayTimeSeconds;
        // The flag is the inverse of the signal's focus value, and the remaining seconds are
        // rounded up, so 12.1 is sent as 13. The play time goes out in whole seconds for Bonus,
        // 61.3 becoming 62, and through the minutes helper for the other modes.
        _analyticMediator.SendEvent("app_focus_change", new Dictionary<string, object?>
        {
            ["is_paused"] = !signal.HasFocus,
            ["search_items_progress"] = _mapModel.CurrentFoundItems,
            ["time_left"] = (int)Math.Ceiling(_sessionCoreModel.SecondsToFinish),
            ["core_time"] = model.GameMode == GameMode.Bonus ? (int)Math.Ceiling(playTime) : AnalyticLevel.MinutesUp(playTime),
        });
    }
}
