/*
 * Supplies the puzzle-specific half of the level grid: it turns each map's puzzle definitions into
 * button models, looks up completion in the saved progress, and translates show, hide and tap
 * events from and to the signal bus. The base class does the rest, building the grid at the first
 * show and calling the overrides here when a row is made or a button is tapped.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The puzzles screen: the level grid of every map's puzzles, each titled by its own name.</summary>
public sealed class PuzzlesScreenController : LevelGridScreenController<PuzzleLevelButtonModel, PuzzleLevelButtonsCellView, PuzzleLevelButtonView>
{
    public PuzzlesScreenController(
        ISceneSwitcherProxy sceneSwitcherProxy,
        PuzzlesScreenView puzzlesScreenView,
        ISignalBus signalBus,
        Canvas canvas,
        IPlayerProgressModel playerProgressModel,
        IAdsService adsService,
        IAudioService audioService,
        IMapConfig mapConfig,
        INoInternetPopupView noInternetPopupView,
        CoinsConfig coinsConfig,
        IResources resources)
        : base(puzzlesScreenView, puzzlesScreenView.PuzzleLevelButtonsCellView, puzzlesScreenView.PuzzleLevelButtonView, GameMode.Puzzle, "puzzles screen", sceneSwitcherProxy, signalBus, canvas, playerProgressModel, adsService, audioService, noInternetPopupView, resources)
    {
        ArgumentNullException.ThrowIfNull(coinsConfig);
        SignalBus.Subscribe<ShowPuzzlesSignal>(OnShowPuzzlesSignal);
        SignalBus.Subscribe<HidePuzzlesSignal>(OnHidePuzzlesSignal);
        // Runs after the base constructor, since it reads the player progress stored there. If the
        // first map has 3 puzzles, the second map's first puzzle arrives as j 0, globalIndex 3,
        // position 1.
        InitializeItems(mapConfig, map => map.MapDefinitionPuzzles.Count, (map, j, globalIndex, position, locked) =>
        {
            var definition = map.MapDefinitionPuzzles.GetLevelDefinition(j);
            // Completion is read here once, for the mark and the sort order; a tap asks
            // IsCompleted again before entering the level.
            return new PuzzleLevelButtonModel(globalIndex, position, definition, locked, IsCompleted(definition.Id), coinsConfig.PuzzleLevelCoinsReward);
        });
    }

    /// <summary>The puzzles in the order the grid shows them.</summary>
    public IReadOnlyList<PuzzleLevelButtonModel> LevelButtonModels => Models;

    public override void Dispose()
    {
        // The handlers go first because showing and hiding take a token from the source that the
        // base class disposes.
        SignalBus.TryUnsubscribe<ShowPuzzlesSignal>(OnShowPuzzlesSignal);
        SignalBus.TryUnsubscribe<HidePuzzlesSignal>(OnHidePuzzlesSignal);
        base.Dispose();
    }

    /// <summary>
    /// A puzzle with no saved record counts as not completed.
    /// </summary>
    protected override bool IsCompleted(string id) => Progress.PuzzlePopupProgressDataList.Find(p => p.Id == id) is { Completed: true };

    protected override void HookRow(PuzzleLevelButtonsCellView row, Action<PuzzleLevelButtonView> click) => row.OnLevelButtonClick += click;

    protected override void FireButtonClicked(PuzzleLevelButtonView button) => SignalBus.Fire(new PuzzleLevelButtonViewClickedSignal(button));

    protected override void FireSelected(PuzzleLevelButtonModel model) => SignalBus.Fire(new PuzzleSelectionButtonClickSignal(model.PuzzleIndex, model.LevelDefinition.Id));

    private void OnShowPuzzlesSignal(ShowPuzzlesSignal signal) => Show(signal.IsFlip, signal.IsShowWithDuration);

    private void OnHidePuzzlesSignal(HidePuzzlesSignal signal) => Hide(signal.IsFlip);
}
