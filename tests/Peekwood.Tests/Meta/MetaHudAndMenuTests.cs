/*
 * Runs the meta scene with prepared player records and checks what its HUD, tabs and scrollbar
 * show and open. Each test builds a record with MapSelectionTests.Returning or PastTheTutorial,
 * hands it to the harness before the start, then taps and steps the game's clock until the
 * expected state is reached. Signals are subscribed to after the start, since the meta container
 * they travel through belongs to the loaded scene. Popups shared between scenes are read from the
 * run's SharedViews, the others from the meta container.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>The meta scene's HUD, bottom menu and scrollbar in the real run, tapped through the pointer stream.</summary>
public sealed class MetaHudAndMenuTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Resolved at each read, not kept, so after a relaunch or a return from a level it gives the
    /// view of the present meta scene.
    /// </summary>
    private MetaHudView Hud => _game.Host.Invoke(() => _game.Meta.Resolve<MetaHudView>());

    private BottomPanelView Menu => _game.Host.Invoke(() => _game.Meta.Resolve<BottomPanelView>());

    [Fact]
    public void TheHudShowsTheCoinsAndItsButtonsOpenTheirRealScreens()
    {
        // The first map is won and the second has two items found.
        var record = MapSelectionTests.Returning("0:done", "1:2");
        record.Coins.Value = 1234;
        _game.Returning(record).StartToMeta();
        var settings = 0;
        _game.Host.Invoke(() => _game.Meta.SignalBus.Subscribe<ShowSettingsScreenSignal>(() => settings++));

        // The expected text comes from the same formatter, so this proves that the balance reaches
        // the panel, not how the number is written.
        Assert.Equal(CoinsPanelController.FormatCoins(1234), Hud.CoinsPanelView.CoinsText.Value);
        Assert.True(Hud.DailyRewardButtonView.GameObject.ActiveSelf);
        Assert.True(Hud.CollectionButtonView.GameObject.ActiveSelf);
        Assert.False(Hud.CollectionButtonView.AlertObject.ActiveSelf);
        Assert.True(Hud.ButtonNoAds.GameObject.ActiveSelf);

        _game.TapUi(Hud.ButtonSettings);
        Assert.Equal(1, settings);
        var settingsScreen = _game.Host.Invoke(() => _game.Meta.Resolve<SettingsScreenView>());
        // Being active is not enough: the close button is tapped only after the opening animation
        // has ended.
        _game.Host.StepUntil(() => settingsScreen.IsActive && !settingsScreen.IsAnimating, timeoutSeconds: 30);
        _game.TapUi(settingsScreen.ButtonClose);
        _game.Host.StepUntil(() => !settingsScreen.IsActive, timeoutSeconds: 30);

        var collections = _game.Run.SharedViews.RewardPopups!.Collections;
        _game.TapUi(Hud.CollectionButtonView.CollectionButton);
        // A scale of 1 marks the popup as fully grown, and only then is its close button tapped.
        _game.Host.StepUntil(() => collections.IsActive && collections.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 30);
        _game.TapUi(collections.CloseButton);
        _game.Host.StepUntil(() => !collections.IsActive, timeoutSeconds: 30);

        var daily = _game.Run.SharedViews.RewardPopups!.DailyReward;
        _game.TapUi(Hud.DailyRewardButtonView.Button);
        _game.Host.StepUntil(() => daily.IsActive, timeoutSeconds: 30);
    }

    [Fact]
    public void TheNoAdsButtonSellsTheRemovalOfAdsFromTheMapAndARunningOfferShowsWithItsCountdownAndOpensItsPopup()
    {
        var record = MapSelectionTests.Returning("0:done");
        record.OffersData.CurrentOfferId.Value = "starter";
        record.OffersData.OfferEndTimeTicks = StartupHarness.StartUtc.AddHours(5).Ticks;
        _game.Returning(record).StartToMeta();
        // The record holds the offer and its end; the timer is set to the same end here, so that
        // the button counts down to it.
        _game.Host.Invoke(() => _game.Startup.Resolve<IOfferExpireTimer>().Restart(StartupHarness.StartUtc.AddHours(5).Ticks));
        _game.Host.RunFor(1.5f);

        // A busy machine spends more of the game's clock on the way in, so the start is a range, not a minute.
        Assert.True(Hud.OfferButton.GameObject.ActiveSelf);
        var shown = ShownTime(Hud.OfferButton.TimerText.Value);
        Assert.InRange(shown, TimeSpan.FromHours(4.5), TimeSpan.FromHours(5));
        _game.Host.RunFor(2f);
        // The earlier reading minus the later one, positive because the time runs down. The text
        // has whole seconds only, so two seconds of play may show as one to three: 04:59:58 and
        // then 04:59:56 gives 2.
        Assert.InRange(shown - ShownTime(Hud.OfferButton.TimerText.Value), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(3));
        var offer = _game.Run.SharedViews.PurchaseOfferPopup;
        _game.TapUi(Hud.OfferButton.Button);
        _game.Host.StepUntil(() => offer.IsActive, timeoutSeconds: 30);
        _game.Host.StepUntil(() => offer.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 30);
        _game.TapUi(offer.CloseButton);
        _game.Host.StepUntil(() => !offer.IsActive, timeoutSeconds: 30);

        _game.TapUi(Hud.ButtonNoAds);
        // The log line is the evidence that a purchase was started, and from the map's button, by
        // its placement. Whether the purchase succeeds is not checked.
        _game.Host.StepUntil(() => _game.Log.Lines(Lumeno.Platform.Logging.LogLevel.Info).Any(l => l.Contains("[Purchase] InitiatePurchaseAsync", StringComparison.Ordinal) && l.Contains("placement:MapIcon", StringComparison.Ordinal)), timeoutSeconds: 30);
        Assert.True(_game.Logged(Lumeno.Platform.Logging.LogLevel.Info, "[UI] NoAdsButtonController, OnButtonNoAdsClickHandler"));
    }

    /// <summary>
    /// Accepts only two digits for each part, such as 04:59:58; another form throws and so fails
    /// the test. The hours part stops at 23, so a countdown of a day or more cannot be read.
    /// </summary>
    private static TimeSpan ShownTime(string text) => TimeSpan.ParseExact(text, @"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void TheDailyQuestsButtonShowsOnceTheirMapIsWonAndOpensTheirScreen()
    {
        _game.Returning(MapSelectionTests.Returning("0:done")).StartToMeta();
        // One won map is not enough. Together with the second start below, which differs only in
        // the map at place 1, this pins the win that brings the button out.
        Assert.False(Hud.DailyQuestsButtonView.GameObject.ActiveSelf);

        _game.Relaunch();
        _game.Returning(MapSelectionTests.Returning("0:done", "1:done")).StartToMeta();
        Assert.True(Hud.DailyQuestsButtonView.GameObject.ActiveSelf);
        var screen = _game.Run.SharedViews.DailyQuests!.Screen;
        _game.TapUi(Hud.DailyQuestsButtonView.Button);
        _game.Host.StepUntil(() => screen.IsActive, timeoutSeconds: 30);
    }

    [Fact]
    public void ANewcomersHudHidesTheDailyRewardAndCollectionsUntilTheirTime()
    {
        // This record does not mark the menus as visited, so the game opens in a level and the
        // meta scene is reached through the exit button.
        _game.Returning(MapSelectionTests.PastTheTutorial()).StartToLevel();
        _game.TapUi(_game.Core.Resolve<Lumeno.Core.UserInterface.CoreHudView>().CoreButtonExit);
        _game.WaitForMeta();

        Assert.False(Hud.DailyRewardButtonView.GameObject.ActiveSelf);
        Assert.False(Hud.CollectionButtonView.GameObject.ActiveSelf);
        Assert.False(_game.Run.SharedViews.RewardPopups!.DailyReward.IsActive);
    }

    [Fact]
    public void TheDailyRewardOpensByItselfOnceTheFirstMapIsPastItsThirdZoneAndIsThenIntroduced()
    {
        var record = MapSelectionTests.PastTheTutorial();
        // Makes the game open on the menus. Returning is not used because it marks the daily
        // reward as introduced and claimed, which would keep the popup shut.
        record.VisitMetaScene = true;
        // Taken by its index in the definitions, not by its place in the unlock order, where map 0
        // stands at place 7.
        var first = _game.Maps.MapDefinitions[0];
        var third = first.MapDefinitionClassic.ActivationDirectCaps[2];
        // Exactly as many items as the third cap, with the map still not won: a cap of 12 would
        // give the items 0 to 11.
        record.MapProgressDataList.Add(new ClassicMapProgressData(first.Id, Enumerable.Range(0, third).ToList(), false, [], []));
        _game.Returning(record).StartToMeta();

        var daily = _game.Run.SharedViews.RewardPopups!.DailyReward;
        // Nothing has been tapped: the popup has to open on its own.
        _game.Host.StepUntil(() => daily.IsActive, timeoutSeconds: 30);
        // The record began without this flag, so it was set during the run.
        Assert.True(_game.Host.Invoke(() => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData.DailyRewardData.ShowedFirstTime));
        Assert.True(Hud.DailyRewardButtonView.GameObject.ActiveSelf);
        Assert.True(Hud.DailyRewardButtonView.IsAnimated);
    }

    [Fact]
    public void ATabTapShowsItsScreenAndHidesTheOthersAndATapWhileTheMarkerGlidesIsDropped()
    {
        _game.Returning(MapSelectionTests.Returning("0:done")).StartToMeta();
        // Collects the signals in the order they are fired. The comparisons below are exact, so a
        // changed order, a missing signal or an extra one fails the test.
        var fired = new List<string>();
        _game.Host.Invoke(() =>
        {
            var bus = _game.Meta.SignalBus;
            bus.Subscribe<ShowPuzzlesSignal>(s => fired.Add($"show puzzles flip:{s.IsFlip}"));
            bus.Subscribe<HideChallengesSignal>(s => fired.Add($"hide challenges flip:{s.IsFlip}"));
            bus.Subscribe<HidePuzzlesSignal>(s => fired.Add($"hide puzzles flip:{s.IsFlip}"));
            bus.Subscribe<ShowShopSignal>(s => fired.Add($"show shop flip:{s.IsFlip} {s.Placement}"));
            bus.Subscribe<HideDailyFindsSignal>(() => fired.Add("hide daily finds"));
            bus.Subscribe<HideShopSignal>(() => fired.Add("hide shop"));
            bus.Subscribe<ShowChallengesSignal>(s => fired.Add("show challenges"));
        });
        Assert.Equal(MenuName.Home, Menu.CurrentMenuName);

        _game.TapUi(Menu.GetBottomMenu(MenuName.Puzzle).Button);
        // Tapped while the marker is still on its way to the puzzles tab. Had it counted, "show
        // challenges" would be in the list.
        _game.TapUi(Menu.GetBottomMenu(MenuName.Challenge).Button);
        // Runs past the end of the marker's glide, so the next tab tap is not dropped as well.
        _game.Host.RunFor(BottomPanelView.ShowAndHideAnimationDuration + 0.2f);
        // The other screens are told to hide even if they were not open: the player comes from
        // Home, yet challenges, shop and daily finds each get their signal.
        Assert.Equal(new[] { "show puzzles flip:False", "hide challenges flip:True", "hide shop", "hide daily finds" }, fired);
        Assert.Equal(MenuName.Puzzle, Menu.CurrentMenuName);
        Assert.True(Menu.GetBottomMenu(MenuName.Puzzle).Active.ActiveSelf);
        Assert.False(Menu.GetBottomMenu(MenuName.Home).Active.ActiveSelf);

        // The puzzles tab's screen slides in.
        var puzzles = _game.Host.Invoke(() => _game.Meta.Resolve<PuzzlesScreenView>());
        Assert.True(puzzles.IsActive);

        // Emptied so that the next comparison sees only the signals of the shop tap.
        fired.Clear();
        _game.TapUi(Menu.GetBottomMenu(MenuName.Shop).Button);
        _game.Host.RunFor(BottomPanelView.ShowAndHideAnimationDuration + 0.2f);
        Assert.Equal(new[] { "show shop flip:True BottomMenuStore", "hide challenges flip:False", "hide daily finds", "hide puzzles flip:False" }, fired);
        Assert.True(_game.Run.SharedViews.ShopScreen.IsActive);
        // The menu's canvas has its own sorting only while the shop is open; the last check sees
        // it given back.
        Assert.True(Menu.Canvas.OverrideSorting);
        // The puzzles screen takes time to leave, so its end is awaited, not checked at once.
        _game.Host.StepUntil(() => !puzzles.IsActive, timeoutSeconds: 30);

        _game.TapUi(Menu.GetBottomMenu(MenuName.Home).Button);
        _game.Host.StepUntil(() => !_game.Run.SharedViews.ShopScreen.IsActive, timeoutSeconds: 30);
        Assert.False(Menu.Canvas.OverrideSorting);
    }

    [Fact]
    public void TheLockedDailyFindsTabOnlySaysHowToOpenIt()
    {
        _game.Returning(MapSelectionTests.Returning("0:done")).StartToMeta();
        // States the condition the test rests on: with one won map the daily finds are still
        // locked.
        Assert.False(_game.Host.Invoke(() => _game.Startup.Resolve<DailyFindsActivationHelper>().IsActive));

        _game.TapUi(Menu.GetBottomMenu(MenuName.DailyFinds).Button);
        _game.Host.RunFor(0.6f);

        Assert.True(Menu.DisabledDailyFindsToastPanelView.GameObject.ActiveSelf);
        // The tap shows the toast but does not move the selection.
        Assert.Equal(MenuName.Home, Menu.CurrentMenuName);
    }

    [Theory]
    [InlineData(GameMode.Puzzle, MenuName.Puzzle)]
    [InlineData(GameMode.Bonus, MenuName.Challenge)]
    [InlineData(GameMode.Elite, MenuName.Home)]
    public void ComingBackFromALevelOpensTheTabOfItsKind(GameMode mode, MenuName tab)
    {
        _game.Returning(MapSelectionTests.Returning("0:done", "1:done")).StartToMeta();
        var map = _game.Maps.MapDefinitions[MapSelectionTests.UnlockOrder[0]];
        // Enters the level through the switcher, as only the way back is tested. Elite takes the
        // last branch, with the map at the first unlock place. The task is not awaited, because it
        // moves on only while the host is stepped below.
        _game.Host.Invoke(() => (mode switch
        {
            GameMode.Puzzle => _game.Switcher.SwitchToPuzzleCoreAsync(0, null),
            GameMode.Bonus => _game.Switcher.SwitchToBonusCoreAsync(0, null),
            _ => _game.Switcher.SwitchToCoreSceneWithScreenAsync(map, mode, null),
        }).Forget());
        // Waits for the level's scene and for the loading screen to go, so that the way back
        // starts after the way in has ended.
        _game.Host.StepUntil(() => _game.Run.Contexts.FindScene(SceneName.Core) is not null && !_game.LoadingScreen.IsShown, timeoutSeconds: 30);
        _game.Host.Invoke(() => _game.Switcher.SwitchToMetaSceneWithScreenAsync(null).Forget());
        // Lets the switch get under way before the wait for the meta scene begins.
        _game.Host.StepFrames(2);
        _game.WaitForMeta();

        Assert.Equal(tab, Menu.CurrentMenuName);
        Assert.True(Menu.GetBottomMenu(tab).Active.ActiveSelf);
    }

    [Fact]
    public void DraggingTheMapShowsTheScrollbarWhichFadesAfterTheFingerIsLiftedAndItsUpButtonGlidesToTheTop()
    {
        _game.Returning(MapSelectionTests.Returning("0:done", "1:done", "2:done")).StartToMeta();
        var scrollbar = _game.Host.Invoke(() => _game.Meta.Resolve<ScrollbarView>());
        // The camera's parent is what scrolling moves, so heights are read from it.
        var rig = _game.Host.Invoke(() => _game.Meta.Resolve<Camera2D>().Transform.Parent!);
        var start = _game.Host.Invoke(() => rig.Position.Y);
        Assert.Equal(0f, scrollbar.CanvasGroup.Alpha);

        var middle = new Vector2(_game.Screen.Width * 0.4f, _game.Screen.Height * 0.5f);
        _game.Hands.Drag(middle, middle + new Vector2(0f, 200f), frames: 12);
        // The finger and the camera go opposite ways: 200 up on the screen must leave the rig
        // below its start.
        Assert.True(_game.Host.Invoke(() => rig.Position.Y) < start, "dragging the finger up moves the map up and the camera down");
        Assert.Equal(1f, scrollbar.CanvasGroup.Alpha);
        Assert.True(scrollbar.CanvasGroup.Interactable);

        _game.Host.RunFor(1f);
        // A second after the finger is lifted the bar must still be fully visible; the fade comes
        // later.
        Assert.Equal(1f, scrollbar.CanvasGroup.Alpha);

        // Below the next map to play, up glides to it; from there, to the top of the map.
        _game.TapUi(scrollbar.UpButton);
        _game.Host.RunFor(0.6f);
        // Places 0 to 2 are won, so the next map to play stands at place 3.
        Assert.Equal(_game.MapSlot(3).Transform.Position.Y, _game.Host.Invoke(() => rig.Position.Y), 2);
        _game.TapUi(scrollbar.UpButton);
        _game.Host.RunFor(0.6f);
        var top = _game.Host.Invoke(() => _game.Meta.Resolve<Lumeno.Platform.Input.BoundingPlane>().MaxY);
        Assert.Equal(top, _game.Host.Invoke(() => rig.Position.Y), 2);
        // A value of 1 is the top end of the bar, matching the rig at the upper bound.
        Assert.Equal(1f, scrollbar.Scrollbar.Value, 3);

        // Uses the controller's own times plus a margin, so the wait follows if they are changed.
        _game.Host.RunFor(ScrollbarController.VisibleSeconds + ScrollbarController.FadeSeconds + 0.3f);
        Assert.Equal(0f, scrollbar.CanvasGroup.Alpha, 3);
        // Once faded, the bar must also stop taking input, not just be invisible.
        Assert.False(scrollbar.CanvasGroup.Interactable);
    }
}
