/*
 * Plays the retention features end to end: a test builds a saved record, starts the game from it
 * through the harness, drives it with taps and stepped time, then checks views, signals and stored
 * progress. Returning makes the base record and QuestsOpen adds a day's quests to it. EnterMap
 * goes in by way of the meta scene, while the other tests start straight in the level. Heard
 * collects only what is fired after it subscribes, so it is called before the action whose signals
 * are counted.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.External.Ads;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Startup;

/// <summary>
/// What brings a player back, played in the real run: the colour chest and its day's lock, the daily quests from
/// the HUD's button, the daily reward's first showing, the offer button, and the ad network's banner and
/// rewarded ads, with the player's taps through the input path and the record on the SQLite file.
/// </summary>
public sealed class RetentionInLevelTests : IDisposable
{
    // The first maps of the game's unlock order, by their position in the configuration: 18, then 16.
    private static readonly int[] UnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    private StartupHarness? _game;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own harness, built on
    /// first access; Dispose does not build one just to end it.
    /// </summary>
    private StartupHarness Game => _game ??= new StartupHarness();

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Resolved at each read and not kept, so a read after Relaunch goes to the run in place then.
    /// </summary>
    private PlayerProgressData Progress => Game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    /// <summary>
    /// Lives in the core scene, so it is read only after a level has been entered.
    /// </summary>
    private CoreHudView Hud => Game.Core.Resolve<CoreHudView>();

    [Fact]
    public void TheChestLockedForTheDayOpensAfterItsTwentyFourHoursAndItsAdPaysItsBoostersOnce()
    {
        var record = Returning(("18", 3));
        record.RewardProgressData.RewardId = 1;
        record.RewardProgressData.DateTimeTicksLockedActivation = StartupHarness.StartUtc.AddHours(24).Ticks;
        Game.Returning(record).StartToLevel();
        var icon = Game.Core.Resolve<RewardIconView>();

        Game.Host.StepFrames(2);
        Assert.True(icon.GameObject.ActiveInHierarchy);
        Assert.True(icon.LockedContainer.ActiveSelf);
        // Start-up has already used some of the clock, so the text stands a little under the full
        // 24 hours.
        Assert.InRange(ShownTime(icon.TextLockedTimer.Value), TimeSpan.FromHours(23.5), TimeSpan.FromHours(24));

        // The player leaves the game in the background for the day and comes back to it.
        Game.Host.Invoke(() => Game.Host.Pause(true));
        // The lock ends 24 hours after the start time and the clock is already past that start, so
        // another full 24 hours surely passes its end.
        Game.World.Host.ManualClock!.Advance(TimeSpan.FromHours(24));
        Game.Host.Invoke(() => Game.Host.Pause(false));
        Game.Host.StepFrames(3);
        Assert.False(icon.LockedContainer.ActiveSelf);
        Assert.Equal("0/10", icon.TextProgress.Value);

        var paid = Heard<ChangeBoosterProgressAmountSignal>();
        // The target is a total, not a number to add: with the record's three finds it is 13, and
        // the ten new ones take the chest from 0/10 to full.
        Game.FindUntil(Game.Host.Invoke(() => Game.MapModel.CurrentFoundItems) + 10);
        Game.WaitForPlay();
        Assert.True(icon.ButtonOpen.GameObject.ActiveSelf);

        var popup = Game.Core.Resolve<RewardPopupView>();
        Game.TapUi(icon.ButtonOpen);
        // The popup is active while it still fades in, so the wait is for full alpha before the
        // tap.
        Game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        Game.TapUi(popup.Parts.ButtonOpen);
        Game.Host.StepUntil(() => popup.Parts.ButtonCollect.GameObject.ActiveSelf, timeoutSeconds: 30);
        Game.Host.StepFrames(5);
        Game.TapUi(popup.Parts.ButtonCollect);
        // The second tap tries to collect the same reward again; the single payment asserted below
        // fails if both taps pay.
        Game.TapUi(popup.Parts.ButtonCollect);
        Game.Host.StepUntil(() => !popup.IsActive, timeoutSeconds: 30);

        var chest = Assert.Single(paid, p => p.Source == RewardController.Source && p.Delta > 0);
        Assert.Equal((BoosterKind.Binoculars, 1), (chest.BoosterProgressData.Kind, chest.Delta));
        // A paid chest moves on from reward 1 to reward 2, and its open button goes until the next
        // one is filled.
        Assert.Equal(2, Progress.RewardProgressData.RewardId);
        Assert.False(icon.ButtonOpen.GameObject.ActiveSelf);
        Assert.Empty(Game.Unobserved);
    }

    [Fact]
    public void ARewardedAdClosedBeforeItsEndPaysNothingAndTheChestStaysToBeOpened()
    {
        // Set before the game starts, because this test closes the ad itself.
        Game.WatchAds = false;
        var record = Returning(("18", 3));
        record.RewardProgressData.RewardId = 1;
        // Ten is the full count, so the chest can be opened at once without any finds.
        record.RewardProgressData.CurrentProgress = 10;
        Game.Returning(record).StartToLevel();
        var icon = Game.Core.Resolve<RewardIconView>();
        var popup = Game.Core.Resolve<RewardPopupView>();
        var paid = Heard<ChangeBoosterProgressAmountSignal>();
        // The ad loads in its own time, apart from the chest, so both must be ready before the
        // tap.
        Game.Host.StepUntil(() => icon.ButtonOpen.GameObject.ActiveSelf && Game.Run.AdNetwork.Rewarded.IsReady, timeoutSeconds: 30);

        Game.TapUi(icon.ButtonOpen);
        Game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        Game.TapUi(popup.Parts.ButtonOpen);
        Game.Host.StepUntil(() => Game.AdOverlay.IsShowing, timeoutSeconds: 30);
        // Half the ad's length, so the close button is tapped well before the reward is earned.
        Game.Host.RunFor(SimulatedAdOverlayView.RewardedSeconds / 2f);
        Game.TapUi(Game.AdOverlay.CloseButton);
        Game.Host.RunFor(1f);

        Assert.False(Game.AdOverlay.IsShowing);
        Assert.DoesNotContain(paid, p => p.Source == RewardController.Source);
        Assert.True(popup.IsActive);
        Assert.True(popup.Parts.ButtonOpen.GameObject.ActiveSelf);
        // Reward and progress are as they were saved, so the player can try the same chest again.
        Assert.Equal((1, 10), (Progress.RewardProgressData.RewardId, Progress.RewardProgressData.CurrentProgress));
        Assert.Empty(Game.Unobserved);
    }

    [Fact]
    public void ADailyQuestClaimedFromTheHudsButtonPaysOnceAndTheClaimSurvivesARestart()
    {
        var record = QuestsOpen(Returning(("18", -1), ("16", -1)));
        record.TutorialProgressData.PassedStage = 100;
        // Positions count from zero in the unlock order: 18 and 16 are completed, so position 2 is
        // the next map, 3.
        EnterMap(record, 2);
        var button = Hud.DailyQuestsButtonView;
        var screen = Game.Run.SharedViews.DailyQuests!.Screen;
        var coins = Heard<ChangeCoinsProgressAmountSignal>();
        Game.WaitForPlay();

        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(button.AlertObject.ActiveSelf);
        Game.TapUi(button.Button);
        Game.Host.StepUntil(() => screen.IsActive, timeoutSeconds: 30);
        Game.Host.RunFor(1f);
        // Index 2 is the booster quest that QuestsOpen leaves done but unclaimed.
        var claim = screen.DailyQuestPanelViews[2].ClaimButton;
        Game.TapUi(claim);
        Game.TapUi(claim);
        Game.Host.RunFor(2f);

        var quest = Assert.Single(coins, c => c.Source == DailyQuestsScreenController.DayClaimSource);
        Assert.Equal(30, quest.Delta);
        Assert.True(Progress.DailyQuestsData.CurrentDayQuests[2].Claimed);

        // The next start reads the claim and its coins back from the file.
        Game.Relaunch().StartToMeta();
        Assert.True(Progress.DailyQuestsData.CurrentDayQuests[2].Claimed);
        // Compared with the balance the claim's signal carried, so the test needs no fixed total.
        Assert.Equal(quest.CurrentCoins, Progress.Coins.Value);
        Assert.Empty(Game.Unobserved);
    }

    [Fact]
    public void TutorialStageTwelveEndsWhenThePlayerOpensTheDailyQuestsFromTheHudAndPanningIsBackOn()
    {
        var record = QuestsOpen(Returning(("18", -1), ("16", -1)));
        // Replaces the 100 set by Returning, so that stage 12 is the next one to play.
        record.TutorialProgressData.PassedStage = 11;
        EnterMap(record, 2);
        var tutorial = Game.Core.Resolve<TutorialScreenView>();
        var drag = Game.Core.Resolve<ICameraService>().DragCamera;
        Game.Host.StepUntil(() => tutorial.IsActive, timeoutSeconds: 30);
        Game.Host.RunFor(1f);
        // Panning must be off here, or the check at the end would pass without the stage having
        // changed anything.
        Assert.False(drag.Enabled);

        Game.TapUi(Hud.DailyQuestsButtonView.Button);
        Game.Host.RunFor(1.5f);

        Assert.True(Game.Run.SharedViews.DailyQuests!.Screen.IsActive);
        Assert.Equal(12, Progress.TutorialProgressData.PassedStage);
        Assert.True(drag.Enabled);
        Assert.Empty(Game.Unobserved);
    }

    [Fact]
    public void TheDailyRewardFirstShowsWhenAZoneOpensAtTheFourthZonesCapOnceTheRateUsPopupWasSeen()
    {
        var caps = Game.Maps.MapDefinitions[18].MapDefinitionClassic.ActivationDirectCaps;
        // One find short of the cap, so the single item tapped below reaches it.
        var record = Returning(("18", caps[2] - 1));
        record.TutorialProgressData.PassedStage = 100;
        // The rate-us popup counts as seen, which the daily reward waits for; the no-ads offer is
        // marked as shown too.
        record.RateUsData.ShowCount = 1;
        record.RateUsData.LastShowDateTime = StartupHarness.StartUtc;
        record.OffersData.ShowedNoAdsOffer = true;
        EnterMap(record, 0);
        var daily = Game.Run.SharedViews.RewardPopups!.DailyReward;
        var asked = Heard<ShowDailyRewardPopupSignal>();
        Game.WaitForPlay();

        Game.Hands.TapItem(Game.Host.Invoke(() => Game.MapModel.SearchItemViews.First(i => !i.IsFound)));

        // A booster gift may come with the find; the player takes it, then claims the new area.
        Game.Host.RunFor(3f);
        Game.ClosePopup();
        Game.ClaimNewZone();
        Game.Host.StepUntil(() => daily.IsActive, timeoutSeconds: 30);

        Assert.Single(asked);
        Assert.True(Progress.DailyRewardData.ShowedFirstTime);
        Game.ClosePopup();
        // Two finds past the cap must not ask for the popup again, so the list still holds one
        // signal.
        Game.FindUntil(caps[2] + 2);
        Assert.Single(asked);
        Assert.Empty(Game.Unobserved);
    }

    [Fact]
    public void TheHudsOfferButtonCountsDownTheCurrentOfferAndOpensItsPopup()
    {
        var record = Returning(("18", 3));
        record.OffersData.CurrentOfferId.Value = "starter";
        record.OffersData.OfferEndTimeTicks = StartupHarness.StartUtc.AddHours(30).Ticks;
        Game.Returning(record).StartToLevel();
        var offer = Hud.ButtonOffer;
        var popup = Game.Run.SharedViews.PurchaseOfferPopup;
        Game.WaitForPlay();

        // A busy machine spends more of the game's clock on the way in, so the start is a range, not a minute.
        Assert.True(offer.GameObject.ActiveSelf);
        var shown = ShownTime(offer.TimerText.Value);
        // The text has no days part: the 30 hours left are one day and six hours, so it reads just
        // under six.
        Assert.InRange(shown, TimeSpan.FromHours(5.5), TimeSpan.FromHours(6));
        Game.Host.RunFor(2f);
        // The text holds whole seconds, so two seconds of play may show as one to three.
        Assert.InRange(shown - ShownTime(offer.TimerText.Value), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(3));
        Game.TapUi(offer.Button);
        Game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        Assert.Empty(Game.Unobserved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBannerStripShowsUnderTheBottomPanelUnlessTheAdsWereBought(bool hasNoAds)
    {
        var record = Returning(("18", 3));
        record.HasNoAds.Value = hasNoAds;
        Game.Returning(record).StartToLevel();
        // Waits past the load time in both cases, so a missing banner means it was withheld and
        // not merely late.
        Game.Host.RunFor(SimulatedAdNetwork.LoadSeconds + 0.5f);

        var banner = Game.Run.AdNetwork.Banner;
        var panel = Game.Core.Resolve<BottomCorePanelView>();
        Assert.Equal(!hasNoAds, banner.IsVisible);
        // The panel's default height is the banner's height when ads run and zero when they were
        // bought.
        Assert.Equal(hasNoAds ? 0f : SimulatedAdNetworkBuilder.BannerHeight, panel.DefaultHeight, 2);
        Assert.True(Hud.ButtonNoAds.GameObject.ActiveSelf != hasNoAds);
        Assert.Empty(Game.Unobserved);
    }

    /// <summary>
    /// Takes exactly two-digit hours, minutes and seconds, with hours up to 23; a text of another
    /// shape throws and fails the test.
    /// </summary>
    private static TimeSpan ShownTime(string text) => TimeSpan.ParseExact(text, @"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A player past the first area starts in the meta scene and taps the map at this place of the order to play it.</summary>
    private void EnterMap(PlayerProgressData? record, int position)
    {
        (record is null ? Game : Game.Returning(record)).StartToMeta();
        Game.Host.RunFor(1f);
        Game.TapMapSlot(position);
        Game.WaitForLevel();
    }

    /// <summary>A player past the tutorial with the game's unlock order and Classic records given as (map position, finds); -1 finds is completed.</summary>
    private PlayerProgressData Returning(params (string Map, int Finds)[] maps)
    {
        var record = new PlayerProgressData();
        record.MapLocationSequence.AddRange(UnlockOrder);
        record.TutorialProgressData.PassedStage = 100;
        foreach (var (map, finds) in maps)
        {
            // The number is a place in the configuration, not in the unlock order as in EnterMap:
            // "18" is the map that comes first there.
            var id = Game.Maps.MapDefinitions[int.Parse(map, System.Globalization.CultureInfo.InvariantCulture)].Id;
            // For example, 3 finds give the items 0, 1 and 2 on an open map, while -1 gives an
            // empty list with the completed flag set.
            record.MapProgressDataList.Add(new ClassicMapProgressData(id, finds < 0 ? [] : Enumerable.Range(0, finds).ToList(), finds < 0, [], []));
        }

        return record;
    }

    /// <summary>Today's quests as the run's clock has them, the third (three boosters used) done and waiting for its claim.</summary>
    private static PlayerProgressData QuestsOpen(PlayerProgressData record)
    {
        // Midnight of the start day; the day's and the week's ends are counted from it.
        var today = StartupHarness.StartUtc.Date;
        var quests = record.DailyQuestsData;
        quests.WeekStart = today.DayOfWeek;
        // The order matters: the claim test picks its quest by index.
        quests.CurrentDayQuests.AddRange(
        [
            new DailyQuestProgressData { Kind = DailyQuestKind.FindHiddenObjects, Progress = 2 },
            new DailyQuestProgressData { Kind = DailyQuestKind.CompleteClassic },
            new DailyQuestProgressData { Kind = DailyQuestKind.UseBoosters, Progress = 3 },
        ]);
        quests.LastCompletedProgress = 1;
        // Both ends lie ahead of the run's clock, so the saved quests are still today's when the
        // game loads them.
        quests.DailyQuestsEndTimeTicks = today.AddDays(1).Ticks + TimeSpan.TicksPerMillisecond;
        quests.WeekEndTicks = today.AddDays(7).Ticks;
        return record;
    }

    private List<T> Heard<T>()
    {
        // The list is handed back at once and grows as signals fire, so callers read it after
        // acting. The subscription is on the project's bus, made through the host.
        var heard = new List<T>();
        Game.Host.Invoke(() => Game.Run.Project.SignalBus.Subscribe<T>(heard.Add));
        return heard;
    }
}
