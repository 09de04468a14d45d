/*
 * Translates tutorial progress into named events. Signals that a stage became active or passed are
 * looked up by the stage's order in one table, and passes go to both the analytics and the
 * attribution mediator. The last activated order is kept between signals, which lets a pass of
 * stage 3 be told apart from a skip. Puzzle hints and the bonus booster popup bypass the table;
 * the hints choose their event by the stored puzzle stage. All handlers are attached in the
 * constructor and released through Dispose.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.External.Attribution;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the tutorial's stages as they start and pass (passes also to attribution), the free-booster gift and the puzzle hints.</summary>
public sealed class TutorialAnalytic : IDisposable
{
    /// <summary>
    /// Keyed by TutorialStage.Order. A stage whose order is missing here sends nothing, neither on
    /// start nor on pass. Renumbering the stages means changing these keys and the literal 3 in
    /// OnTutorialPassedSignal together.
    /// </summary>
    private static readonly Dictionary<int, (string Start, string Done)> Stages = new()
    {
        [1] = ("ftue_1_step_1_start", "ftue_1_step_1_done"),
        [2] = ("ftue_1_step_2_start", "ftue_1_step_2_done"),
        [3] = ("ftue_binoculars_start", "ftue_binoculars_done"),
        [4] = ("ftue_zoomout_start", "ftue_zoomout_done"),
        [5] = ("ftue_2_step_1_start", "ftue_2_step_1_done"),
        [6] = ("ftue_2_step_2_start", "ftue_2_step_2_done"),
        [7] = ("ftue_minilevel_step_1_start", "ftue_minilevel_step_1_done"),
        [8] = ("ftue_minilevel_step_2_start", "ftue_minilevel_step_2_done"),
        [9] = ("ftue_indicator_step_1_start", "ftue_indicator_step_1_done"),
        [10] = ("ftue_indicator_step_2_start", "ftue_indicator_step_2_done"),
        [11] = ("ftue_indicator_step_3_start", "ftue_indicator_step_3_done"),
        [12] = ("ftue_dailytasks_start", "ftue_dailytasks_done"),
        [13] = ("ftue_hidebar_start", "ftue_hidebar_done"),
    };

    private readonly ISignalBus _signalBus;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IAttributionMediator _attributionMediator;
    private readonly PuzzlePopupView _puzzlePopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Stays 0, which matches no key in Stages, until the first activation arrives.
    /// </summary>
    private int _lastActivateStageOrder;

    public TutorialAnalytic(ISignalBus signalBus, IAnalyticMediator analyticMediator, IAttributionMediator attributionMediator, BonusBoosterPopupView bonusBoosterPopupView, PuzzlePopupView puzzlePopupView, IPlayerProgressModel playerProgressModel)
    {
        _signalBus = signalBus;
        _analyticMediator = analyticMediator;
        _attributionMediator = attributionMediator;
        _puzzlePopupView = puzzlePopupView;
        _playerProgressModel = playerProgressModel;
        _subscriptions = new AnalyticSubscriptions(nameof(TutorialAnalytic), _signalBus);
        _subscriptions.Signal<TutorialActiveSignal>(OnTutorialActiveSignal);
        _subscriptions.Signal<TutorialPassedSignal>(OnTutorialPassedSignal);
        bonusBoosterPopupView.AddButtonClaimListener(_subscriptions.Button(() => _analyticMediator.SendEvent("newbooster_compass_popup_claim_tap")));
        _subscriptions.Signal<ShowBonusBoosterPopupSignal>(() => _analyticMediator.SendEvent("newbooster_compass_popup"));
        // Both names are handed over because the step is known just when the hint appears;
        // SendPuzzleHint picks one of them.
        _subscriptions.Event(h => _puzzlePopupView.OnShowHint += h, h => _puzzlePopupView.OnShowHint -= h, () => SendPuzzleHint("ftue_puzzle_step_1_start", "ftue_puzzle_step_2_start"));
        _subscriptions.Event(h => _puzzlePopupView.OnHideHint += h, h => _puzzlePopupView.OnHideHint -= h, () => SendPuzzleHint("ftue_puzzle_step_1_done", "ftue_puzzle_step_2_done"));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnTutorialActiveSignal(TutorialActiveSignal signal)
    {
        var order = signal.TutorialStage.Order;
        // Stored before the lookup, so a stage absent from the table still replaces the previous
        // order.
        _lastActivateStageOrder = order;
        if (Stages.TryGetValue(order, out var names))
        {
            _analyticMediator.SendEvent(names.Start);
        }
    }

    private void OnTutorialPassedSignal(TutorialPassedSignal signal)
    {
        var order = signal.TutorialStage.Order;
        if (!Stages.TryGetValue(order, out var names))
        {
            return;
        }

        // Stage 3 counts as done only if it was the latest stage activated. Active 3 then passed 3
        // gives ftue_binoculars_done; active 2 then passed 3 gives ftue_binoculars_auto_skip, and
        // so does active 3, active 4, passed 3. For other orders the last activation plays no
        // part.
        var name = order == 3 && _lastActivateStageOrder != 3 ? "ftue_binoculars_auto_skip" : names.Done;
        _analyticMediator.SendEvent(name);
        // Attribution receives the same name, so a skipped stage 3 reaches it as a skip too.
        _attributionMediator.SendEvent(name);
    }

    private void SendPuzzleHint(string first, string second)
    {
        // The stage is read when the hint shows or hides, so the "done" event of step 1 needs the
        // stored stage to be still 0 at the moment of hiding. Values other than 0 and 1 send
        // nothing.
        switch (_playerProgressModel.PlayerProgressData.TutorialProgressData.PuzzleStage)
        {
            case 0:
                _analyticMediator.SendEvent(first);
                break;
            case 1:
                _analyticMediator.SendEvent(second);
                break;
        }
    }
}
