/*
 * Covers two boosters whose effect depends on the mode: the hourglass changes the session's
 * remaining seconds, and the wand fills the puzzle hint model with a piece and its step. Amounts
 * and use signals are read beside the effect, which separates a use that does nothing but is spent
 * from one that is refused. Level definitions are put into the harness before Start, because the
 * level is built from them.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using static Peekwood.Tests.Core.TestItemDefinition;

namespace Peekwood.Tests.Core.Boosters;

/// <summary>The hourglass's seconds by mode, and the magic wand's hint in a Puzzle level of the test meadow.</summary>
public sealed class HourglassAndWandTests : IDisposable
{
    private readonly BoosterLevel _level = new();

    public void Dispose() => _level.Dispose();

    private CoreSceneHarness Core => _level.Core;

    /// <summary>
    /// Two uses make the sum visible: Time gains 120 s, Bonus 40 s, Classic and Elite 0 s. Both are
    /// spent in every mode, so a gain of zero is no refusal.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Time, 60f)]
    [InlineData(GameMode.Bonus, 20f)]
    [InlineData(GameMode.Classic, 0f)]
    [InlineData(GameMode.Elite, 0f)]
    public void EachHourglassAddsItsModesSecondsAndIsSpentEvenWhenThatIsNone(GameMode mode, float seconds)
    {
        Core.Enter.BonusLevelDefinition = new TestBonusLevel(3, new[] { 0 }, new[] { Sitting });
        _level.Holding((BoosterKind.Hourglass, 2)).Start("meadow", mode);
        var session = _level.Resolve<SessionCoreModel>();
        var uses = _level.Heard<BoosterActivateSignal>();

        var before = Core.Host.Invoke(() => session.SecondsToFinish);
        _level.Use(BoosterKind.Hourglass);
        _level.Use(BoosterKind.Hourglass);
        var after = Core.Host.Invoke(() => session.SecondsToFinish);

        Assert.Equal(2 * seconds, after - before, 3);
        Assert.Equal(2, uses.Count);
        Assert.Equal(0, _level.Amount(BoosterKind.Hourglass));
        // Ties the table of seconds to the effect measured on the session, so neither can change
        // alone.
        Assert.Equal(seconds, BoosterHourglassExtraValues.GetExtraSecondsToFinish(mode));
    }

    [Fact]
    public void TheWandPicksTheFirstPieceNotFoundWithItsStepASecondWandWaitsUntilTheHintEnds()
    {
        var puzzle = StartPuzzle(wands: 3);
        var hint = _level.Resolve<BoosterMagicWandPuzzleModel>();
        // With piece 0 found the wand must skip to index 1, and the step of 2 shows that the hint
        // takes over the piece's own step rather than starting from the beginning.
        Core.Host.Invoke(() =>
        {
            puzzle.CorePuzzleModels[0].FoundedItem = true;
            puzzle.CorePuzzleModels[1].Step = 2;
        });

        _level.Use(BoosterKind.Wand);
        Assert.Equal((true, 1, 2), (hint.InProcess, hint.PuzzleIndex, hint.Step));

        _level.Use(BoosterKind.Wand);
        // 3 - 1 = 2: the second wand was refused because the hint is still in process.
        Assert.Equal(2, _level.Amount(BoosterKind.Wand));

        // The puzzle popup's hint clears the run when the piece moves on; the next wand then works on.
        Core.Host.Invoke(() => hint.InProcess = false);
        _level.Use(BoosterKind.Wand);
        Assert.Equal((true, 1, 2), (hint.InProcess, hint.PuzzleIndex, hint.Step));
        Assert.Equal(1, _level.Amount(BoosterKind.Wand));
    }

    /// <summary>
    /// No piece is left to choose, so the activator refuses: no hint starts, no use is announced
    /// and the single wand remains.
    /// </summary>
    [Fact]
    public void WithEveryPieceFoundTheWandIsRefusedAndNotSpent()
    {
        var puzzle = StartPuzzle(wands: 1);
        Core.Host.Invoke(() => puzzle.CorePuzzleModels.ForEach(piece => piece.FoundedItem = true));
        var uses = _level.Heard<BoosterActivateSignal>();

        _level.Use(BoosterKind.Wand);

        Assert.Empty(uses);
        Assert.False(_level.Resolve<BoosterMagicWandPuzzleModel>().InProcess);
        Assert.Equal(1, _level.Amount(BoosterKind.Wand));
    }

    /// <summary>
    /// Sets the puzzle before Start and returns the popup model whose pieces the tests alter.
    /// </summary>
    private CorePuzzlePopupModel StartPuzzle(int wands)
    {
        Core.Enter.PuzzleLevelDefinition = CoreSceneHarness.Map("meadow").MapDefinitionPuzzles.GetLevelDefinition(0);
        _level.Holding((BoosterKind.Wand, wands)).Start("meadow", GameMode.Puzzle);
        var puzzle = _level.Resolve<CorePuzzlePopupModel>();
        // The wand test writes to pieces 0 and 1, so a smaller puzzle fails here with a clear
        // message instead of an index error.
        Assert.True(puzzle.CorePuzzleModels.Count >= 2, "the meadow's puzzle has at least two pieces");
        return puzzle;
    }
}
