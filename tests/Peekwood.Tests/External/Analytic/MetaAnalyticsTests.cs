/*
 * Uses the menus of a full game as a returning player would and checks the rows this leaves in the
 * analytics database. One test walks through several menus in a single run, the theory runs one
 * scenario method per screen, and a third test checks which analytics observers the menu container
 * binds and in what order. A scenario prepares the saved record, starts the game, taps, and
 * returns its expected rows; Recorded then flushes and reads the database, and AssertInOrder
 * compares the two. Record and config changes must be made before the game is started, and waits
 * between taps let each screen settle.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.External.Analytic;
using Lumeno.Meta.UserInterface;
using Lumeno.Startup;
using Peekwood.Tests.Meta;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.External.Analytic;

/// <summary>What the menus record in the analytics database as a returning player uses them.</summary>
public sealed class MetaAnalyticsTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheMenusTapsAndTheMapChosenAreRecordedWithTheMenusValues()
    {
        // The two entries, for positions 0 and 1, are what the bottom_menu_home row later counts
        // as unlocked_levels=2.
        _game.Returning(MapSelectionTests.Returning("0:done", "1:2")).StartToMeta();
        CloseReminder();
        var hud = _game.Host.Invoke(() => _game.Meta.Resolve<MetaHudView>());
        var menu = _game.Host.Invoke(() => _game.Meta.Resolve<BottomPanelView>());
        var scrollbar = _game.Host.Invoke(() => _game.Meta.Resolve<ScrollbarView>());

        var settings = _game.MetaView<SettingsScreenView>();
        _game.TapUi(hud.ButtonSettings);
        _game.UntilShown(settings);
        _game.TapUi(settings.ButtonClose);
        _game.Until(() => !settings.IsActive);
        _game.TapUi(menu.GetBottomMenu(MenuName.Shop).Button);
        // Waits out the panel's animation with 0.2 seconds to spare, so the next tap meets a menu
        // that has stopped moving.
        _game.Host.RunFor(BottomPanelView.ShowAndHideAnimationDuration + 0.2f);
        _game.TapUi(menu.GetBottomMenu(MenuName.Home).Button);
        _game.Host.RunFor(BottomPanelView.ShowAndHideAnimationDuration + 0.2f);
        // The drag starts left of centre at half height and moves 200 along y in 12 frames; on a
        // 1000 by 2000 screen it runs from (400, 1000) to (400, 1200).
        var middle = new Vector2(_game.Screen.Width * 0.4f, _game.Screen.Height * 0.5f);
        _game.Hands.Drag(middle, middle + new Vector2(0f, 200f), frames: 12);
        _game.TapUi(scrollbar.UpButton);
        _game.Host.RunFor(0.6f);
        // A frame is stepped after each change so that losing and regaining focus are handled
        // separately and leave two app_focus_change rows.
        _game.Host.Focus(false);
        _game.Host.StepFrames(1);
        _game.Host.Focus(true);
        _game.Host.StepFrames(1);
        // Slot 1 is the second position in the unlock order, so its map is looked up through
        // UnlockOrder and not taken as definition 1.
        var second = _game.Maps.MapDefinitions[MapSelectionTests.UnlockOrder[1]].Id;
        _game.Hands.Tap(_game.MapSlotPoint(1));
        _game.WaitForLevel();

        var recorded = Recorded();
        // The list need not name every row or value: the settings_icon_tap row is given here with
        // three values and in Settings with none. No level is running in the menus, and the level
        // values in their rows are expected as -1.
        AnalyticsRunTests.AssertInOrder(
        [
            ["settings_icon_tap", "game_mode=-1", "level=-1", "is_restart=-1"],
            ["bottom_menu_store"],
            ["bottom_menu_home", "unlocked_levels=2", "soft_update_popup_display=False"],
            ["scrollbar_usage", "usage_way=UpButton"],
            ["app_focus_change", "is_paused=True", "search_items_progress=-1", "time_left=-1", "core_time=-1"],
            ["app_focus_change", "is_paused=False", "search_items_progress=-1"],
            ["level_button_tap", $"level_id={second}"],
            ["core_level_start", $"level_id={second}", "open_zone=0", "restart_number=0"],
        ], recorded);
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>
    /// Each name but the last has an arm in the test's switch; "soft update" is reached through the
    /// default, so a new name without an arm would run SoftUpdate.
    /// </summary>
    public static TheoryData<string> Screens => ["settings", "mode choice", "daily finds", "challenges", "coming soon", "new feature", "soft update"];

    /// <summary>Each menu screen's buttons tapped as a player does, and the rows they leave, in order, with the values read at the tap.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void EachScreensTapsAreRecordedWithTheValuesTheScreenShows(string screen)
    {
        // Working out the expected rows plays the scenario, so the database can be read only after
        // this switch has finished.
        var expected = screen switch
        {
            "settings" => Settings(),
            "mode choice" => ModeChoice(),
            "daily finds" => DailyFinds(),
            "challenges" => Challenges(),
            "coming soon" => ComingSoon(),
            "new feature" => NewFeature(),
            _ => SoftUpdate(),
        };

        var recorded = Recorded();
        AnalyticsRunTests.AssertInOrder(expected, recorded);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheMenusObserversAreBoundInTheirOrder()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();

        // Takes everything the menu container resolves as IDisposable and keeps the types from the
        // analytics namespace. Distinct yields names in the order they first appear, so the
        // comparison below checks the binding order as well as the set.
        var observers = _game.Host.Invoke(() => _game.Meta.Resolve<IEnumerable<IDisposable>>()
            .Select(d => d.GetType()).Where(t => t.Namespace == "Lumeno.External.Analytic").Select(t => t.Name).Distinct().ToArray());
        // Names that the startup container also resolves are taken out by Except, which keeps the
        // order of the rest; what remains are the observers the menus add themselves.
        Assert.Equal(
        [
            "ScrollbarAnalytic", "MetaUserInterfaceAnalytic", "MetaApplicationFocusAnalytic", "OfferMetaAnalytic", "ChooseModeScreenAnalytic",
            "ComingSoonPopupAnalytic", "NewFeaturePopupAnalytic", "ModeUnavailableAnalytic", "DailyFindsScreenAnalytic", "DailyFindsReminderPopupAnalytic",
        ], observers.Except(_game.Host.Invoke(() => _game.Startup.Resolve<IEnumerable<IDisposable>>().Select(d => d.GetType().Name).ToArray())));
        _game.Host.Invoke(() =>
        {
            // These two are not among the names expected above, so their binding is checked by
            // resolving each by its own type.
            Assert.NotNull(_game.Meta.Resolve<SettingsScreenAnalytic>());
            Assert.NotNull(_game.Meta.Resolve<SoftUpdateAnalytic>());
        });
    }

    private string[][] Settings()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var settings = _game.MetaView<SettingsScreenView>();
        _game.TapUi(_game.MetaView<MetaHudView>().ButtonSettings);
        _game.UntilShown(settings);
        // Music is in the list twice to see both directions: the first tap records state=False,
        // the second state=True. Sound and vibration are tapped once and stay off.
        foreach (var row in new[] { settings.ButtonMusic, settings.ButtonSound, settings.ButtonVibration, settings.ButtonMusic, settings.ButtonRestorePurchase })
        {
            _game.TapUi(row.Button);
            _game.Host.RunFor(0.3f);
        }

        return
        [
            ["settings_icon_tap"],
            ["settings_music_tap", "state=False"],
            ["settings_sound_tap", "state=False"],
            ["settings_vibration_tap", "state=False"],
            ["settings_music_tap", "state=True"],
            ["settings_restore_purchase_tap"],
        ];
    }

    private string[][] ModeChoice()
    {
        var record = MetaScreensHarness.Player(_game, 0);
        var map = _game.Maps.MapDefinitions[MetaScreensHarness.UnlockOrder[0]].Id;
        // The elite count of 3 on this map is the source of restart_number=3, both in the elite
        // tap's row and in the level start.
        record.EliteMapProgressDataList.Add(new MapProgressData(map, [], true) { CompletedCount = 3 });
        _game.Returning(record).StartToMeta();
        var screen = _game.MetaView<ChooseModeScreenView>();
        _game.TapMapSlot(0);
        _game.UntilShown(screen);
        // The screen is first left by its close button and then opened again, which is why
        // choose_mode_screen is expected twice, with the back tap between.
        _game.TapUi(screen.ButtonClose);
        _game.Until(() => !screen.IsActive);
        _game.TapMapSlot(0);
        _game.UntilShown(screen);
        _game.TapUi(screen.ButtonElite.Button);
        _game.WaitForLevel();

        return
        [
            ["choose_mode_screen", $"level_id={map}"],
            ["choose_mode_screen_back_tap", $"level_id={map}"],
            ["choose_mode_screen", $"level_id={map}"],
            ["choose_mode_screen_elite_tap", "restart_number=3", $"level_id={map}"],
            ["core_level_start", $"level_id={map}", "restart_number=3"],
        ];
    }

    private string[][] DailyFinds()
    {
        // With positions 0 and 1 in the record the reminder is expected to open; the scenarios
        // that pass position 0 alone do not deal with one.
        _game.Returning(MetaScreensHarness.Player(_game, 0, 1)).StartToMeta();
        var reminder = _game.MetaView<DailyFindsReminderPopupView>();
        // The wait is unconditional, unlike in CloseReminder, because the popup's opening and
        // closing are two of the expected rows.
        _game.UntilOpened(reminder);
        _game.TapUi(reminder.CloseButton);
        _game.Until(() => !reminder.IsActive);
        var screen = _game.MetaView<DailyFindsScreenView>();
        _game.TapTab(MenuName.DailyFinds);
        _game.UntilShown(screen);
        _game.TapUi(screen.InfoButton);
        _game.Host.RunFor(0.3f);
        _game.TapUi(screen.InfoPanelCloseButton);
        _game.Host.RunFor(0.3f);
        // The id is looked up from the player's current daily index before play is tapped, so the
        // expected rows follow the config and hold no fixed id.
        var day = _game.Host.Invoke(() => _game.Startup.Resolve<DailyFindsLevelsConfig>().GetLevelDefinition(_game.Progress().DailyFindsProgressData.CurrentDailyFindsIndex).Id);
        _game.TapUi(screen.PlayButton);
        _game.WaitForLevel();

        return
        [
            ["dailyfinds_popup", "first_time=True"],
            ["dailyfinds_popup_close_tap", "first_time=True"],
            ["bottom_menu_dailyfinds_tap", "is_open=True"],
            ["bottom_menu_dailyfinds", "is_complete=False", "current_reward=0", $"dailyfinds_id={day}"],
            ["dailyfinds_menu_info_tap"],
            ["dailyfinds_menu_play_tap", "is_complete=False", "current_reward=0", $"dailyfinds_id={day}"],
        ];
    }

    private string[][] Challenges()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var screen = _game.MetaView<ChallengesScreenView>();
        _game.TapTab(MenuName.Challenge);
        _game.UntilShown(screen);
        // The pattern passes over buttons that have no model yet as well as those of other bonus
        // levels, so CurrentModel is set on the button found. First throws if the first bonus
        // level has no button.
        var button = _game.Host.Invoke(() => screen.GameObject.GetComponentsInChildren<BonusLevelButtonView>()
            .Where(b => b.CurrentModel is { BonusIndex: 0 }).First());
        var id = button.CurrentModel!.BonusLevelDefinition.Id;
        _game.TapUi(button.ChallengeButton);
        _game.WaitForLevel();

        // One tap on the challenge leaves both challenges_preview_tap and level_button_tap before
        // the level starts, and the bonus level's own id is used as level_id.
        return
        [
            ["bottom_menu_challenges", "completed_levels=0"],
            ["challenges_preview_tap", "is_open=True", "is_complete=False", $"id={id}"],
            ["level_button_tap"],
            ["core_level_start", $"level_id={id}", "location_id="],
        ];
    }

    private string[][] ComingSoon()
    {
        // Marks every map as done: with three maps the entries would be "0:done", "1:done" and
        // "2:done".
        _game.Returning(MapSelectionTests.Returning([.. Enumerable.Range(0, _game.Maps.MapDefinitions.Count).Select(p => $"{p}:done")])).StartToMeta();
        CloseReminder();
        var popup = _game.MetaView<ComingSoonPopupView>();
        // Slots count from 0, so the number of maps is the index of the slot after the last one;
        // with three maps that is slot 3, and tapping it opens the popup.
        _game.TapMapSlot(_game.Maps.MapDefinitions.Count);
        _game.UntilOpened(popup);
        _game.TapUi(popup.ButtonsClose);
        _game.Until(() => !popup.IsActive);
        // Opened a second time because the mode button starts a level and leaves the menus, so
        // closing had to be tried first.
        _game.TapMapSlot(_game.Maps.MapDefinitions.Count);
        _game.UntilOpened(popup);
        // Not every mode button need be switched on, so the first active one is taken; First
        // throws if there is none.
        _game.TapUi(_game.Host.Invoke(() => popup.GameModeButtons.First(b => b.Button.GameObject.ActiveSelf).Button));
        _game.WaitForLevel();

        return [["comingsoon_popup"], ["comingsoon_popup_close_tap"], ["comingsoon_popup"], ["comingsoon_popup_button_tap"], ["core_level_start"]];
    }

    private string[][] NewFeature()
    {
        var record = MetaScreensHarness.Player(_game, 0);
        // The flag in the saved record makes the popup open by itself once the menus start, so the
        // scenario waits for it without a tap.
        record.NewFeaturePopupData.ShouldShow = true;
        _game.Returning(record).StartToMeta();
        var popup = _game.MetaView<NewFeaturePopupView>();
        _game.UntilOpened(popup);
        _game.TapUi(popup.CloseButton);
        _game.Until(() => !popup.IsActive);

        return [["new_feature_available_popup"], ["new_feature_available_popup_close_tap"]];
    }

    private string[][] SoftUpdate()
    {
        // The file has to be in the data folder before the game starts. Its version, 99.0, is also
        // the new_app_version expected in the row.
        File.WriteAllText(Path.Combine(_game.DataFolder, "remote_config.json"), """{ "soft_update": { "NewAppVersion": "99.0" } }""");
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var panel = _game.MetaView<SoftUpdateView>();
        _game.TapUi(panel.CloseButton);
        _game.Host.RunFor(0.3f);

        return [["soft_update_popup_close_tap", "new_app_version=99.0"]];
    }

    /// <summary>The reminder a returning player gets on some days covers the menus; it is closed as a player closes it.</summary>
    private void CloseReminder()
    {
        var reminder = _game.MetaView<DailyFindsReminderPopupView>();
        // Some starts bring no reminder, and waiting for one to open would then not end. The check
        // is made once, so call this after StartToMeta has returned.
        if (!_game.Host.Invoke(() => reminder.IsActive))
        {
            return;
        }

        _game.UntilOpened(reminder);
        _game.TapUi(reminder.CloseButton);
        _game.Until(() => !reminder.IsActive);
    }

    /// <summary>
    /// Call this after the last tap of a scenario: it writes out what analytics still holds, then
    /// reads the events back from the database file in the harness's data folder.
    /// </summary>
    private List<RecordedEvent> Recorded()
    {
        _game.Host.Invoke(() => AnalyticsDatabase.Flush(_game.Run.Analytics));
        return AnalyticsDatabase.Events(Path.Combine(_game.DataFolder, StartupRun.AnalyticsFileName));
    }
}
