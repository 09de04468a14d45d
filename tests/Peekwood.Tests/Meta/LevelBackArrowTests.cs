/*
 * Opens each kind of level from the menus, leaves it by its back arrow and checks that the game
 * returns to the meta scene. One theory runs for every entry name: it closes the reminder popup,
 * lets Enter take the player's route into the level, then finds the arrow that kind of level uses.
 * Afterwards it waits for the core scene to go and the menus to return, and checks the stored
 * progress.
 */
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.UI;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>Every kind of level the menus open, left by its back arrow, ends in the meta scene.</summary>
public sealed class LevelBackArrowTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each name does two jobs: it picks the route in Enter and must equal the GameMode name of the
    /// level that opens.
    /// </summary>
    public static TheoryData<string> Entries => new() { "Elite", "Time", "Pairs", "Bonus", "Puzzle", "DailyFinds" };

    [Theory]
    [MemberData(nameof(Entries))]
    public void EachLevelTheMenusOpenIsLeftByItsBackArrowIntoTheMetaScene(string entry)
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0, 1)).StartToMeta();
        // With two maps won the daily-finds reminder opens over the menus, so it has to be closed
        // before anything beneath it is tapped.
        CloseReminder();
        Enter(entry);
        if (entry == "Puzzle")
        {
            // A puzzle fills the screen with the level's frame off it: its popup carries the arrow.
            var popup = _game.Host.Invoke(() => _game.Core.Resolve<PuzzlePopupView>());
            var hud = _game.Host.Invoke(() => _game.Core.Resolve<CoreHudView>());
            // The left part of the frame stands its own width to the left of its place: at a width
            // of 200, X would be -200.
            Assert.Equal(-hud.RectLeft.Width, _game.Host.Invoke(() => hud.RectLeft.AnchoredPosition.X), 2);
            _game.TapUi(popup.ButtonExit);
        }
        else
        {
            _game.WaitForPlay();
            var hud = _game.Host.Invoke(() => _game.Core.Resolve<CoreHudView>());
            // The frame slides in from the side; X is 0 once it has arrived, and the arrow is
            // tapped only then.
            _game.Until(() => hud.RectLeft.AnchoredPosition.X == 0f);
            _game.TapUi(hud.CoreButtonExit);
        }

        if (entry == "DailyFinds")
        {
            // Leaving the day's finds halfway is asked about first.
            var confirm = _game.Host.Invoke(() => _game.Core.Resolve<ExitConfirmPopupView>());
            _game.UntilShown(confirm);
            _game.TapUi(confirm.ConfirmButton);
        }

        // Waits for the core scene to be gone first, so that the wait for the menus begins after
        // the level has really been left.
        _game.Until(() => _game.Run.Contexts.FindScene(SceneName.Core) is null);
        _game.WaitForMeta();

        Assert.StartsWith("loaded MetaScene ", _game.Switches[^1], StringComparison.Ordinal);
        // Leaving an unfinished level must not cost earlier progress: the first map in the unlock
        // order is still stored as completed in Classic.
        Assert.True(_game.StoredProgress()!.GetMapProgressData(_game.Maps.MapDefinitions[MetaScreensHarness.UnlockOrder[0]].Id, GameMode.Classic, out var classic) && classic.Completed);
        Assert.Empty(_game.Unobserved);
    }

    private void CloseReminder()
    {
        var reminder = _game.MetaView<DailyFindsReminderPopupView>();
        _game.UntilShown(reminder);
        _game.TapUi(reminder.CloseButton);
        _game.Until(() => !reminder.IsActive);
    }

    /// <summary>
    /// Takes the same taps a player would and returns once the level is up. Elite, Time and Pairs
    /// share the default route through the first map's mode choice, and the closing assertion
    /// confirms that the mode asked for was entered.
    /// </summary>
    private void Enter(string entry)
    {
        switch (entry)
        {
            case "Bonus":
            {
                var screen = _game.MetaView<ChallengesScreenView>();
                _game.TapTab(MenuName.Challenge);
                _game.UntilShown(screen);
                // The scroller is searched among its active cells for row 0, whose first button is
                // used. Single throws if that row is absent or there twice.
                var button = _game.Host.Invoke(() => ((BonusLevelButtonsCellView)screen.Scroller.ActiveCells.Single(c => c.DataIndex == 0)).RowCellViews[0]);
                _game.TapUi(button.ChallengeButton);
                _game.WaitForLevel();
                break;
            }

            case "Puzzle":
            {
                var screen = _game.MetaView<PuzzlesScreenView>();
                _game.TapTab(MenuName.Puzzle);
                _game.UntilShown(screen);
                var button = _game.Host.Invoke(() => ((PuzzleLevelButtonsCellView)screen.Scroller.ActiveCells.Single(c => c.DataIndex == 0)).RowCellViews[0]);
                _game.TapUi(button.Button);
                // Puzzles have a wait of their own where the other routes use WaitForLevel.
                PuzzleSolver.WaitForPuzzle(_game);
                break;
            }

            case "DailyFinds":
            {
                var screen = _game.MetaView<DailyFindsScreenView>();
                _game.TapTab(MenuName.DailyFinds);
                _game.UntilShown(screen);
                _game.TapUi(screen.PlayButton);
                _game.WaitForLevel();
                break;
            }

            default:
            {
                var screen = _game.MetaView<ChooseModeScreenView>();
                _game.TapMapSlot(0);
                _game.UntilShown(screen);
                // Any name without an arm of its own gets the Pairs button, so a misspelt entry
                // opens Pairs and fails the mode check below.
                var button = entry switch { "Elite" => screen.ButtonElite, "Time" => screen.ButtonTime, _ => screen.ButtonPairs };
                _game.TapUi(button.Button);
                _game.WaitForLevel();
                break;
            }
        }

        Assert.Equal(entry, _game.Host.Invoke(() => _game.Enter.GameMode.ToString()));
    }
}
