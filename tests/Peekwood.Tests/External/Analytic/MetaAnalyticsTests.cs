using System.Numerics;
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
        _game.Returning(MapSelectionTests.Returning("0:done", "1:2")).StartToMeta();
        var hud = _game.Host.Invoke(() => _game.Meta.Resolve<MetaHudView>());
        var menu = _game.Host.Invoke(() => _game.Meta.Resolve<BottomPanelView>());
        var scrollbar = _game.Host.Invoke(() => _game.Meta.Resolve<ScrollbarView>());

        _game.TapUi(hud.ButtonSettings);
        _game.Host.RunFor(1f);
        _game.TapUi(menu.GetBottomMenu(MenuName.Shop).Button);
        _game.Host.RunFor(BottomPanelView.ShowAndHideAnimationDuration + 0.2f);
        _game.TapUi(menu.GetBottomMenu(MenuName.Home).Button);
        _game.Host.RunFor(BottomPanelView.ShowAndHideAnimationDuration + 0.2f);
        var middle = new Vector2(_game.Screen.Width * 0.4f, _game.Screen.Height * 0.5f);
        _game.Hands.Drag(middle, middle + new Vector2(0f, 200f), frames: 12);
        _game.TapUi(scrollbar.UpButton);
        _game.Host.RunFor(0.6f);
        _game.Host.Focus(false);
        _game.Host.StepFrames(1);
        _game.Host.Focus(true);
        _game.Host.StepFrames(1);
        var second = _game.Maps.MapDefinitions[MapSelectionTests.UnlockOrder[1]].Id;
        _game.Hands.Tap(_game.MapSlotPoint(1));
        _game.WaitForLevel();

        _game.Host.Invoke(() => AnalyticsDatabase.Flush(_game.Run.Analytics));
        var recorded = AnalyticsDatabase.Events(Path.Combine(_game.DataFolder, StartupRun.AnalyticsFileName));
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
}
