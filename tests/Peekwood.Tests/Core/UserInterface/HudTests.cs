/*
 * Checks the HUD frame and the bottom panel around it: leaving, asking before a daily exit, the
 * shop, hiding and showing, mini levels, the win and the zone dots. Each test plays a level first;
 * some then tap a button, others fire a HUD signal directly on the bus. The host is run long
 * enough for the slide or fade to end before positions and alphas are read, except where a test
 * looks at the middle of a slide. Taps that must do nothing are judged by an exit list that stays
 * empty.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The HUD frame and the bottom panel's tab, tapped through the event system.</summary>
public sealed class HudTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private CoreHudView Hud => _level.Ui.CoreHudView;

    [Fact]
    public void TheFrameSlidesInAtTheStartAndItsExitLeavesForTheMetaScene()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var exits = _level.Game.Heard<ExitCoreSignal>();
        // Play has already run the frames of the slide-in, so both side groups have to be at rest,
        // which is an X of 0.
        Assert.Equal((0f, 0f), (Hud.RectLeft.AnchoredPosition.X, Hud.RectRight.AnchoredPosition.X));

        _level.TapUi(Hud.CoreButtonExit);

        Assert.Equal(ExitCoreNextSceneMode.ToMeta, Assert.Single(exits).NextSceneMode);
        // Leaving takes the button's listener off, so a further tap cannot ask for a second exit.
        Assert.Equal(0, Hud.CoreButtonExit.ClickListenerCount);
    }

    [Fact]
    public void ADailyStepsExitAsksFirstStayKeepsPlayingLeaveGoesToTheMetaScene()
    {
        var daily = Self.GameContent.Config.DailyFindsLevelsConfig.GetLevelDefinition(0);
        var map = daily.DailyFindsStepDefinitions[0].MapDefinition;
        // The step's map, its daily level and step 0 are given to the installer; it is the daily
        // step that makes the exit ask first.
        _level.Play(GameMode.DailyFinds, map.Id, configure: i => i.SetLevel(map, dailyFindsLevelDefinition: daily, dailyFindsStep: 0));
        var exits = _level.Game.Heard<ExitCoreSignal>();
        var popup = _level.Ui.ExitConfirmPopupView;
        var overHud = _level.Game.Container.Resolve<IOverHudViewHelper>();

        _level.TapUi(Hud.CoreButtonExit);
        // Lets the popup finish opening, so that the next tap meets its buttons where they come to
        // rest.
        _level.Game.Host.RunFor(0.6f);
        Assert.True(popup.IsActive);
        Assert.True(overHud.IsAnyActive);
        Assert.Empty(exits);

        _level.TapUi(popup.CloseButtons[0]);
        _level.Game.Host.RunFor(0.6f);
        Assert.False(popup.IsActive);
        Assert.Empty(exits);

        // Asking a second time shows that staying left the exit button working and the popup able
        // to open again.
        _level.TapUi(Hud.CoreButtonExit);
        _level.Game.Host.RunFor(0.6f);
        _level.TapUi(popup.ConfirmButton);
        Assert.Equal(ExitCoreNextSceneMode.ToMeta, Assert.Single(exits).NextSceneMode);
    }

    [Fact]
    public void TheWinFadesTheFrameSlidesThePanelAwayAndReturnsEveryCellToItsPool()
    {
        // 44 items found at the start leave one to find, so the single find below wins the level.
        _level.Play(GameMode.Classic, "kitchen", Enumerable.Range(0, 44).ToList());
        var wins = _level.Game.Heard<WinCoreSignal>();
        var pool = _level.Game.Container.Resolve<SearchItemCellViewPool>();
        var exitButton = Hud.CoreButtonExit;

        _level.Find(_level.VisibleItem());

        Assert.Single(wins);
        Assert.Equal(0f, Hud.CanvasGroup.Alpha, 2);
        Assert.False(Hud.CanvasGroup.BlocksRaycasts);
        Assert.Equal(0, exitButton.ClickListenerCount);
        var panel = _level.Ui.BottomCorePanelView;
        Assert.False(panel.IsVisible);
        // After a win the panel is moved down by its whole height, with nothing of it left up.
        Assert.Equal(-panel.Rect.Height, panel.Rect.AnchoredPosition.Y, 1);
        Assert.Equal(0f, panel.RootGroup.Alpha);
        Assert.Empty(_level.Cells);
        // Both counts are zero: no cell is in use any more, and none is kept waiting for reuse.
        Assert.Equal((0, 0), (pool.ActiveCount, pool.InactiveCount));
        Assert.Empty(_level.Game.Unobserved);
    }

    [Fact]
    public void TheShopButtonAsksForTheShopFromTheLevel()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var shops = _level.Game.Heard<ShowShopSignal>();

        _level.TapUi(Hud.ButtonShop);

        var shop = Assert.Single(shops);
        Assert.Equal((CoreHudController.ShopPlacement, false, true, false), (shop.Placement, shop.IsFlip, shop.IsActiveTopPanel, shop.MoveToCoinsSection));
    }

    [Fact]
    public void TheTabSlidesThePanelAndTheFrameAwayAndTheMiniMapBarInThenBack()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var toggles = _level.Game.Heard<ToggleCoreHudSignal>();
        var panel = _level.Ui.BottomCorePanelView;
        // Taken before the first tap, as the resting height that both later positions are measured
        // from.
        var shownY = panel.Rect.AnchoredPosition.Y;

        _level.TapUi(panel.Toggle);
        _level.Game.Host.RunFor(1f);

        Assert.False(Assert.Single(toggles).IsActive);
        Assert.False(panel.IsVisible);
        // The tab hides less of the panel than a win does: with a shown Y of 0, a height of 300
        // and a padding of 20 it would stop at -280.
        Assert.Equal(shownY - panel.Rect.Height + BottomCorePanelView.HiddenPadding, panel.Rect.AnchoredPosition.Y, 2);
        // The side groups leave in opposite directions, each by its own width, so the right one
        // ends at a positive X.
        Assert.Equal(-Hud.RectLeft.Width, Hud.RectLeft.AnchoredPosition.X, 2);
        Assert.Equal(Hud.RectRight.Width, Hud.RectRight.AnchoredPosition.X, 2);
        Assert.Equal(1f, _level.Ui.MiniMapProgressBarView.CanvasGroup.Alpha, 2);
        // Using the tab is noted in the player's progress, which is resolved from the project's
        // container and not from the level's.
        Assert.True(_level.Game.Run.Project.Resolve<IPlayerProgressModel>().PlayerProgressData!.TutorialProgressData.UsedCoreBottomToggle);

        _level.TapUi(panel.Toggle);
        _level.Game.Host.RunFor(1f);

        // The list now holds both toggles, so the last entry is the one from the second tap.
        Assert.True(toggles[^1].IsActive);
        Assert.Equal(shownY, panel.Rect.AnchoredPosition.Y, 2);
        Assert.Equal(0f, Hud.RectLeft.AnchoredPosition.X, 2);
        Assert.Equal(0f, _level.Ui.MiniMapProgressBarView.CanvasGroup.Alpha, 2);
    }

    [Fact]
    public void HideCoreHudFadesTheFrameAndItsButtonsIgnoreTapsUntilShowCoreHud()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var exits = _level.Game.Heard<ExitCoreSignal>();

        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new HideCoreHudSignal()));
        _level.Game.Host.RunFor(1f);
        // The button is still tapped at its place on the screen; only the faded frame keeps the
        // tap from becoming an exit.
        _level.TapUi(Hud.CoreButtonExit);

        Assert.Equal(0f, Hud.CanvasGroup.Alpha, 2);
        Assert.Empty(exits);

        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new ShowCoreHudSignal()));
        _level.Game.Host.RunFor(1f);
        _level.TapUi(Hud.CoreButtonExit);

        // One exit in all means that the first tap was ignored and not merely held back until the
        // frame returned.
        Assert.Single(exits);
    }

    [Fact]
    public void EnteringAMiniLevelSwapsTheExitForTheMiniLevelExit()
    {
        _level.Play(GameMode.Classic, "kitchen");

        // True enters the mini level and false leaves it. The left group goes too, so more than
        // the exit button is swapped.
        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new MiniLevelSwitchSignal(true)));
        Assert.True(Hud.MiniLevelButtonExit.GameObject.ActiveSelf);
        Assert.False(Hud.CoreButtonExit.GameObject.ActiveSelf);
        Assert.False(Hud.RectLeft.GameObject.ActiveSelf);

        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new MiniLevelSwitchSignal(false)));
        Assert.False(Hud.MiniLevelButtonExit.GameObject.ActiveSelf);
        Assert.True(Hud.CoreButtonExit.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASlideInWhileShownStartsAgainFromOffScreen()
    {
        _level.Play(GameMode.Classic, "kitchen");

        // The frame is already shown at this point, so a request that did nothing would leave the
        // left group at 0.
        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new ToggleCoreHudSignal(true)));
        _level.Game.Host.Step();

        // One frame after the signal the group must still be more than half its width off: with a
        // width of 200, below -100.
        Assert.True(Hud.RectLeft.AnchoredPosition.X < -Hud.RectLeft.Width / 2f, $"the left group is at {Hud.RectLeft.AnchoredPosition.X}");
        _level.Game.Host.RunFor(1f);
        Assert.Equal(0f, Hud.RectLeft.AnchoredPosition.X, 2);
    }

    [Fact]
    public void TheZoneDotsLightTheOpenZoneNearestTheCamera()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var dots = _level.Ui.CurrentZoneIndicatorView;
        Assert.Equal(dots.ActiveZoneColor, dots.ZoneIndicators[0].Color);
        Assert.All(dots.ZoneIndicators.Skip(1), d => Assert.NotEqual(dots.ActiveZoneColor, d.Color));

        // Five finds open the next zone. Find also claims the new area when its popup comes up,
        // without which the popup would stay in the way.
        while (_level.Model.CurrentFoundItems < 5)
        {
            _level.Find(_level.VisibleItem());
        }

        // Zone 1 opens, and the camera flies to it.
        _level.Game.Host.RunFor(2.5f);
        Assert.Equal(dots.ActiveZoneColor, dots.ZoneIndicators[1].Color);
        Assert.NotEqual(dots.ActiveZoneColor, dots.ZoneIndicators[0].Color);
    }
}
