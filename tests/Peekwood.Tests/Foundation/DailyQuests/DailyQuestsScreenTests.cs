/*
 * Checks what the daily-quests screen shows and pays: the three quest panels, the countdown, the
 * week track, replacing a quest through an ad, and closing. A case usually fills the day's quests
 * and the week's counts, calls Show, taps or steps frames, and compares the view with the saved
 * progress and the recorded signals. The quests and counts must be in place before Show, since the
 * screen builds its panels and track from them as it opens. Claims are recorded at the tap, while
 * the prize panel stays up for a while afterwards, so checks on the payment wait until that panel
 * has gone.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Foundation.Rewards;

namespace Peekwood.Tests.Foundation.DailyQuests;

/// <summary>
/// The daily-quests screen in the real project container over the shipped quests and prizes, on a real SQLite
/// file and a manual clock, opened by its signal and driven by taps through the input stream.
/// </summary>
/// <remarks>Some cases take the network away through the device bridge, which the whole process shares.</remarks>
[Collection(EngineStatics.Name)]
public sealed class DailyQuestsScreenTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the current
    /// bridge, so Dispose can put back the one that was there.
    /// </summary>
    private readonly IDeviceBridge _previousBridge = DeviceBridge.Current;
    private readonly DesktopDeviceBridge _bridge = new();
    private readonly RewardPopupsHarness _h = new();
    private readonly List<ChangeCoinsProgressAmountSignal> _coins = new();
    private readonly List<ChangeBoosterProgressAmountSignal> _boosters = new();
    /// <summary>
    /// Claims, replacements, week claims and closings go into one list as short texts, so a single
    /// comparison checks which came, in what order, and that no other did.
    /// </summary>
    private readonly List<string> _signals = new();

    public DailyQuestsScreenTests()
    {
        // The bridge is replaced before start-up, so services that ask for it while starting
        // already get this one.
        DeviceBridge.Current = _bridge;
        _h.StartUp();
        Listen();
    }

    private DailyQuestsScreenView View => _h.Shared.DailyQuests!.Screen;

    private DailyQuestWeekRewardPanel Week => View.DailyQuestWeekRewardPanel;

    private DailyQuestsProgressData Data => _h.Progress.DailyQuestsData;

    public void Dispose()
    {
        // The harness goes first, while its own bridge is still the current one; the old bridge
        // returns only when nothing of this test runs any more.
        _h.Dispose();
        DeviceBridge.Current = _previousBridge;
    }

    /// <summary>
    /// The three quests stand for the three panel states: below its target, at its target and
    /// unpaid, and paid.
    /// </summary>
    [Fact]
    public void OpeningListsTheDaysQuestsWithTheirProgressRewardAndState()
    {
        // Find 40 items (12 done), complete a map (done, unclaimed), open a chest (claimed, already replaced).
        Quests((DailyQuestKind.FindHiddenObjects, 12, false, false), (DailyQuestKind.CompleteClassic, 1, false, false), (DailyQuestKind.OpenChest, 1, true, true));

        Show();

        var panels = View.DailyQuestPanelViews;
        Assert.Equal(["Find 40 hidden objects", "Complete a map", "Open a chest"], panels.Select(p => p.Descriptions[0].Value));
        Assert.Equal(["12/40", "1/1", "1/1"], panels.Select(p => p.ProgressBarText.Value));
        // 12 of 40 items fill 0.3 of the bar.
        Assert.Equal(0.3f, panels[0].ProgressBarImage.FillAmount, 3);
        Assert.Equal([DailyQuestPanelState.Active, DailyQuestPanelState.Claim, DailyQuestPanelState.Complete], panels.Select(p => p.State));
        // Only the third quest has been replaced already, and it is claimed as well, so it alone
        // shows no refresh button.
        Assert.Equal([true, true, false], panels.Select(p => p.RefreshButton.GameObject.ActiveSelf));
        Assert.Equal(["20", "40", "1"], panels.Select(p => p.RewardCountText.Value));
        Assert.True(panels[0].CoinsRewardObject.ActiveSelf);
        Assert.True(panels[2].BoosterRewardImage.GameObject.ActiveSelf && !panels[2].CoinsRewardObject.ActiveSelf);
        Assert.All(panels, p => Assert.NotNull(p.Icons[0].Sprite));
        Assert.True(_h.Resolve<IOverHudViewHelper>().IsAnyActive);
        Assert.Empty(_h.Unobserved);
    }

    /// <summary>
    /// A claim must pay once however often the button is pressed, and must outlast a restart.
    /// </summary>
    [Fact]
    public void AFinishedQuestsClaimPaysOnceShowsThePrizeAndTheClaimIsSaved()
    {
        Quests((DailyQuestKind.FindHiddenObjects, 40, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 0, false, false));
        var before = _h.Progress.Coins.Value;
        Show();

        _h.Tap(View.DailyQuestPanelViews[0].ClaimButton);
        Assert.True(View.PrizePanel.GameObject.ActiveSelf && View.CommonChestCoinsPrize.SceneObject.ActiveSelf);
        Assert.Equal("20", View.CommonChestCoinsPrize.Text.Value);
        // The prize panel takes the second tap, and a claim that reached the controller anyway pays nothing.
        _h.Tap(View.DailyQuestPanelViews[0].ClaimButton);
        // Calls the button's click directly, past the prize panel that blocks the tap, so the
        // controller itself has to refuse a quest that is already claimed.
        _h.Host.Invoke(View.DailyQuestPanelViews[0].ClaimButton.Click);
        _h.StepUntil(() => !View.PrizePanel.GameObject.ActiveSelf);

        Assert.Equal(before + 20, _h.Progress.Coins.Value);
        Assert.Equal([(20, DailyQuestsScreenController.DayClaimSource)], _coins.Select(c => (c.Delta, c.Source)));
        Assert.Equal(["claimed FindHiddenObjects"], _signals);
        Assert.Equal(DailyQuestPanelState.Complete, View.DailyQuestPanelViews[0].State);
        Assert.Equal((before + 20).ToString(System.Globalization.CultureInfo.InvariantCulture), View.CoinsPanelView.CoinsText.Value);

        // After the relaunch the data comes from the saved file, so these checks fail if the claim
        // or the coins were only changed in memory.
        _h.Relaunch();
        Assert.True(Data.CurrentDayQuests[0].Claimed);
        Assert.Equal(before + 20, _h.Progress.Coins.Value);
        Assert.Empty(_h.Unobserved);
    }

    /// <summary>
    /// The first quest stands one short of its target at 39 of 40, and the third pays a booster
    /// instead of coins.
    /// </summary>
    [Fact]
    public void ABoosterQuestPaysItsBoostersWithSoundAndNoCoinsAndAnUnfinishedQuestPaysNothing()
    {
        Quests((DailyQuestKind.FindHiddenObjects, 39, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.OpenChest, 1, false, false));
        var binoculars = _h.Progress.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount;
        Show();

        // Clicked directly, so that the refusal comes from the controller's own check of the
        // progress and not from a hidden button.
        _h.Host.Invoke(View.DailyQuestPanelViews[0].ClaimButton.Click);
        _h.Tap(View.DailyQuestPanelViews[2].ClaimButton);

        Assert.True(View.CommonChestBoosterPrize.SceneObject.ActiveSelf);
        Assert.False(View.CommonChestCoinsPrize.SceneObject.ActiveSelf);
        Assert.Equal("1", View.CommonChestBoosterPrize.Text.Value);
        _h.StepUntil(() => !View.PrizePanel.GameObject.ActiveSelf);
        Assert.Equal(binoculars + 1, _h.Progress.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount);
        var change = Assert.Single(_boosters);
        Assert.True(change.WithSound && change.Source == DailyQuestsScreenController.DayClaimSource);
        Assert.Empty(_coins);
        Assert.False(Data.CurrentDayQuests[0].Claimed);
        Assert.Equal(["claimed OpenChest"], _signals);
    }

    /// <summary>
    /// The minutes are always moved up by one after the seconds are cut off: 5:06:10 gives 07, and
    /// an exact 30 hours gives 30h 01m. The display therefore never reads 00h 00m, and the hours
    /// are not wrapped at 24.
    /// </summary>
    [Theory]
    [InlineData(2 * 3600 + 59 * 60 + 30, "03h 00m")]
    [InlineData(5 * 3600 + 6 * 60 + 10, "05h 07m")]
    [InlineData(30 * 3600, "30h 01m")]
    [InlineData(0, "00h 01m")]
    public void TheCountdownShowsHoursAndMinutesRoundedUp(int seconds, string expected) =>
        Assert.Equal(expected, DailyQuestsScreenController.FormatRemaining(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void TheCountdownFollowsTheDayTimerWhileTheScreenIsOpen()
    {
        Quests((DailyQuestKind.FindHiddenObjects, 0, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 0, false, false));
        Show();
        // No day end has been set yet, so the remaining time is zero, which the format shows as
        // one minute.
        Assert.Equal("00h 01m", View.TimerText.Value);

        // The timer takes its end as ticks of local time. 2:59:30 ahead reads as three hours, and
        // the few frames stepped afterwards do not change the rounded minute.
        _h.Host.Invoke(() => _h.Resolve<IDailyQuestsTimer>().Restart(_h.Clock.Now.AddHours(2).AddMinutes(59).AddSeconds(30).Ticks));
        _h.Host.StepFrames(2);

        Assert.Equal("03h 00m", View.TimerText.Value);
    }

    /// <summary>
    /// The screen hears of the day end before the new quests exist. It can turn the day text at
    /// once, as that depends on the date alone, but it must wait a frame before it fills the panels
    /// or it would show yesterday's quests again.
    /// </summary>
    [Fact]
    public void WhenTheDayEndsTheDayTextTurnsAtOnceAndTheNewQuestsShowOneFrameLater()
    {
        Quests((DailyQuestKind.FindHiddenObjects, 5, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 0, false, false));
        // The week starts on today's weekday, which makes today day 1.
        Data.WeekStart = _h.Clock.Now.DayOfWeek;
        var timer = _h.Resolve<IDailyQuestsTimer>();
        // A stand-in for the scene's mediator, which hears the timer after the screen and draws the new day.
        timer.IsCompletedEvent += () => Quests((DailyQuestKind.OpenNewAreas, 0, false, false), (DailyQuestKind.CompleteTime, 0, false, false), (DailyQuestKind.OpenChest, 0, false, false));
        Show();
        Assert.Equal("Day 1 of 7", Week.DayText.Value);

        // One second before local midnight.
        var midnight = _h.Clock.Now.Date.AddDays(1);
        // The clock is set in UTC, so the zone's offset is taken off the local time of 23:59:59.
        _h.Clock.Set(DateTime.SpecifyKind(midnight.AddSeconds(-1) - RewardPopupsHarness.Zone.BaseUtcOffset, DateTimeKind.Utc));
        // The end lies a millisecond after midnight, so when the timer completes, the local date
        // is already the new one and the day text can read day 2.
        _h.Host.Invoke(() => timer.Restart(midnight.AddMilliseconds(1).Ticks));
        _h.StepUntil(() => Week.DayText.Value == "Day 2 of 7", 200);

        // In the frame in which the day text turned, the panel still holds the old quest; one more
        // frame brings the new one.
        Assert.Equal("Find 40 hidden objects", View.DailyQuestPanelViews[0].Descriptions[0].Value);
        _h.Host.StepFrames(1);
        Assert.Equal("Open 3 new areas", View.DailyQuestPanelViews[0].Descriptions[0].Value);
        Assert.Equal("0/3", View.DailyQuestPanelViews[0].ProgressBarText.Value);
    }

    /// <summary>
    /// Finished and paid counts are both divided by three. 11 and 3 give 3 and 1, so prizes 1 and 2
    /// are offered together; 21 and 15 leave only prize 5. The seventh prize, the chest, is offered
    /// only when the six day prizes are paid, so 21 and 0 still show circles 0 to 5. 23 finished
    /// count no further than 21.
    /// </summary>
    public static TheoryData<int, int, string> Tracks => new()
    {
        // Finished and paid quests of the week, and what the track offers: nothing, one prize, several, the chest.
        { 2, 0, "none" },
        { 3, 0, "single 0" },
        { 5, 3, "none" },
        { 11, 3, "circles 1,2" },
        { 18, 0, "circles 0,1,2,3,4,5" },
        { 21, 0, "circles 0,1,2,3,4,5" },
        { 21, 15, "single 5" },
        { 21, 18, "chest" },
        { 21, 21, "none" },
        { 23, 21, "none" },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TheWeekTrackOffersWhatWaitsAndTicksWhatIsPaid(int completed, int claimed, string offered)
    {
        Quests((DailyQuestKind.FindHiddenObjects, 0, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 0, false, false));
        Data.LastCompletedProgress = completed;
        Data.LastClaimedProgress = claimed;

        Show();

        Assert.Equal(offered, Offered());
        // The day text and the offers share one place on the track, so the text shows only when
        // nothing can be claimed.
        Assert.Equal(offered == "none", Week.DayText.GameObject.ActiveSelf);
        // One tick stands for three paid quests: 15 paid tick the first five of the seven icons.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i < claimed / 3), Week.CompleteIcons.Select(i => i.ActiveSelf));
        Assert.Equal(Math.Min(completed, 21) / 21f, Week.ProgressBarImage.FillAmount, 3);
        if (offered.StartsWith("single", StringComparison.Ordinal))
        {
            Assert.Equal(Week.ReferenceTransforms[claimed / 3].AnchoredPosition.X, Week.ActiveReward.RectTransform.AnchoredPosition.X);
        }
        else if (offered.StartsWith("circles", StringComparison.Ordinal))
        {
            // Capping at 20 makes the division give 6 at most, which leaves the chest out of the
            // row of circles. For 11 and 3 the count is 3 - 1 = 2, and the button sits midway
            // between positions 1 and 2.
            var n = (Math.Min(completed, 20) / 3) - (claimed / 3);
            var middle = (Week.ReferenceTransforms[claimed / 3].AnchoredPosition.X + Week.ReferenceTransforms[(claimed / 3) + n - 1].AnchoredPosition.X) / 2f;
            Assert.Equal(middle, Week.ClaimAllRectTransform.AnchoredPosition.X, 3);
        }
    }

    /// <summary>
    /// The marker shows a copy of the prize it stands on. Both moves happen in one call with no
    /// frame between them, so the first copy must be gone from the marker at once and not at some
    /// later frame.
    /// </summary>
    [Fact]
    public void MovingTheSinglePrizeMarkerKeepsOneCopyOfTheLatestPrizeBiggerThanTheOriginal()
    {
        _h.Host.Invoke(() =>
        {
            Week.ActiveSingleReward(0);
            Week.ActiveSingleReward(2);
        });

        var marker = Week.ActiveReward;
        Assert.Equal(1, marker.RootTransform.ChildCount);
        // The remaining child has to be the copy that the marker remembers; otherwise the next
        // move would remove the wrong object.
        Assert.Same(marker.LastReward, marker.RootTransform.GetChild(0).GameObject);
        Assert.Equal(Week.ReferenceTransforms[2].AnchoredPosition.X, marker.RectTransform.AnchoredPosition.X);
        Assert.Equal(DailyQuestWeekActiveReward.RewardScale, marker.LastReward!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// These texts come from the shipped prizes and not from the player's progress, so the case
    /// sets no quests and no counts.
    /// </summary>
    [Fact]
    public void TheWeekTextsShowEachDayPrizeAndTheChestsContents()
    {
        Show();

        // Coins where a prize has coins, else the first booster's amount; the chest holds no hourglass, so that line is hidden.
        Assert.Equal(["30", "1", "50", "1", "80", "1"], Week.Amounts.Select(a => a.Value));
        Assert.Equal(["250", "2", "", "2"], Week.WeekRewardTexts.Select(t => t.Value));
        // The whole line is hidden through the text's parent, so the icon beside an absent booster
        // goes as well.
        Assert.Equal([true, true, false, true], Week.WeekRewardTexts.Select(t => t.Transform.Parent!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// 11 finished and 3 paid leave two whole prizes and two spare quests. The paid count moves to
    /// 9 and not to 11, so the spare quests still count towards the next prize.
    /// </summary>
    [Fact]
    public void ClaimingSeveralDayPrizesAtOnceSumsTheirCoinsAndBoosters()
    {
        Quests((DailyQuestKind.FindHiddenObjects, 0, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 0, false, false));
        Data.LastCompletedProgress = 11;
        Data.LastClaimedProgress = 3;
        Show();

        _h.Tap(Week.ClaimAllButton);

        // Prize 1 is a binoculars, prize 2 fifty coins: the small heap carries 50.
        Assert.Equal(9, Data.LastClaimedProgress);
        // The signal names the first prize claimed and how many were claimed with it: two, from
        // prize 1.
        Assert.Equal(["week 1+2"], _signals);
        Assert.True(View.DayPrizeObject.ActiveSelf && View.DayCoinsPrize.CoinContainer.GameObject.ActiveSelf && !View.DayCoinsBigPrizeContainer.GameObject.ActiveSelf);
        Assert.Equal([true, false, false, false], View.DayBoosterPrizes.Select(p => p.SceneObject.ActiveSelf));
        // The coin and booster signals are checked only after the prize panel has gone, while the
        // paid count above had to be right straight after the tap.
        _h.StepUntil(() => !View.PrizePanel.GameObject.ActiveSelf);
        Assert.Equal([(50, DailyQuestsScreenController.WeekClaimSource)], _coins.Select(c => (c.Delta, c.Source)));
        Assert.Equal(["Binoculars 1"], _boosters.Select(b => $"{b.BoosterProgressData.Kind} {b.Delta}"));
        Assert.Equal("none", Offered());
        Assert.Equal([true, true, true, false, false, false, false], Week.CompleteIcons.Select(i => i.ActiveSelf));
    }

    /// <summary>
    /// Walks the end of the track one claim at a time: 15 paid offer prize 5, 18 offer the chest,
    /// and 21 offer nothing.
    /// </summary>
    [Fact]
    public void AFullWeekPaysTheLastDayPrizeThenTheChestAndThenOffersNothing()
    {
        Quests((DailyQuestKind.FindHiddenObjects, 0, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 0, false, false));
        Data.LastCompletedProgress = 21;
        Data.LastClaimedProgress = 15;
        Show();

        _h.Tap(Week.ActiveReward.Button);
        Assert.Equal(18, Data.LastClaimedProgress);
        _h.StepUntil(() => !View.PrizePanel.GameObject.ActiveSelf);
        Assert.Equal("chest", Offered());

        _h.Tap(Week.WeekClaimButton);
        Assert.Equal(21, Data.LastClaimedProgress);
        Assert.True(View.WeekChestObject.ActiveSelf);
        _h.StepUntil(() => !View.PrizePanel.GameObject.ActiveSelf);
        // Nothing is left to claim, so a stray chest claim pays nothing more.
        _h.Host.Invoke(Week.WeekClaimButton.Click);

        Assert.Equal(["week 5+1", "week 6+1"], _signals);
        Assert.Equal([250], _coins.Select(c => c.Delta));
        // Prize 5 gives the hourglass and the wand, and the chest the other two, so the order also
        // shows that the prizes were paid one after the other.
        Assert.Equal(["Hourglass 1", "Wand 1", "Binoculars 2", "Compass 2"], _boosters.Select(b => $"{b.BoosterProgressData.Kind} {b.Delta}"));
        Assert.Equal("none", Offered());
        Assert.All(Week.CompleteIcons, i => Assert.True(i.ActiveSelf));
        Assert.False(Week.WeekRewardButton.Interactable);
        Assert.False(View.PrizePanel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The replacement must come from the same group but be a different kind. It starts at 0, so
    /// the 2 already reached on the old quest are lost, and the quest is marked so that it can't be
    /// replaced again.
    /// </summary>
    [Fact]
    public void ARewardedAdReplacesAQuestOnceWithAnotherOfItsGroup()
    {
        Quests((DailyQuestKind.FindHiddenObjects, 0, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 2, false, false));
        Show();

        _h.Tap(View.DailyQuestPanelViews[2].RefreshButton);
        // The ad is answered some frames after the tap, so the case waits for the mark on the
        // quest before it reads the new one.
        _h.StepUntil(() => Data.CurrentDayQuests[2].Refreshed);

        var quest = Data.CurrentDayQuests[2];
        Assert.Contains(quest.Kind, new[] { DailyQuestKind.OpenChest, DailyQuestKind.CompleteDailyFinds });
        Assert.Equal(0, quest.Progress);
        Assert.Equal(["refreshed UseBoosters"], _signals);
        Assert.Contains("rewarded DailyTaskChange", _h.Journal.Entries);
        Assert.False(View.DailyQuestPanelViews[2].RefreshButton.GameObject.ActiveSelf);
        Assert.Equal("0/1", View.DailyQuestPanelViews[2].ProgressBarText.Value);
    }

    /// <summary>
    /// Three ways to get no reward: no ad while online, no ad while offline, and an ad that is
    /// shown but not rewarded. The first two each open their own popup and the third opens none.
    /// </summary>
    [Theory]
    [InlineData(false, true, "no-ads")]
    [InlineData(false, false, "no-internet")]
    [InlineData(true, true, "unrewarded")]
    public void WithoutAnAdToFinishTheQuestStaysAsItWas(bool adReady, bool online, string expected)
    {
        Quests((DailyQuestKind.FindHiddenObjects, 7, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 0, false, false));
        _h.Ads.RewardedReady = adReady;
        // Set for every row, but it matters only where an ad is ready to be shown.
        _h.Ads.Answer = false;
        _bridge.SimulateOffline = !online;
        Show();

        _h.Tap(View.DailyQuestPanelViews[0].RefreshButton);
        // The outcome includes that nothing happens, so there is no state to wait for and a fixed
        // run of frames stands in for it.
        _h.Host.StepFrames(30);

        Assert.Equal(expected == "no-ads", _h.Shared.NoAdsPopup.IsActive);
        Assert.Equal(expected == "no-internet", _h.Shared.NoInternetPopup.IsActive);
        var quest = Data.CurrentDayQuests[0];
        Assert.Equal((DailyQuestKind.FindHiddenObjects, 7, false), (quest.Kind, quest.Progress, quest.Refreshed));
        Assert.Empty(_signals);
    }

    /// <summary>
    /// Closing has to release the shared over-HUD state as well as the view, or other screens that
    /// wait for it would go on waiting.
    /// </summary>
    [Fact]
    public void TheBackButtonSlidesTheScreenOutAndTellsTheButton()
    {
        Quests((DailyQuestKind.FindHiddenObjects, 0, false, false), (DailyQuestKind.CompleteClassic, 0, false, false), (DailyQuestKind.UseBoosters, 0, false, false));
        Show();

        _h.Tap(View.BackButton);
        _h.StepUntil(() => !View.IsActive);

        Assert.Equal(["hidden"], _signals);
        Assert.False(_h.Resolve<IOverHudViewHelper>().IsAnyActive);
    }

    /// <summary>
    /// Turns the track's visible state into one word for the table above. Only one offer should be
    /// visible at a time; the chest is looked for first, then the single marker, then the circles.
    /// </summary>
    private string Offered()
    {
        if (Week.WeekClaimObject.ActiveSelf)
        {
            return "chest";
        }

        if (Week.ActiveReward.GameObject.ActiveSelf)
        {
            // The marker takes its position from one of the reference points, so an exact
            // comparison finds the index. If none matches, FindIndex gives -1, and the text
            // "single -1" fails the comparison.
            return $"single {Week.ReferenceTransforms.ToList().FindIndex(r => r.AnchoredPosition.X == Week.ActiveReward.RectTransform.AnchoredPosition.X)}";
        }

        if (Week.ClaimAllRectTransform.GameObject.ActiveSelf)
        {
            return "circles " + string.Join(",", Week.SelectCircles.Select((c, i) => (c, i)).Where(x => x.c.ActiveSelf).Select(x => x.i));
        }

        return "none";
    }

    /// <summary>
    /// Empties and refills the existing list, so code that already holds the list sees the new
    /// quests. The order of the arguments is the order of the panels.
    /// </summary>
    private void Quests(params (DailyQuestKind Kind, int Progress, bool Claimed, bool Refreshed)[] quests)
    {
        Data.CurrentDayQuests.Clear();
        Data.CurrentDayQuests.AddRange(quests.Select(q => new DailyQuestProgressData { Kind = q.Kind, Progress = q.Progress, Claimed = q.Claimed, Refreshed = q.Refreshed }));
    }

    /// <summary>
    /// Runs once after start-up. It isn't repeated after a relaunch, so checks made there read the
    /// progress and not these lists.
    /// </summary>
    private void Listen()
    {
        var bus = _h.Resolve<ISignalBus>();
        bus.Subscribe<ChangeCoinsProgressAmountSignal>(_coins.Add);
        bus.Subscribe<ChangeBoosterProgressAmountSignal>(_boosters.Add);
        bus.Subscribe<DailyQuestClaimedSignal>(s => _signals.Add($"claimed {s.Kind}"));
        bus.Subscribe<DailyQuestRefreshedSignal>(s => _signals.Add($"refreshed {s.Kind}"));
        // StartDay counts from 0, so "week 5+1" is the sixth prize alone.
        bus.Subscribe<DailyQuestWeekRewardClaimedSignal>(s => _signals.Add($"week {s.StartDay}+{s.Count}"));
        bus.Subscribe<OnHideDailyQuestScreenSignal>(() => _signals.Add("hidden"));
    }

    /// <summary>
    /// Waits for the slide to end at position 0 as well as for the animation flag, since the flag
    /// alone could also be clear before the slide has begun. Taps need the panels at their final
    /// place.
    /// </summary>
    private void Show()
    {
        _h.Fire(new ShowDailyQuestScreenSignal());
        _h.StepUntil(() => !View.IsAnimating && View.RectTransform.AnchoredPosition.X == 0f);
    }
}
