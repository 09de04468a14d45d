/*
 * Drives the running game through its menu popups and panels, checking both what is on screen and
 * what the progress record remembers. A test first prepares a player record, and where needed a
 * remote config file or changed content, because these are read while the game starts; it then
 * starts to the menus, waits for the view to settle and taps. The harness in the field is new for
 * each test case, so neither progress nor the clock carries over.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>The daily finds screen and its reminder, the soft-update panel and the new-feature popup in the running game.</summary>
public sealed class MetaPanelsTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OnTheFirstDailyFindsDayTheReminderShowsOnceAndTheScreenCountsDownToMidnightAndPlaysTheDaysFirstStep()
    {
        // Positions 0 and 1 of the unlock order are won here (maps 18 and 16); with this record
        // the reminder is expected on arrival.
        _game.Returning(MetaScreensHarness.Player(_game, 0, 1)).StartToMeta();
        var reminder = _game.MetaView<DailyFindsReminderPopupView>();
        _game.UntilShown(reminder);
        // The flag is already cleared while the popup is still open, so showing it is what uses it
        // up, not closing it.
        Assert.False(_game.Progress().DailyFindsProgressData.ShouldShowReminderPopup);
        _game.TapUi(reminder.CloseButton);
        _game.Until(() => !reminder.IsActive);

        var screen = _game.MetaView<DailyFindsScreenView>();
        _game.TapTab(MenuName.DailyFinds);
        _game.UntilShown(screen);
        var config = _game.Startup.Resolve<DailyFindsLevelsConfig>();
        // Rewards are asked for by step numbers from 1, so the first view is compared with
        // GetCoinsReward(1), and no reward may be opened yet.
        Assert.Equal(
            Enumerable.Range(1, screen.DailyFindsRewardViews.Count).Select(s => (config.GetCoinsReward(s).ToString(System.Globalization.CultureInfo.InvariantCulture), false)),
            screen.DailyFindsRewardViews.Select(r => (r.CoinsRewardText.Value, r.IsOpened)));
        // The time left is read without stepping a frame before the comparison, so the label and
        // the timer speak of the same moment.
        var left = _game.Startup.Resolve<IDailyFindsTimer>().RemainingTimeSpan;
        Assert.Equal(DailyFindsScreenController.FormatRemaining(left), screen.TimerText.Value);
        // Accepts 13:00:00 to 14:59:59, which ties the test to the time of day at which the
        // harness starts its clock.
        Assert.Matches(@"^1[34]:\d\d:\d\d$", screen.TimerText.Value);

        _game.TapUi(screen.PlayButton);
        _game.WaitForLevel();
        // The step is counted from 0 here, unlike the reward steps above, which start at 1.
        Assert.Equal((GameMode.DailyFinds, 0), (_game.Enter.GameMode, _game.Enter.DailyFindsStep));
        Assert.Same(_game.Startup.Resolve<DailyFindsLevelsConfig>().GetLevelDefinition(_game.Progress().DailyFindsProgressData.CurrentDailyFindsIndex), _game.Enter.DailyFindsLevelDefinition);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheDailyFindsInfoButtonOpensAndClosesItsPanelAndARewardsToastShowsForItsTimeOnceHoweverOftenTapped()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0, 1)).StartToMeta();
        // The same two wins bring up the reminder popup, which has to go before the menu tabs are
        // used.
        _game.ClosePopup();
        var screen = _game.MetaView<DailyFindsScreenView>();
        _game.TapTab(MenuName.DailyFinds);
        _game.UntilShown(screen);

        _game.TapUi(screen.InfoButton);
        Assert.True(screen.IsInfoPanelShown);
        _game.TapUi(screen.InfoPanelCloseButton);
        Assert.False(screen.IsInfoPanelShown);

        var rewards = screen.DailyFindsRewardViews;
        _game.TapUi(rewards[1].RewardInfoButton);
        // At 1.5 s the fade-in is over and the 2 s hold is still running, so full opacity is
        // expected.
        _game.Host.RunFor(1.5f);
        Assert.Equal((true, 1f), _game.Host.Invoke(() => (rewards[1].ToastPanelView.IsShowing, rewards[1].ToastPanelView.CanvasGroup.Alpha)));

        // A second tap while it shows neither restarts nor stretches it: fade in, 2 s, fade out, from the first tap.
        _game.TapUi(rewards[1].RewardInfoButton);
        // Runs 1.7 s more, to 3.2 s after the first tap and just past the toast's 3 s. Had the
        // second tap restarted it, it would be only 1.7 s in and still showing.
        _game.Host.RunFor(3f - 1.5f + 0.2f);
        Assert.False(_game.Host.Invoke(() => rewards[1].ToastPanelView.IsShowing));
        Assert.All(rewards, r => Assert.False(r.ToastPanelView.IsShowing));
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>
    /// Covers three outcomes: 99.0 is newer and shows the panel, 4.0.0 is readable but brings no
    /// offer and no warning, and 4.x cannot be read as a version, so there is no panel but a
    /// warning in the log.
    /// </summary>
    [Theory]
    [InlineData("99.0", true, false)]
    [InlineData("4.0.0", false, false)]
    [InlineData("4.x", false, true)]
    public void TheUpdatePanelShowsForANewerVersionOnlyAndAnUnreadableOneIsNoUpdateWithAWarning(string announced, bool shown, bool warned)
    {
        // With two dollar signs only the doubled braces are filled in; the single ones stay as
        // JSON braces.
        File.WriteAllText(Path.Combine(_game.DataFolder, "remote_config.json"), $$"""{ "soft_update": { "NewAppVersion": "{{announced}}" } }""");
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var panel = _game.MetaView<SoftUpdateView>();

        Assert.Equal(shown, panel.GameObject.ActiveSelf);
        Assert.Equal(warned, _game.Log.Lines(LogLevel.Warning).Any(l => l.Contains("Soft update not offered", StringComparison.Ordinal)));
        // The rest is about closing the panel, which only the newer version has brought up.
        if (!shown)
        {
            return;
        }

        _game.TapUi(panel.CloseButton);
        Assert.False(panel.GameObject.ActiveSelf);
        // The day is compared with the host's own clock, not the machine's, because the game runs
        // on that clock.
        Assert.Equal(_game.Host.Clock.Now.Date, _game.Progress().SoftUpdateData.LastCheckSoftUpdate.Date);

        // Closed today: the next arrival in the menus the same day shows nothing.
        _game.TapMapSlot(1);
        // Slot 1 is not won yet, so its tap leads straight into a level; the won slot 0 would open
        // the mode choice instead.
        _game.WaitForLevel();
        _game.BackToMeta();
        Assert.False(_game.MetaView<SoftUpdateView>().GameObject.ActiveSelf);
    }

    [Fact]
    public void TheNewFeaturePopupShowsOnceAndItsButtonGoesStraightIntoTheFirstPuzzle()
    {
        var record = MetaScreensHarness.Player(_game, 0);
        // Set on the record before it is handed to the game, so that it is part of the loaded
        // save.
        record.NewFeaturePopupData.ShouldShow = true;
        _game.Returning(record).StartToMeta();
        var popup = _game.MetaView<NewFeaturePopupView>();
        _game.UntilShown(popup);
        Assert.True(popup.GoToFeatureButton.GameObject.ActiveSelf);

        _game.TapUi(popup.GoToFeatureButton);
        PuzzleSolver.WaitForPuzzle(_game);

        Assert.Equal((GameMode.Puzzle, 0), (_game.Enter.GameMode, _game.Enter.PuzzleLevelIndex));
        Assert.False(_game.Progress().NewFeaturePopupData.ShouldShow);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void WithNoPuzzleToGoToTheNewFeaturePopupsButtonOpensThePuzzlesTabInstead()
    {
        // Works on a copy, as the files are rewritten below. Being declared before the game, it is
        // disposed after it, so the content outlives the run that uses it.
        using var content = new Peekwood.TestSupport.ContentCopy(RepositoryPaths.Combine("content"));
        var maps = Path.Combine(content.Root, "Config", "MapConfig.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(maps))!;
        // Puzzles are emptied both in each map's own list and in the shared definitions file, so
        // that neither place still names one.
        foreach (var map in config["MapDefinitions"]!.AsArray())
        {
            map!["MapDefinitionPuzzles"]!["PuzzleLevelDefinitions"] = new System.Text.Json.Nodes.JsonArray();
        }

        File.WriteAllText(maps, config.ToJsonString());
        File.WriteAllText(Path.Combine(content.Root, "Config", "PuzzleLevelDefinitions.json"), "[]");
        // The config is loaded only after both files are rewritten; loading it earlier would bring
        // the puzzles back. The harness in the field plays no part here, since it was built
        // without this content.
        using var game = new StartupHarness(contentRoot: content.Root, config: new ConfigAssetLoader().Load(Path.Combine(content.Root, ConfigFiles.FolderName)));
        var record = MetaScreensHarness.Player(game, 0);
        record.NewFeaturePopupData.ShouldShow = true;
        game.Returning(record).StartToMeta();
        var popup = game.MetaView<NewFeaturePopupView>();
        game.UntilShown(popup);

        game.TapUi(popup.GoToFeatureButton);

        var puzzles = game.MetaView<PuzzlesScreenView>();
        game.UntilShown(puzzles);
        game.Until(() => !popup.IsActive);
        Assert.Equal(MenuName.Puzzle, game.MetaView<BottomPanelView>().CurrentMenuName);
        Assert.False(game.Progress().NewFeaturePopupData.ShouldShow);
        // No level scene may exist: the button changed the tab and did not start a level.
        Assert.Null(game.Run.Contexts.FindScene(SceneName.Core));
        Assert.Empty(game.Unobserved);
    }
}
