/*
 * Turns the level's start, win and exit signals into analytics events, but only while the game
 * mode is DailyFinds. A start runs asynchronously: it loads the stored attempt counts, raises the
 * ones for the current stage, saves them, copies them into two fields and only then sends its
 * event. Win and exit events go out at once and take the attempt numbers from those fields, so
 * they depend on an earlier start having finished. SendEvent builds the same parameter set for the
 * three events.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>Reports each daily finds step's start, finish and early exit, with how often the step was started on this device.</summary>
public sealed class DailyFindsStageAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;
    private readonly ILocalStorage _localStorage;
    private readonly AnalyticSubscriptions _subscriptions;
    private DailyFindsStageAttempts? _dailyFindsStageAttempts;
    /// <summary>
    /// Set on a win and not cleared in this class, so an exit that follows the win is not reported
    /// as premature.
    /// </summary>
    private bool _isWin;
    /// <summary>
    /// Attempt numbers of the stage started last, kept so that win and exit can report them without
    /// reading storage. Both are 0 until the first start has loaded its record.
    /// </summary>
    private int _stageAttemptsLocal;
    private int _stageAttemptsGlobal;

    public DailyFindsStageAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel, SessionCoreModel sessionCoreModel, DailyFindsLevelsConfig dailyFindsLevelsConfig, ILocalStorage localStorage)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _coreEnterProgressModel = coreEnterProgressModel;
        _sessionCoreModel = sessionCoreModel;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        _localStorage = localStorage;
        _subscriptions = new AnalyticSubscriptions(nameof(DailyFindsStageAnalytic), _signalBus);
        _subscriptions.Signal<WinCoreSignal>(() =>
        {
            if (IsDailyFinds)
            {
                _isWin = true;
                SendEvent("core_dailyfinds_stage_finish");
            }
        });
        _subscriptions.Signal<ExitCoreSignal>(s =>
        {
            // Leaving counts as premature only without a win, and going straight on to the next
            // daily find is no early exit.
            if (IsDailyFinds && !_isWin && s.NextSceneMode != ExitCoreNextSceneMode.NextDailyFind)
            {
                SendEvent("core_dailyfinds_premature_exit");
            }
        });
        _subscriptions.Signal<StartCoreSignal>(() =>
        {
            if (IsDailyFinds)
            {
                // The signal handler can't await, so the start runs on as a separate task and its
                // event may go out after the signal has been handled.
                SendStartStageEvent().Forget();
            }
        });
    }

    private bool IsDailyFinds => _coreEnterProgressModel.GameMode == GameMode.DailyFinds;

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>
    /// Joins level id and step, so level "7" at step 2 gives "7_2". Without a level definition the
    /// id formats as empty text and leaves "_2".
    /// </summary>
    private string GetStageId() =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", _coreEnterProgressModel.DailyFindsLevelDefinition?.Id, _coreEnterProgressModel.DailyFindsStep);

    private async Task SendStartStageEvent()
    {
        // Both a missing record and a load that returns null end in a new record with empty
        // counts. If loading throws, nothing is counted or sent.
        var record = await _localStorage.IsExistsAsync<DailyFindsStageAttempts>()
            ? await _localStorage.LoadAsync<DailyFindsStageAttempts>() ?? new DailyFindsStageAttempts()
            : new DailyFindsStageAttempts();
        _dailyFindsStageAttempts = record;
        var levelId = _coreEnterProgressModel.DailyFindsLevelDefinition?.Id;
        // Local counts belong to one daily level, so another id empties them while the global ones
        // stay. Starting "a_1" twice gives 2 and 2; starting "b_1" then clears the local counts,
        // and going back to "a_1" gives 1 local and 3 global.
        if (record.LocalId != levelId)
        {
            record.StageAttemptsLocal.Clear();
            record.LocalId = levelId;
        }

        var stageId = GetStageId();
        // A stage not yet in the dictionary reads as 0, so its first start is stored as 1.
        record.StageAttemptsGlobal[stageId] = record.StageAttemptsGlobal.GetValueOrDefault(stageId) + 1;
        record.StageAttemptsLocal[stageId] = record.StageAttemptsLocal.GetValueOrDefault(stageId) + 1;
        _localStorage.Save(record);
        // These have to be set before the event below, because SendEvent reads the fields and not
        // the record.
        _stageAttemptsLocal = record.StageAttemptsLocal[stageId];
        _stageAttemptsGlobal = record.StageAttemptsGlobal[stageId];
        AnalyticSafety.Run(nameof(DailyFindsStageAnalytic), () => SendEvent("core_dailyfinds_stage_start"));
    }

    private void SendEvent(string name)
    {
        // Adds the seconds in the progress model to those of the session, so 40 and 25 are
        // reported as 65. The stars are worked out from the same sum and so match the reported
        // time.
        var time = _coreEnterProgressModel.PlaytimeSeconds + _sessionCoreModel.PlayTimeSeconds;
        _analyticMediator.SendEvent(name, new Dictionary<string, object?>
        {
            ["stage"] = _coreEnterProgressModel.DailyFindsStep,
            ["stage_id"] = GetStageId(),
            ["time"] = time,
            ["stars"] = _dailyFindsLevelsConfig.GetStarsCount(time),
            ["dailyfinds_id"] = _coreEnterProgressModel.DailyFindsLevelDefinition?.Id ?? "",
            ["attempt_day"] = _stageAttemptsLocal,
            ["attempt_global"] = _stageAttemptsGlobal,
        });
    }

    /// <summary>How often each daily finds stage was started on this device, in all and for the daily level started last.</summary>
    public sealed class DailyFindsStageAttempts
    {
        public Dictionary<string, int> StageAttemptsGlobal { get; set; } = new();

        public Dictionary<string, int> StageAttemptsLocal { get; set; } = new();

        public string? LocalId { get; set; }
    }
}
