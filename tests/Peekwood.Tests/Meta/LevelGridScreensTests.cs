/*
 * Plays one bonus level and one puzzle in the running game, from the tap on the menu tab to the
 * grid on the way back, and checks the coins paid for the win. Both tests go the same way: start a
 * returning player, show the screen, enter through the button FirstButton finds, win, claim, and
 * read the grid again with Buttons. The grid has to be walked because the list holds cells only
 * for the rows now active. Views are resolved anew after a level, as the meta scene has been left
 * in between.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.UI;
using Peekwood.Tests.Core.Self;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>
/// The challenges and puzzles screens in the running game: the grid the player scrolls, a level entered from
/// its button, won, paid once, and shown completed at the end of the grid on the way back.
/// </summary>
public sealed class LevelGridScreensTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    private ulong Coins => _game.Host.Invoke(() => _game.Progress().Coins.Value);

    [Fact]
    public void ABonusLevelTappedOnTheChallengesScreenIsWonPaidOnceAndComesBackCompletedAtTheEndOfTheGrid()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var screen = _game.MetaView<ChallengesScreenView>();
        _game.TapTab(MenuName.Challenge);
        _game.UntilShown(screen);
        // Only the count matters here: one button for each bonus of all maps together.
        Assert.Equal(_game.Maps.MapDefinitions.Sum(m => m.MapDefinitionBonuses.Count), Buttons<BonusLevelButtonsCellView, BonusLevelButtonView>(screen, r => r.RowCellViews, b => (b.CurrentModel!.BonusIndex, b.CompletedLevel.ActiveSelf)).Count);
        var button = FirstButton<BonusLevelButtonsCellView, BonusLevelButtonView>(screen.Scroller, r => r.RowCellViews);
        var first = button.CurrentModel!;
        Assert.Equal((0, false, false), (first.BonusIndex, first.Locked, first.Completed));
        Assert.Equal(LevelButtonTexts.RewardText(GameContent.Config.CoinsConfig.BonusLevelCoinsReward), button.CoinsRewardText.Value);

        _game.TapUi(button.ChallengeButton);
        _game.WaitForLevel();
        Assert.Equal((GameMode.Bonus, 0), (_game.Enter.GameMode, _game.Enter.BonusLevelIndex));
        var reward = GameContent.Config.CoinsConfig.BonusLevelCoinsReward;
        // Taken inside the level before anything is found, so the difference later covers the win
        // and the claim together.
        var before = Coins;
        var popup = _game.Core.Resolve<WinCompletedWithRewardPopupView>();
        _game.FindUntil(_game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);
        _game.UntilShown(popup);
        _game.TapUi(popup.Parts.ClaimCommonButton);
        // The second tap on the same button is the check for a double payment: the exact sums
        // below would fail at before + 2 × reward.
        _game.TapUi(popup.Parts.ClaimCommonButton);
        _game.WaitForMeta();

        Assert.Equal(before + (ulong)reward, Coins);
        Assert.Equal(before + (ulong)reward, _game.StoredProgress()!.Coins.Value);
        screen = _game.MetaView<ChallengesScreenView>();
        _game.TapTab(MenuName.Challenge);
        _game.UntilShown(screen);
        var again = Buttons<BonusLevelButtonsCellView, BonusLevelButtonView>(screen, r => r.RowCellViews, b => (b.CurrentModel!.BonusIndex, b.CompletedLevel.ActiveSelf));
        // The completed level moves behind the open ones, which keep their order. With five
        // bonuses the grid reads 1, 2, 3, 4, 0, and Range(1, 4) gives the expected first four.
        Assert.Equal((0, true), again[^1]);
        Assert.Equal(Enumerable.Range(1, again.Count - 1).Select(i => (i, false)), again.SkipLast(1));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void APuzzleTappedOnThePuzzlesScreenIsSolvedPaidOnceAndComesBackCompleted()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var screen = _game.MetaView<PuzzlesScreenView>();
        _game.TapTab(MenuName.Puzzle);
        _game.UntilShown(screen);
        var button = FirstButton<PuzzleLevelButtonsCellView, PuzzleLevelButtonView>(screen.Scroller, r => r.RowCellViews);
        Assert.Equal((0, false), (button.CurrentModel!.PuzzleIndex, button.CurrentModel.Locked));
        Assert.NotNull(button.PreviewImage.Sprite);

        _game.TapUi(button.Button);
        PuzzleSolver.WaitForPuzzle(_game);
        var reward = GameContent.Config.CoinsConfig.PuzzleLevelCoinsReward;
        var before = Coins;
        var popup = _game.Core.Resolve<WinCompletedWithRewardPopupView>();
        PuzzleSolver.Solve(_game);
        _game.UntilShown(popup);
        _game.TapUi(popup.Parts.ClaimCommonButton);
        _game.TapUi(popup.Parts.ClaimCommonButton);
        _game.WaitForMeta();

        Assert.Equal(before + (ulong)reward, _game.StoredProgress()!.Coins.Value);
        screen = _game.MetaView<PuzzlesScreenView>();
        _game.TapTab(MenuName.Puzzle);
        _game.UntilShown(screen);
        var again = Buttons<PuzzleLevelButtonsCellView, PuzzleLevelButtonView>(screen, r => r.RowCellViews, b => (b.CurrentModel!.PuzzleIndex, b.CompletedLevel.ActiveSelf));
        Assert.Equal((0, true), again[^1]);
        // Unlike the challenges test, this leaves the order of the other puzzles open and only
        // rules out a second completed one.
        Assert.DoesNotContain(again.SkipLast(1), b => b.Completed);
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>Every shown button of the grid in order, scrolling it down a screen at a time as a player does.</summary>
    private List<(int Index, bool Completed)> Buttons<TRow, TButton>(Lumeno.Foundation.MovingScreen screen, Func<TRow, IReadOnlyList<TButton>> buttons, Func<TButton, (int, bool)> shown)
        where TRow : RecyclingListCell
        where TButton : Lumeno.Platform.Scenes.Component
    {
        // Only active objects are searched, so the screen must be shown before this call; with no
        // active list the index throws.
        var list = _game.Host.Invoke(() => screen.GameObject.GetComponentsInChildren<RecyclingList>(includeInactive: false)[0]);
        // Keyed by row, so a row met at two stops is overwritten and not counted twice, and
        // sorted, so the result follows the grid whatever order the cells come in.
        var seen = new SortedDictionary<int, List<(int, bool)>>();
        var content = _game.Host.Invoke(() => list.ScrollRect.Content!);
        var (total, page) = _game.Host.Invoke(() => (content.Height, list.ScrollRect.Viewport.Height));
        // Half a page a step makes neighbouring stops overlap, and the cap keeps the last stop at
        // the end. A total of 900 with a page of 400 stops at 0, 200, 400 and 500; a grid shorter
        // than its page stops once, at 0.
        for (var y = 0f; ; y = MathF.Min(y + page / 2f, MathF.Max(0f, total - page)))
        {
            _game.Host.Invoke(() => content.AnchoredPosition = new System.Numerics.Vector2(0f, y));
            _game.Host.Step();
            _game.Host.Invoke(() =>
            {
                foreach (var cell in list.ActiveCells)
                {
                    // ToList reads the buttons now, while the cell still shows this row; a later
                    // read could find the cell reused for another.
                    seen[cell.DataIndex] = buttons((TRow)cell).Where(b => b.GameObject.ActiveSelf).Select(shown).ToList();
                }
            });
            // Tested after the read, so that the last stop is collected too.
            if (y >= total - page)
            {
                break;
            }
        }

        // Back to the top, because FirstButton needs row 0 among the active cells.
        _game.Host.Invoke(() => content.AnchoredPosition = System.Numerics.Vector2.Zero);
        _game.Host.Step();
        return seen.Values.SelectMany(b => b).ToList();
    }

    private TButton FirstButton<TRow, TButton>(RecyclingList list, Func<TRow, IReadOnlyList<TButton>> buttons)
        where TRow : RecyclingListCell => _game.Host.Invoke(() =>
        {
            // Single throws when row 0 is not active, so the grid must stand at its top.
            var row = (TRow)list.ActiveCells.Single(c => c.DataIndex == 0);
            return buttons(row)[0];
        });
}
