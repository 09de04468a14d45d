/*
 * Checks how a puzzle model turns saved steps and found flags into pieces, and when the model and
 * its pieces report progress. Tests that need a record put it into the shared progress model
 * first, then call the Fill helper, which loads the template, hands it to a new model and runs the
 * model's own Fill. xUnit builds a new instance of the class for each test, so no record carries
 * over from one test to another.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Resources;

namespace Peekwood.Tests.Core.Puzzle;

/// <summary>A puzzle level's pieces filled from the player's puzzle record: three pieces whose paths are 2, 0 and 3 long.</summary>
public sealed class CorePuzzlePopupModelTests : IDisposable
{
    private readonly ResourceScope _resources = PuzzleTemplates.Fixtures();
    private readonly PlayerProgressModel _progress = new() { PlayerProgressData = new PlayerProgressData() };

    public void Dispose() => _resources.Dispose();

    private static IPuzzleLevelDefinition Definition => CoreSceneHarness.Map("meadow").MapDefinitionPuzzles.GetLevelDefinition(0);

    /// <summary>
    /// A row holds the saved entries, the expected pieces and the expected found count. With paths
    /// of 2, 0 and 3, the third row's steps -1, 4 and 9 are held to 0, 0 and 3. In the last row the
    /// found entry lies beyond the third piece, so the count stays 0.
    /// </summary>
    public static TheoryData<(int Step, bool Found)[], (int Step, bool Found)[], int> Records => new()
    {
        // Fewer entries than pieces: the rest start at the beginning, not found.
        { [(1, false)], [(1, false), (0, false), (0, false)], 0 },
        // A step at the path's end is kept (the piece shows at once); a found piece counts from the start.
        { [(2, false), (0, true), (3, true)], [(2, false), (0, true), (3, true)], 2 },
        // Steps outside a path (an edited save, a changed template) stay inside it.
        { [(-1, false), (4, false), (9, false)], [(0, false), (0, false), (3, false)], 0 },
        // More entries than pieces: the extra ones are ignored.
        { [(0, false), (0, false), (1, false), (2, true)], [(0, false), (0, false), (1, false)], 0 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void FillTakesEachPieceFromItsEntryInContainerOrder(
        (int Step, bool Found)[] saved, (int Step, bool Found)[] expected, int found)
    {
        // A record of another puzzle goes in first, so a model that took the first record instead
        // of matching the Id would report attempt 9 rather than 4.
        _progress.PlayerProgressData.PuzzlePopupProgressDataList.Add(new PuzzlePopupProgressData { Id = "other-puzzle", Attempt = 9 });
        _progress.PlayerProgressData.PuzzlePopupProgressDataList.Add(new PuzzlePopupProgressData
        {
            Id = Definition.Id,
            Attempt = 4,
            PuzzleProgressData = saved.Select(s => new PuzzleProgressData { Step = s.Step, FoundedItem = s.Found }).ToList(),
        });

        var model = Fill();

        Assert.Equal(new[] { "blanket", "basket", "thermos" }, model.CorePuzzleModels.Select(m => m.GroupId));
        Assert.Equal(expected, model.CorePuzzleModels.Select(m => (m.Step, m.FoundedItem)));
        // Completed is false for all rows because each leaves at least one piece unfound, even the
        // second with its two finds.
        Assert.Equal((found, 4, false), (model.CurrentFoundItems, model.Attempt, model.Completed));
    }

    [Fact]
    public void WithoutARecordEveryPieceStartsAfreshAndNoRecordIsAdded()
    {
        var model = Fill();

        Assert.All(model.CorePuzzleModels, m => Assert.Equal((0, false), (m.Step, m.FoundedItem)));
        Assert.Equal((0, 0), (model.Attempt, model.CurrentFoundItems));
        // Filling only reads the progress: a model that created a missing record on the way would
        // fail here.
        Assert.Empty(_progress.PlayerProgressData.PuzzlePopupProgressDataList);
    }

    [Fact]
    public void APuzzleIsCompletedWhenNoPieceIsLeftATemplateWithoutPiecesAtOnce()
    {
        // Fill is not called on this model, so its piece list is empty and no piece is left to
        // find.
        var model = new CorePuzzlePopupModel(_progress, new CoreEnterProgressModel());
        Assert.True(model.Completed);

        model = Fill();
        foreach (var piece in model.CorePuzzleModels)
        {
            // Checked before each find, so the model is seen incomplete with 0, 1 and 2 of its
            // three pieces found.
            Assert.False(model.Completed);
            piece.FoundedItem = true;
        }

        Assert.True(model.Completed);
    }

    [Fact]
    public void APieceAnnouncesAChangedStepOnceAndOnlyAFindAsAFind()
    {
        var piece = new CorePuzzleModel("basket");
        var (steps, finds) = (0, new List<string>());
        piece.OnChangedStep += () => steps++;
        piece.OnFoundedItem += finds.Add;

        // Assigning the value a piece already has raises nothing. Of the three step assignments
        // only 0 to 1 counts, and of the two flag assignments only false to true, which passes the
        // group id to the listener.
        piece.Step = 0;
        piece.Step = 1;
        piece.Step = 1;
        piece.FoundedItem = false;
        piece.FoundedItem = true;

        Assert.Equal(1, steps);
        Assert.Equal(new[] { "basket" }, finds);
    }

    [Fact]
    public void FillingBeforeTheTemplateIsPlacedOrWithoutAPuzzleNamesWhatIsMissing()
    {
        // The definition is set but no template view is, so the error has to be about the
        // template; the second half turns this round, with a template and no definition.
        var enter = new CoreEnterProgressModel { PuzzleLevelDefinition = Definition };
        var error = Assert.Throws<InvalidOperationException>(() => new CorePuzzlePopupModel(_progress, enter).Fill());
        Assert.Contains("template", error.Message);

        var model = new CorePuzzlePopupModel(_progress, new CoreEnterProgressModel()) { PuzzleMainView = _resources.Load<PuzzleMainView>(PuzzleTemplates.Meadow) };
        error = Assert.Throws<InvalidOperationException>(model.Fill);
        Assert.Contains("without a puzzle definition", error.Message);
    }

    private CorePuzzlePopupModel Fill()
    {
        var enter = new CoreEnterProgressModel { GameMode = GameMode.Puzzle, PuzzleLevelDefinition = Definition };
        var model = new CorePuzzlePopupModel(_progress, enter) { PuzzleMainView = _resources.Load<PuzzleMainView>(PuzzleTemplates.Meadow) };
        model.Fill();
        return model;
    }
}
