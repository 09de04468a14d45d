/*
 * Starts the kitchen puzzle through PuzzleBoard and follows the wand's hint as the first piece is
 * worked. One test taps the popup's booster button itself, the other lets the tutorial give and
 * use the wand. Both move the piece on with Step and compare the hint with the path element that
 * is due, through AssertPointsAt. A piece's model counts the elements already done, so that count
 * is also the index of the next one in its container's Path.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.Self;

/// <summary>The magic wand's hint and the puzzle tutorial on the game's kitchen puzzle, played by taps on the puzzle popup.</summary>
public sealed class MagicWandHintTests : IDisposable
{
    private readonly CoreSelfHarness _game = CoreSelfHarness.WithInterface();

    public void Dispose() => _game.Dispose();

    private IPuzzleLevelDefinition Kitchen => _game.Maps.GetMapDefinition("kitchen")!.MapDefinitionPuzzles.GetLevelDefinition(0);

    private BoosterMagicWandView Hint => _game.Container.Resolve<BoosterMagicWandView>();

    private BoosterMagicWandPuzzleModel Wand => _game.Container.Resolve<BoosterMagicWandPuzzleModel>();

    /// <summary>
    /// Looked up in the booster model on each read, so the checks see the amount left at that
    /// moment.
    /// </summary>
    private int Wands => _game.Container.Resolve<IBoosterModel>().GetBoosterProgressData(BoosterKind.Wand).Amount;

    [Fact]
    public void TheWandShowsWhatToDoOnTheFirstUnfoundPieceIsSpentOnceAndItsHintEndsWithThePiecesNextStep()
    {
        // Two wands are needed: one for each of the two hints, while the refused tap between them
        // must leave the count at 1.
        var board = PuzzleBoard.Start(_game, "kitchen", Kitchen, wands: 2);
        var container = board.View.SearchItemContainers[0];
        var piece = board.Model.CorePuzzleModels[0];
        Assert.False(Hint.CircleStart.GameObject.ActiveSelf);

        board.Tap(PuzzleBoard.Centre(board.Popup.BoosterButton.Transform));
        _game.Host.StepFrames(2);

        Assert.True(Wand.InProcess);
        Assert.Equal(1, Wands);
        AssertPointsAt(container.Path[0]);

        // A second tap while the hint shows is refused and spends nothing.
        board.Tap(PuzzleBoard.Centre(board.Popup.BoosterButton.Transform));
        _game.Host.StepFrames(2);
        Assert.Equal(1, Wands);

        // Working the element the hint points at is what ends the hint; the piece itself is not
        // collected here.
        Step(board, 0);

        Assert.Equal(1, piece.Step);
        Assert.False(Wand.InProcess);
        Assert.False(Hint.CircleStart.GameObject.ActiveSelf);
        Assert.False(Hint.CircleEnd.GameObject.ActiveSelf);
        Assert.False(Hint.IsPointerSliding);

        // The next wand goes on from where the piece stands now.
        board.Tap(PuzzleBoard.Centre(board.Popup.BoosterButton.Transform));
        _game.Host.StepFrames(2);
        Assert.Equal((true, 0), (Wand.InProcess, Wands));
        // The piece now stands at step 1. With two or more path elements the hint must show
        // Path[1]; with only one, the path is finished and the hint must point at the item to be
        // collected.
        if (container.Path.Count > 1)
        {
            AssertPointsAt(container.Path[1]);
        }
        else
        {
            Assert.Equal(container.SearchItemView!.BoosterTargetTransform.Position, Hint.CircleStart.Position);
        }

        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheFirstPuzzleGivesAWandUsesItAtOnceAndAsksForThePieceOnceItHasMovedOn()
    {
        // Starting with no wands means that any wand used below can only be the tutorial's gift.
        var board = PuzzleBoard.Start(_game, "kitchen", Kitchen, wands: 0, puzzleStage: 0);
        // Must listen before frames are run below, as the gift's signal is fired during them.
        var changes = _game.Heard<ChangeBoosterProgressAmountSignal>();
        var tutorial = _game.Container.Resolve<IPlayerProgressModel>().PlayerProgressData.TutorialProgressData;
        Assert.False(Wand.InProcess);

        _game.Host.RunFor(0.6f);

        var gift = Assert.Single(changes, c => c.Source == TutorialPuzzleController.Source);
        Assert.Equal((BoosterKind.Wand, 1, false), (gift.BoosterProgressData.Kind, gift.Delta, gift.WithSound));
        // The amount is back at 0 because the gift was spent at once: 0 + 1 - 1.
        Assert.Equal((true, 0), (Wand.InProcess, Wands));
        Assert.Equal(TutorialPuzzleController.BoosterStepText, board.Popup.HintText.Value);
        Assert.True(board.Popup.HintRectTransform.GameObject.ActiveSelf);
        AssertPointsAt(board.View.SearchItemContainers[0].Path[0]);

        // One step along the path moves the tutorial from stage 0 to 1, where the text asks for
        // the piece.
        Step(board, 0);
        Assert.Equal(1, tutorial.PuzzleStage);
        Assert.Equal(TutorialPuzzleController.CollectStepText, board.Popup.HintText.Value);

        // Unlike Step, this goes on to collect the piece, which ends the hint text and brings the
        // stage to 2.
        board.Work(0);
        Assert.Equal(2, tutorial.PuzzleStage);
        Assert.False(board.Popup.HintRectTransform.GameObject.ActiveSelf);
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>Works the next element of a piece's path, by a tap or a drag, and leaves the piece itself alone.</summary>
    private void Step(PuzzleBoard board, int piece)
    {
        var model = board.Model.CorePuzzleModels[piece];
        // Valid only while the path has elements left: at Step equal to Path.Count the index is
        // out of range and this throws.
        var element = board.View.SearchItemContainers[piece].Path[model.Step];
        // Kept as a number because the model's Step changes under the gesture; the check below
        // needs the old value.
        var before = model.Step;
        if (element is PuzzleDragItemView drag)
        {
            board.Drag(PuzzleBoard.Centre(drag.CurrentTransform), PuzzleBoard.Centre(drag.TargetTransform));
        }
        else
        {
            board.Tap(PuzzleBoard.Centre(element.Transform));
        }

        Assert.Equal(before + 1, model.Step);
        // Waits out the element's own animation, plus a small margin, so that the next gesture or
        // check meets the piece at rest.
        _game.Host.RunFor(element.AnimationTime + 0.05f);
    }

    /// <summary>
    /// A click element is marked by the start circle alone; a drag also needs the end circle on its
    /// target and a sliding pointer. Any other kind of element fails the test rather than passing
    /// unchecked.
    /// </summary>
    private void AssertPointsAt(PuzzleInteractiveItemView element)
    {
        switch (element)
        {
            case PuzzleClickItemView click:
                Assert.True(Hint.CircleStart.GameObject.ActiveSelf);
                Assert.Equal(click.BoosterTargetTransform.Position, Hint.CircleStart.Position);
                break;
            case PuzzleDragItemView drag:
                Assert.True(Hint.CircleStart.GameObject.ActiveSelf && Hint.CircleEnd.GameObject.ActiveSelf);
                Assert.Equal(drag.TargetTransform.Position, Hint.CircleEnd.Position);
                Assert.True(Hint.IsPointerSliding);
                break;
            default:
                Assert.Fail($"The kitchen puzzle's first piece starts with a {element.GetType().Name}.");
                break;
        }
    }
}
