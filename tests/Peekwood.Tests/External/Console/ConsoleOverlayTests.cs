/*
 * Plays a whole game from StartupHarness with the developer console switched on, and uses the
 * console as a person would. A test starts at a level or at the meta scene, opens the console with
 * a key, then works through the helpers: TapAction and Row find a row by its caption and scroll it
 * into the list, and TypeInto edits a field. Results are read from the console's view, the
 * player's record and the log. Game state is mostly read through Host.Invoke, and time moves only
 * when a test steps or runs the host. The console variables are shared state, so the class sits in
 * a test collection whose tests do not run in parallel.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Tests.Core.Self;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.External.Console;

/// <summary>
/// The developer console as <c>--console</c> starts the game: opened over a level with its key, the game paused
/// under it, its buttons and fields used through taps and typed keys, and absent from a player's game.
/// </summary>
[Collection(ConsoleVariablesCollection.Name)]
public sealed class ConsoleOverlayTests : IDisposable
{
    /// <summary>
    /// Order matters: tests put a scene's own captions after these and compare the whole sequence.
    /// </summary>
    private static readonly string[] StartupActions = ["Clear Stashbook", "Crash Game", "Complete Daily Quests", "Open mediation debug"];

    /// <summary>
    /// Not readonly, because one test replaces it with a game started without the console; Dispose
    /// then releases whichever game is held at the end.
    /// </summary>
    private StartupHarness _game = new(developerConsole: true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Resolved on each use, so it follows _game when a test swaps the harness.
    /// </summary>
    private DeveloperConsoleView View => _game.Startup.Resolve<DeveloperConsoleView>();

    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    [Fact]
    public void TheKeyOpensTheConsoleOverALevelPausedAndCompleteLevelClosesItIntoTheWinFlow()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        var session = _game.Core.Resolve<SessionCoreModel>();

        Press(Key.Backquote);

        Assert.True(View.IsShown);
        Assert.Equal(0f, _game.Host.Time.TimeScale);
        // Two seconds of host time must add nothing to the level's play time, which shows the
        // pause reaches the session and not only the time scale.
        var played = _game.Host.Invoke(() => session.PlayTime);
        _game.Host.RunFor(2f);
        Assert.Equal(played, _game.Host.Invoke(() => session.PlayTime));

        // The veil takes every tap: every point of the view is the console's, and a tap beside the panel finds nothing.
        var (width, height) = (_game.Screen.Width, _game.Screen.Height);
        // Samples a grid that starts 2 units from the corner. On a 900 by 1500 screen the step is
        // 100 both ways, giving 9 columns and 15 rows, 135 points in all.
        for (var x = 2f; x < width; x += width / 9f)
        {
            for (var y = 2f; y < height; y += height / 15f)
            {
                Assert.True(_game.Host.Invoke(() => _game.Events.IsPointerOverUi(new System.Numerics.Vector2(x, y))), $"({x}, {y}) is not the console's");
            }
        }

        var found = _game.Host.Invoke(() => _game.MapModel.CurrentFoundItems);
        // Taps close to the left edge at mid height. The found count must not move, and the
        // console must stay open.
        _game.Hands.Tap(new System.Numerics.Vector2(4f, height / 2f));
        Assert.Equal(found, _game.Host.Invoke(() => _game.MapModel.CurrentFoundItems));
        Assert.True(View.IsShown);

        TapAction("Complete level");

        Assert.False(View.IsShown);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.True(_game.Logged(LogLevel.Info, "[Cheat] Activated Complete level"), string.Join("\n", _game.Log.Lines(LogLevel.Info).Where(l => l.Contains("Console") || l.Contains("Cheat"))));
        var win = _game.Core.Resolve<WinCommonPopupView>();
        // Waits until the popup has grown to full scale as well as become active, so the win flow
        // is seen to reach its end and not just to begin.
        _game.Host.StepUntil(() => win.IsActive && win.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 60);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void CoinsTypedIntoTheirFieldShowOnTheOpenShopAtOnceAndANegativeEntryIsRefused()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        // The shop is opened before the console, so its coins panel is already on screen when the
        // value is written and has to follow the change by itself.
        _game.TapUi(_game.Core.Resolve<CoreHudView>().ButtonShop);
        var shop = _game.Run.SharedViews.ShopScreen;
        _game.Host.StepUntil(() => shop.IsActive && !shop.IsAnimating, timeoutSeconds: 30);
        Press(Key.F1);
        var coins = Row("Coins");

        TypeInto(coins, "512");
        Press(Key.Enter);

        Assert.Equal(512UL, _game.Host.Invoke(() => Progress.Coins.Value));
        Assert.Equal(CoinsPanelController.FormatCoins(512), shop.CoinsPanelView.CoinsText.Value);
        Assert.Equal("512", coins.ValueText);

        // A refused entry has to leave three things in step: the record keeps 512, the log gives
        // the reason, and the field returns to 512 instead of showing -40.
        TypeInto(coins, "-40");
        Press(Key.Enter);

        Assert.Equal(512UL, _game.Host.Invoke(() => Progress.Coins.Value));
        Assert.True(_game.Logged(LogLevel.Warning, "[Cheat] Coins: the value -40 is below 0; the player's coins stay 512."));
        Assert.Equal("512", coins.ValueText);

        // The step buttons write at once too, and Esc drops an edit without writing it.
        _game.TapUi(coins.Parts.ButtonPlus);
        Assert.Equal(513UL, _game.Host.Invoke(() => Progress.Coins.Value));
        Assert.Equal(CoinsPanelController.FormatCoins(513), shop.CoinsPanelView.CoinsText.Value);
        // The first Esc ends only the edit, so the console is still shown; the second closes it.
        // The coins stay at 513, the value from the plus button, and the typed 9 is lost.
        TypeInto(coins, "9");
        Press(Key.Escape);
        Assert.True(View.IsShown);
        Press(Key.Escape);
        Assert.False(View.IsShown);
        Assert.Equal(513UL, _game.Host.Invoke(() => Progress.Coins.Value));
    }

    /// <summary>
    /// Each entry is the exact order in which a level of that mode lists its own actions. Only
    /// Classic has the coins item, and only Classic and Time reset the mini levels.
    /// </summary>
    public static TheoryData<string, string[]> LevelCaptions => new()
    {
        { "Classic", ["Found bonus search item", "Show All bonus search item", "Reload scene", "Found coins search item", "Reset MiniLevels", "Complete level"] },
        { "Time", ["Found bonus search item", "Show All bonus search item", "Reload scene", "Reset MiniLevels", "Complete level"] },
        { "Elite", ["Found bonus search item", "Show All bonus search item", "Reload scene", "Complete level"] },
        { "Pairs", ["Found bonus search item", "Show All bonus search item", "Reload scene", "Complete level"] },
        { "Puzzle", ["Found bonus search item", "Show All bonus search item", "Reload scene", "Complete level"] },
        { "Bonus", ["Reload scene", "Fill bonus level", "Complete level"] },
        { "DailyFinds", ["Reload scene", "Complete level", "Fill dailyFinds level"] },
    };

    [Theory]
    [MemberData(nameof(LevelCaptions))]
    public void EveryLevelListsTheWholeRunsActionsThenItsOwnAndEveryVariableWithItsValue(string mode, string[] levelActions)
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        var gameMode = Enum.Parse<GameMode>(mode);
        // StartToLevel already lands in a Classic level, so only the other modes need a switch.
        // Time, Elite and Pairs take the default branch and reuse the map of that first level.
        if (gameMode != GameMode.Classic)
        {
            var map = _game.MapModel.MapDefinition;
            Enter(gameMode switch
            {
                GameMode.Bonus => () => _game.Switcher.SwitchToBonusCoreAsync(0, null),
                GameMode.Puzzle => () => _game.Switcher.SwitchToPuzzleCoreAsync(0, null),
                GameMode.DailyFinds => () => _game.Switcher.SwitchToDailyFindsCoreAsync(0, 0, null),
                _ => () => _game.Switcher.SwitchToCoreSceneWithScreenAsync(map, gameMode, null),
            });
            Assert.Equal(gameMode, _game.Host.Invoke(() => _game.Enter.GameMode));
        }

        Press(Key.Backquote);

        Assert.Equal(StartupActions.Concat(levelActions), View.ActionCaptions);
        // ToDictionary throws on a repeated key, so this also requires each variable to have one
        // row. The next check then holds the rows to the order of ConsoleVariables.All.
        var shown = View.VariableRows.ToDictionary(r => r.Caption, r => r.ValueText);
        Assert.Equal(ConsoleVariables.All.Select(v => v.Name), shown.Keys);
        var binoculars = Progress.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount;
        Assert.Equal(binoculars.ToString(System.Globalization.CultureInfo.InvariantCulture), shown["Booster binoculars amount"]);
        // The variable's own text and the row's text differ for a switch: "true" in the variable
        // is "On" in the row.
        Assert.Equal("true", ConsoleVariables.Find("Show FPS graph")!.ValueText);
        Assert.Equal("On", shown["Show FPS graph"]);
    }

    [Fact]
    public void TheMetaSceneListsTheWholeRunsActionsThenItsReloadAndItsMapVariablesFilledFromTheRecord()
    {
        _game.Returning(Peekwood.Tests.Meta.MapSelectionTests.Returning("0:done", "1:done", "2:3")).StartToMeta();

        Press(Key.Backquote);

        Assert.Equal(StartupActions.Append("Reload scene"), View.ActionCaptions);
        var shown = View.VariableRows.ToDictionary(r => r.Caption, r => r.ValueText);
        Assert.Equal("2", shown["Last completed classic map"]);
        Assert.Equal("0", shown["Last completed elite map"]);
        Assert.Equal(Progress.DailyFindsProgressData.CurrentDailyFindsIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), shown["DailyFinds Index"]);

        // The reload replaces the scene, so its old entry must go before the new one is listed; a
        // leftover would make two "Reload scene" captions and fail Single.
        TapAction("Reload scene");
        _game.WaitForMeta();
        Press(Key.Backquote);
        Assert.Single(View.ActionCaptions, c => c == "Reload scene");
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>
    /// An expected value of -1 means the last daily level, since the count is known only from the
    /// config. With 30 levels, typing 999 would give 29; -7 is raised to 0, and 1 is kept as typed.
    /// </summary>
    [Theory]
    [InlineData("999", -1)]
    [InlineData("-7", 0)]
    [InlineData("1", 1)]
    public void ADailyFindsIndexTypedOnTheMetaSceneIsKeptInsideTheDailyLevels(string typed, int expected)
    {
        var count = GameContent.Config.DailyFindsLevelsConfig.LevelDefinitionCount;
        expected = expected < 0 ? count - 1 : expected;
        _game.Returning(Peekwood.Tests.Meta.MapSelectionTests.Returning("0:done")).StartToMeta();
        Press(Key.F1);
        var row = Row("DailyFinds Index");

        TypeInto(row, typed);
        Press(Key.Enter);

        Assert.Equal(expected, _game.Host.Invoke(() => Progress.DailyFindsProgressData.CurrentDailyFindsIndex));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), row.ValueText);
    }

    [Fact]
    public void ReloadSceneEntersTheSameLevelAgainAndItsEntriesAreListedOnce()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        var map = _game.MapModel.MapDefinition;
        // A Core scene exists before the reload as well, so finding one proves nothing. The old
        // container is kept so that the wait ends only when a different one is there.
        var core = _game.Core;
        Press(Key.Backquote);

        TapAction("Reload scene");
        _game.Host.StepUntil(() => _game.Run.Contexts.FindScene(SceneName.Core) is { } next && next != core, timeoutSeconds: 30);
        _game.WaitForLevel();

        Assert.Same(map, _game.MapModel.MapDefinition);
        Press(Key.Backquote);
        Assert.Single(View.ActionCaptions, c => c == "Complete level");
        Assert.Single(View.ActionCaptions, c => c == "Reload scene");
        // Counts in the console itself and not in the view, so a stale action is caught even if
        // the rows were to hide it.
        Assert.Equal(1, CompleteLevelHandlers());
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheFpsGraphRunsOverTheGameAndItsSwitchHidesIt()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        var graph = _game.Startup.Resolve<FpsGraphView>();
        // Frames were already counted while the game started, so the test measures the growth from
        // here. At least 25 new frames in one second is a loose floor, not an exact rate.
        var seen = graph.FramesSeen;
        _game.Host.RunFor(1f);
        Assert.True(graph.IsShown);
        Assert.True(graph.FramesSeen >= seen + 25, $"the graph saw {graph.FramesSeen - seen} frames in one second");
        // Accepts text such as "60 fps  16.7 ms", with two spaces between the parts and one
        // decimal.
        Assert.Matches(@"^\d+ fps  \d+\.\d ms$", graph.FrameText);
        Assert.StartsWith("GC ", graph.MemoryText, StringComparison.Ordinal);

        Press(Key.Backquote);
        _game.TapUi(Row("Show FPS graph").Parts.Toggle);

        Assert.False(graph.IsShown);
        Assert.Equal("Off", Row("Show FPS graph").ValueText);
        _game.TapUi(Row("Show FPS graph").Parts.Toggle);
        Assert.True(graph.IsShown);
    }

    [Fact]
    public void TheMemoryButtonShowsTheFiguresAndEscGoesBackToTheList()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        Press(Key.Backquote);

        _game.TapUi(View.Parts.ButtonMemory);
        _game.Host.Step();

        Assert.True(View.IsMemoryShown);
        var figures = View.MemoryOverlay.FigureTexts.ToList();
        // The view must offer ten figures, and the first must parse as a whole number above zero.
        Assert.Equal(10, figures.Count);
        Assert.True(long.Parse(figures[0], System.Globalization.CultureInfo.InvariantCulture) > 0, $"memtotal shows {figures[0]}");
        // Esc goes back one layer at a time: it hides the memory figures and leaves the console
        // open.
        Press(Key.Escape);
        Assert.False(View.IsMemoryShown);
        Assert.True(View.IsShown);
    }

    [Fact]
    public void WithoutTheFlagTheKeyDoesNothingAndNoConsoleIsMade()
    {
        // The game made by the field initializer has the console, so it is released before one
        // without the flag takes its place.
        _game.Dispose();
        _game = new StartupHarness();
        _game.Returning(PastTheTutorial()).StartToLevel();

        Press(Key.Backquote);
        Press(Key.F1);

        // Absence is checked at three levels: no view in the startup container, no cheat action in
        // the level's container, and no root object of the console or the graph in the loaded
        // scenes.
        Assert.False(_game.Startup.TryResolve<DeveloperConsoleView>(out _));
        Assert.False(_game.Core.TryResolve<CompleteLevelCheatAction>(out _));
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.DoesNotContain(_game.Scenes.Scenes.SelectMany(s => s.RootObjects), o => o.Name is "DeveloperConsole" or "FpsGraph");
    }

    private int CompleteLevelHandlers() => _game.Host.Invoke(() => _game.Startup.Resolve<DeveloperConsole>().Actions.Count(a => a.Title == "Complete level"));

    private void Press(Key key)
    {
        // The step gives the game a frame in which to handle the key, so callers can check the
        // result straight away.
        _game.World.Keyboard.Press(key);
        _game.Host.Step();
    }

    /// <summary>
    /// The row must already be inside the list, which Row sees to, because the field is tapped on
    /// screen. The text is left uncommitted: the caller ends the edit with Enter to write it or Esc
    /// to drop it.
    /// </summary>
    private void TypeInto(ConsoleVariableRowView row, string text)
    {
        _game.TapUi(row.Parts.Field);
        Assert.True(row.IsEditing);

        // The field starts from the value shown; clear it first as a developer would.
        for (var i = 0; i < 12; i++)
        {
            _game.World.Keyboard.Press(Key.Backspace);
        }

        _game.World.Keyboard.Type(text);
        _game.Host.Step();
        // While a field is edited, its text ends with the caret, so typing 512 shows "512|".
        Assert.Equal(text + "|", row.ValueText);
    }

    private void TapAction(string caption)
    {
        // Single throws when the caption is missing or listed twice, so a wrong list fails here
        // before any tap.
        var row = View.ActionRows.Single(r => r.Caption == caption);
        ScrollTo(row);
        _game.TapUi(row.Button);
    }

    private ConsoleVariableRowView Row(string caption)
    {
        var row = View.VariableRows.Single(r => r.Caption == caption);
        ScrollTo(row);
        return row;
    }

    /// <summary>Scrolls the list with the arrow keys until the row is inside it, as a developer would.</summary>
    private void ScrollTo(Component row)
    {
        for (var presses = 0; presses < 60; presses++)
        {
            // Y grows upwards. With a list from 100 to 500, a row from 80 to 120 sticks out below
            // and needs Down, while one from 480 to 520 sticks out above and needs Up. Only a row
            // wholly inside ends the loop.
            var (inside, below) = _game.Host.Invoke(() =>
            {
                var list = View.Parts.Scroll.Viewport.WorldRect;
                var rect = row.Rect().WorldRect;
                return (rect.Y >= list.Y && rect.YMax <= list.YMax, rect.Y < list.Y);
            });
            if (inside)
            {
                return;
            }

            Press(below ? Key.Down : Key.Up);
        }

        throw new InvalidOperationException($"The row '{row.Name}' never came into the list.");
    }

    /// <summary>
    /// Leaves the running level and enters another mode. Call it from a Classic level and only for
    /// another mode, because the first wait looks for the mode to stop being Classic or for the
    /// loading screen to appear.
    /// </summary>
    private void Enter(Func<Task> enter)
    {
        _game.Host.Invoke(() =>
        {
            // The exit signal goes out before the switch starts, within one host call. The
            // switch's task is not awaited, since it moves on only as the host is stepped below.
            _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            enter().Forget();
        });
        _game.Host.StepUntil(() => _game.Host.Invoke(() => _game.Enter.GameMode) != GameMode.Classic || _game.LoadingScreen.IsShown, timeoutSeconds: 30);
        _game.Host.RunFor(0.5f);
        if (_game.Host.Invoke(() => _game.Enter.GameMode) == GameMode.Puzzle)
        {
            // A puzzle has pieces to place, not items to find.
            _game.Host.StepUntil(() => _game.Run.Contexts.FindScene(SceneName.Core) is { } core && core.TryResolve<CorePuzzlePopupModel>(out var model) && model.PuzzleMainView is not null && !_game.LoadingScreen.IsShown, timeoutSeconds: 60);
            return;
        }

        _game.WaitForLevel();
    }

    /// <summary>
    /// Makes a new record on each call, with only the tutorial stage set, so a test can change it
    /// without touching another's.
    /// </summary>
    private static PlayerProgressData PastTheTutorial()
    {
        var record = new PlayerProgressData();
        record.TutorialProgressData.PassedStage = -1;
        return record;
    }
}
