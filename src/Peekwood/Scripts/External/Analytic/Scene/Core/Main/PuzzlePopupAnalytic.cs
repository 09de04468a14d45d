/*
 * Reports a puzzle level from signals, the popup's show event and an event on each puzzle piece.
 * The start signal comes first: in puzzle mode it stores the puzzle id used by later events and
 * subscribes to the pieces. From then on each found piece sends its own event, followed by a
 * finish when the puzzle is complete for the first time. Wand use and taps on the wand's button
 * are reported separately, with figures read from the booster models at that moment. Dispose must
 * detach from the pieces itself, as they are not hooked through the subscriptions object.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports a puzzle level: its start, the popup's showing, each piece found, the wand used on a piece and the wand's button.</summary>
public sealed class PuzzlePopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly PuzzlePopupView _puzzlePopupView;
    private readonly ISignalBus _signalBus;
    private readonly CorePuzzlePopupModel _corePuzzlePopupModel;
    private readonly IBoosterModel _boosterModel;
    private readonly ICoinsModel _coinsModel;
    private readonly BoosterMagicWandPuzzleModel _boosterMagicWandPuzzleModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Wrapped once and kept, because -= only removes a delegate equal to the one added. Wrapping
    /// the method again in Dispose could give one that doesn't match.
    /// </summary>
    private readonly Action<string> _onFoundedItem;
    /// <summary>
    /// True once the pieces have been subscribed to, which happens at most once per object.
    /// </summary>
    private bool _isInit;
    /// <summary>
    /// Set when a puzzle level starts. A popup event sent before that would carry empty text.
    /// </summary>
    private string _puzzleId = "";

    public PuzzlePopupAnalytic(IAnalyticMediator analyticMediator, PuzzlePopupView puzzlePopupView, ISignalBus signalBus, CorePuzzlePopupModel corePuzzlePopupModel, IBoosterModel boosterModel, ICoinsModel coinsModel, BoosterMagicWandPuzzleModel boosterMagicWandPuzzleModel, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _analyticMediator = analyticMediator;
        _puzzlePopupView = puzzlePopupView;
        _signalBus = signalBus;
        _corePuzzlePopupModel = corePuzzlePopupModel;
        _boosterModel = boosterModel;
        _coinsModel = coinsModel;
        _boosterMagicWandPuzzleModel = boosterMagicWandPuzzleModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _onFoundedItem = AnalyticSafety.Guard<string>(nameof(PuzzlePopupAnalytic), OnFoundedItem);
        _subscriptions = new AnalyticSubscriptions(nameof(PuzzlePopupAnalytic), _signalBus);
        _subscriptions.Signal<StartCoreSignal>(OnStartCoreSignal);
        _subscriptions.Signal<ExitCoreSignal>(() =>
        {
            // The exit signal is not limited to puzzles, so the mode is checked before an exit is
            // reported.
            if (_coreEnterProgressModel.GameMode == GameMode.Puzzle)
            {
                SendPopupEvent("puzzle_exit");
            }
        });
        _subscriptions.Signal<BoosterActivateSignal>(OnBoosterActivateSignal);
        _subscriptions.Popup(h => _puzzlePopupView.OnShow += h, h => _puzzlePopupView.OnShow -= h, () => SendPopupEvent("puzzle_enter"));
        _puzzlePopupView.AddBoosterButtonListener(_subscriptions.Button(OnWandButton));
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        // Also runs if no puzzle was ever started; in C#, removing a handler that was never added
        // does nothing.
        foreach (var piece in _corePuzzlePopupModel.CorePuzzleModels)
        {
            piece.OnFoundedItem -= _onFoundedItem;
        }
    }

    private void OnStartCoreSignal()
    {
        var model = _coreEnterProgressModel;
        if (model.GameMode != GameMode.Puzzle)
        {
            return;
        }

        // Comes before the start event, which sends this id.
        _puzzleId = model.PuzzleLevelDefinition?.Id ?? "";
        TrySubscribeSearchItems();
        // Attempts 0 and 1 both count as the first, so a later attempt subscribes to the pieces
        // but sends no start.
        if (_corePuzzlePopupModel.Attempt <= 1)
        {
            _analyticMediator.SendEvent("puzzle_start", "puzzle_id", _puzzleId);
        }
    }

    private void TrySubscribeSearchItems()
    {
        // Without this check a second start signal would add the handler again, and each found
        // piece would be reported twice.
        if (_isInit)
        {
            return;
        }

        _isInit = true;
        foreach (var piece in _corePuzzlePopupModel.CorePuzzleModels)
        {
            piece.OnFoundedItem += _onFoundedItem;
        }
    }

    private void OnFoundedItem(string groupId)
    {
        var pieces = _corePuzzlePopupModel.CorePuzzleModels;
        // The number is the piece's place in the list, counted from 1: index 2 gives 3. FindIndex
        // returns -1 for a group that isn't in the list, which gives 0.
        _analyticMediator.SendEvent("puzzle_item_done", new Dictionary<string, object?>
        {
            ["item_id"] = groupId,
            ["number"] = 1 + pieces.FindIndex(p => p.GroupId == groupId),
        });
        // Checked after the piece's own event, so the finish follows the last piece. A level whose
        // progress is already Completed sends no second finish.
        if (_corePuzzlePopupModel.Completed && !_coreEnterProgressModel.Completed)
        {
            SendPopupEvent("puzzle_finish");
        }
    }

    private void OnBoosterActivateSignal(BoosterActivateSignal signal)
    {
        // The signal covers other boosters too, and only the wand is reported here.
        if (signal.BoosterDefinition.Kind != BoosterKind.Wand)
        {
            return;
        }

        // The index may lie outside the list. Index 2 sends that piece's group and number 3, while
        // -1 sends an empty item_id and number 0.
        var index = _boosterMagicWandPuzzleModel.PuzzleIndex;
        var pieces = _corePuzzlePopupModel.CorePuzzleModels;
        _analyticMediator.SendEvent("puzzle_wand_used", new Dictionary<string, object?>
        {
            ["item_id"] = index >= 0 && index < pieces.Count ? pieces[index].GroupId : "",
            ["number"] = index + 1,
            ["step"] = _boosterMagicWandPuzzleModel.Step,
        });
    }

    /// <summary>
    /// Reads the wand amount and the currency when the button is tapped, so they show what the
    /// player had at that moment.
    /// </summary>
    private void OnWandButton() => _analyticMediator.SendEvent("puzzle_wand_icon_tap", new Dictionary<string, object?>
    {
        ["quantity"] = _boosterModel.GetBoosterProgressData(BoosterKind.Wand).Amount,
        ["used_currency"] = BoosterPanelAnalytic.UsedCurrency(_boosterModel, _coinsModel, BoosterKind.Wand),
    });

    private void SendPopupEvent(string name) => _analyticMediator.SendEvent(name, new Dictionary<string, object?>
    {
        ["puzzle_id"] = _puzzleId,
        ["attempt"] = _corePuzzlePopupModel.Attempt,
    });
}
