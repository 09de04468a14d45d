using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// A puzzle of the game's own content played in the popup the core interface mounts, in the core test scene, as a person would: every path
/// worked by taps and drags at screen points, through the pointer stream and the event system, each piece tapped
/// once it shows, the level left half-way and resumed from the SQLite file, then won.
/// </summary>
public sealed class GamePuzzlePlayTests : IDisposable
{
    private readonly CoreSelfHarness _game = CoreSelfHarness.WithInterface();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AKitchenPuzzleIsWorkedPieceByPieceLeftHalfWayResumedFromTheFileAndWon()
    {
        var definition = _game.Maps.GetMapDefinition("kitchen")!.MapDefinitionPuzzles.GetLevelDefinition(0);
        var board = Play(definition);
        var pieces = board.View.SearchItemContainers;
        Assert.Equal(pieces.Count, _game.Container.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);
        var partial = Enumerable.Range(0, pieces.Count).First(i => pieces[i].Path.Count >= 2);
        var whole = Enumerable.Range(0, pieces.Count).Where(i => i != partial).Take(3).ToList();
        var finds = _game.Heard<FoundSearchItemSignal>();

        whole.ForEach(i => board.Work(i));
        board.Work(partial, steps: 1);
        Assert.Empty(_game.Unobserved);
        Assert.Equal(3, _game.MapModel.CurrentFoundItems);
        Assert.All(finds, f => Assert.False(f.IsPair || f.ActivatedFromBottomPanel || f.IsWorldPosition));
        _game.ExitLevel();
        Assert.Empty(board.Controller.InteractionControllers);

        var saved = Assert.Single(_game.StoredProgress()!.PuzzlePopupProgressDataList);
        Assert.Equal((definition.Id, 1, false), (saved.Id, saved.Attempt, saved.Completed));
        Assert.Equal(
            Enumerable.Range(0, pieces.Count).Select(i => whole.Contains(i) ? (pieces[i].Path.Count, true) : (i == partial ? 1 : 0, false)),
            saved.PuzzleProgressData.Select(p => (p.Step, p.FoundedItem)));

        _game.Relaunch();
        board = Play(definition, saved);
        Assert.Equal(3, _game.MapModel.CurrentFoundItems);
        Assert.Equal(2, board.Model.Attempt);
        Assert.All(whole, i => Assert.False(board.View.SearchItemContainers[i].SearchItemView!.SceneObject.ActiveSelf));
        Assert.Equal(1, board.Model.CorePuzzleModels[partial].Step);
        var wins = _game.Heard<WinCoreSignal>();
        for (var i = 0; i < board.View.SearchItemContainers.Count; i++)
        {
            board.Work(i);
        }

        _game.Host.StepFrames(3);
        Assert.Single(wins);
        var won = Assert.Single(_game.StoredProgress()!.PuzzlePopupProgressDataList);
        Assert.Equal((2, true), (won.Attempt, won.Completed));
        Assert.Empty(won.PuzzleProgressData);
        Assert.Empty(_game.Unobserved);
    }

    private PuzzleBoard Play(IPuzzleLevelDefinition definition, PuzzlePopupProgressData? saved = null) => PuzzleBoard.Start(_game, "kitchen", definition, saved);
}
