using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The first puzzle teaches the mode in two steps: a free magic wand used at once shows what to do on the first
/// piece, with a bubble saying why; when that piece moves on a step, the bubble asks the player to collect it.
/// The step reached is kept in the player's record, so a player who leaves in between resumes there.
/// </summary>
public sealed class TutorialPuzzleController : ICoreLifecycleSubscriber, IDisposable
{
    public const int LastStep = 1;
    public const int BoosterStepDelay = 500;
    public const string Source = "FTUE";
    public const string BoosterStepText = "You need to solve Puzzles\nto get some Objects";
    public const string CollectStepText = "Don't forget to collect your Item!";
    public static readonly Vector2 BoosterStepSize = new(1040f, 220f);
    public static readonly Vector2 CollectStepSize = new(1067f, 176f);

    private readonly IBoosterMediator _boosterMediator;
    private readonly IBoosterModel _boosterModel;
    private readonly CorePuzzlePopupModel _corePuzzlePopupModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly PuzzlePopupView _puzzlePopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IFrameScheduler _scheduler;
    private bool _isRunning;

    public TutorialPuzzleController(
        IBoosterMediator boosterMediator,
        IBoosterModel boosterModel,
        CorePuzzlePopupModel corePuzzlePopupModel,
        ICoreEnterProgressModel coreEnterProgressModel,
        PuzzlePopupView puzzlePopupView,
        IPlayerProgressModel playerProgressModel,
        IFrameScheduler scheduler)
    {
        _boosterMediator = boosterMediator;
        _boosterModel = boosterModel;
        _corePuzzlePopupModel = corePuzzlePopupModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _puzzlePopupView = puzzlePopupView;
        _playerProgressModel = playerProgressModel;
        _scheduler = scheduler;
    }

    private CorePuzzleModel? CurrentCorePuzzleModel => _corePuzzlePopupModel.CorePuzzleModels.Count > 0 ? _corePuzzlePopupModel.CorePuzzleModels[0] : null;

    private TutorialProgressData TutorialProgressData => _playerProgressModel.PlayerProgressData.TutorialProgressData;

    public void OnStartSignal()
    {
        if (_coreEnterProgressModel.GameMode != GameMode.Puzzle || TutorialProgressData.PuzzleStage > LastStep || CurrentCorePuzzleModel is null)
        {
            return;
        }

        _isRunning = true;
        if (TutorialProgressData.PuzzleStage == 0)
        {
            ActivateBoosterStep().Forget();
        }
        else
        {
            ActivateCollectItemStep();
        }
    }

    public void OnWinExitSignal()
    {
        if (_coreEnterProgressModel.GameMode != GameMode.Puzzle)
        {
            return;
        }

        _isRunning = false;
        if (CurrentCorePuzzleModel is { } piece)
        {
            piece.OnChangedStep -= OnChangedStepHandler;
            piece.OnFoundedItem -= OnFoundedItemHandler;
        }
    }

    /// <summary>
    /// The level's container ends with its scene, which a switch to another scene unloads without a win or an
    /// exit: a step still waiting must then find the tutorial over, not fire through the ended scene's bus.
    /// </summary>
    public void Dispose() => _isRunning = false;

    public async Task ActivateBoosterStep()
    {
        await _scheduler.DelayMilliseconds(BoosterStepDelay);

        // The level may have ended in that half second; a wand given then would be used on no puzzle.
        if (!_isRunning || CurrentCorePuzzleModel is not { } piece)
        {
            return;
        }

        _boosterModel.IncreaseBoosterAmount(BoosterKind.Wand, 1, Source, CancellationToken.None, withSound: false).Forget();
        _boosterMediator.Activate(BoosterKind.Wand);
        _puzzlePopupView.ShowHintPanel(BoosterStepText, BoosterStepSize);
        piece.OnChangedStep += OnChangedStepHandler;
    }

    public void OnChangedStepHandler()
    {
        _puzzlePopupView.HideHintPanel();
        TutorialProgressData.PuzzleStage += 1;
        if (CurrentCorePuzzleModel is { } piece)
        {
            piece.OnChangedStep -= OnChangedStepHandler;
        }

        ActivateCollectItemStep();
    }

    public void ActivateCollectItemStep()
    {
        _puzzlePopupView.ShowHintPanel(CollectStepText, CollectStepSize);
        if (CurrentCorePuzzleModel is { } piece)
        {
            piece.OnFoundedItem += OnFoundedItemHandler;
        }
    }

    public void OnFoundedItemHandler(string groupId)
    {
        if (CurrentCorePuzzleModel is { } piece)
        {
            piece.OnFoundedItem -= OnFoundedItemHandler;
        }

        _puzzlePopupView.HideHintPanel();
        TutorialProgressData.PuzzleStage += 1;
    }
}
