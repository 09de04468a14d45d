/*
 * Opens the daily reward popup by signal, claims through its buttons and checks the cells, the
 * saved day count and the coin and booster signals. Which day it is depends on the harness clock,
 * whose local time is three hours ahead of UTC, so tests move that clock to reach the next claim.
 * Show and ClaimAndWaitForClose step frames until the popup has opened or closed. After Relaunch
 * the container is new, and Listen has to be called again.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Rewards;

/// <summary>The daily reward calendar over the shipped seven days, claimed by taps in the real popup.</summary>
public sealed class DailyRewardPopupTests : IDisposable
{
    /// <summary>
    /// These must match the names of the panel states exactly, as the cells are compared by
    /// State.ToString().
    /// </summary>
    private const string E = "Enabled";
    private const string D = "Disabled";
    private const string C = "Completed";

    private readonly RewardPopupsHarness _h = new();
    private readonly List<ChangeCoinsProgressAmountSignal> _coins = new();
    private readonly List<ChangeBoosterProgressAmountSignal> _boosters = new();
    /// <summary>
    /// Counts hide signals, one for each time the popup closes.
    /// </summary>
    private int _hidden;

    public DailyRewardPopupTests()
    {
        _h.StartUp();
        Listen();
    }

    private DailyRewardPopupView View => _h.Popups.DailyReward;

    private DailyRewardData Data => _h.Progress.DailyRewardData;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The cells show a block of seven days. Nine claims are one full block and two more, so the
    /// labels start at Day 8, two cells are completed and the third can be claimed. After exactly
    /// seven, the finished block stays up for the rest of that day and the new one appears the day
    /// after.
    /// </summary>
    public static TheoryData<int, int, string, string[]> Cycles => new()
    {
        // Day count, days since the last claim (-1: never), the first label, the cells' states.
        { 0, -1, "Day 1", [E, D, D, D, D, D, D] },
        { 3, 0, "Day 1", [C, C, C, D, D, D, D] },
        { 3, 1, "Day 1", [C, C, C, E, D, D, D] },
        { 7, 0, "Day 1", [C, C, C, C, C, C, C] },
        { 7, 1, "Day 8", [E, D, D, D, D, D, D] },
        { 9, 3, "Day 8", [C, C, E, D, D, D, D] },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void TheCellsShowOneCycleAroundTheDayCount(int currentDay, int daysSinceClaim, string firstLabel, string[] states)
    {
        Data.CurrentDay = currentDay;
        // The default date stands for a reward never claimed. Otherwise the date is counted back
        // from local time.
        Data.LastRewardClaimedDate = daysSinceClaim < 0 ? default : _h.Clock.Now.AddDays(-daysSinceClaim);

        Show();

        Assert.Equal(states, View.DailyRewardPanelViews.Select(c => c.State.ToString()));
        Assert.Equal(firstLabel, View.DailyRewardPanelViews[0].DayText);
        // Any value but 0 means that today is unclaimed, including -1 for never. The claim button
        // and the disabled panel exclude each other.
        Assert.Equal(daysSinceClaim != 0, View.ClaimButton.GameObject.ActiveSelf);
        Assert.Equal(daysSinceClaim == 0, View.DisabledButtonPanel.ActiveSelf);
    }

    [Fact]
    public void AWeekOfClaimsPaysEachDaysPrizeOnceADayAndAMissedDayDoesNotRestartTheCycle()
    {
        var definitions = _h.Config.DailyRewardConfig.DailyRewardDefinitions;
        var startCoins = _h.Progress.Coins.Value;
        var day = 0;
        // Days to pass before each claim. The first is 0 because nothing has been claimed yet, and
        // the 3 skips two whole days without setting the count back.
        foreach (var gapDays in new[] { 0, 1, 1, 3, 1, 1, 1 })
        {
            _h.Clock.Advance(TimeSpan.FromDays(gapDays));
            Show();
            Assert.Equal(DailyRewardPanelState.Enabled, View.DailyRewardPanelViews[day].State);
            ClaimAndWaitForClose();
            day++;
            Assert.Equal(day, Data.CurrentDay);

            // The same day again: nothing to claim, and the claimed cell stays completed.
            Show();
            Assert.Equal(DailyRewardPanelState.Completed, View.DailyRewardPanelViews[day - 1].State);
            Assert.False(View.ClaimButton.GameObject.ActiveSelf);
            // Closing claims a waiting reward, so this also checks that a close with nothing to
            // claim leaves the day count alone.
            _h.Tap(View.CloseButton);
            _h.StepUntil(() => !View.IsActive);
            Assert.Equal(day, Data.CurrentDay);
        }

        Assert.Equal(startCoins + (ulong)definitions.Sum(d => d.CoinsReward), _h.Progress.Coins.Value);
        Assert.All(_coins, c => Assert.Equal(DailyRewardPopupController.CoinsSource, c.Source));
        // Days without coins fire no coin signal, so they are filtered out of the expected list.
        Assert.Equal(definitions.Select(d => d.CoinsReward).Where(c => c > 0), _coins.Select(c => c.Delta));
        Assert.Equal(
            definitions.SelectMany(d => d.DailyRewardBoosterDefinitions).Select(b => $"{b.BoosterKind} {b.Amount}"),
            _boosters.Select(b => $"{b.BoosterProgressData.Kind} {b.Delta}"));
        Assert.All(_boosters, b => Assert.True(b.WithSound && b.Source == DailyRewardPopupController.Source));
        // Seven days with two openings each, one to claim and one to look again.
        Assert.Equal(14, _hidden);
        Assert.Empty(_h.Unobserved);
    }

    [Fact]
    public void ClosingWithAClaimAvailableClaimsItAndAClaimRightBeforeAndRightAfterMidnightAreBothPaid()
    {
        // 23:59:30 local time.
        _h.Clock.Set(new DateTime(2026, 3, 14, 20, 59, 30, DateTimeKind.Utc));
        Show();
        // The claim button is not touched: closing alone must pay the waiting reward.
        _h.Tap(View.CloseButton);
        Assert.Equal(1, Data.CurrentDay);
        _h.StepUntil(() => !View.IsActive);

        // Past local midnight, though the UTC day has not turned.
        _h.Clock.Set(new DateTime(2026, 3, 14, 21, 0, 30, DateTimeKind.Utc));
        Show();
        // Two closes and a press on the claim button while the popup goes away must add up to one
        // claim, taking the count from 1 to 2.
        _h.Tap(View.CloseButton);
        _h.Tap(View.CloseButton);
        View.ClaimButton.Click();

        Assert.Equal(2, Data.CurrentDay);
        // The first day pays 50 coins and the second a booster, so one entry in each list accounts
        // for both claims.
        Assert.Equal([50], _coins.Select(c => c.Delta));
        Assert.Single(_boosters);
        _h.StepUntil(() => !View.IsActive);
    }

    [Fact]
    public void ABoosterDayGrantsItsBoostersAtOnceWithSoundAndMakesNoCoinChange()
    {
        // One day is done and was claimed yesterday, so the second day, which pays boosters, is
        // due.
        Data.CurrentDay = 1;
        Data.LastRewardClaimedDate = _h.Clock.Now.AddDays(-1);
        var binoculars = _h.Progress.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount;
        Show();

        _h.Tap(View.ClaimButton);

        // Checked before waiting for the popup to close, since the grant must not depend on the
        // closing animation.
        Assert.Equal(binoculars + 1, _h.Progress.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount);
        var change = Assert.Single(_boosters);
        Assert.True(change.WithSound);
        Assert.Empty(_coins);
        Assert.Empty(_h.Log.Lines(Lumeno.Platform.Logging.LogLevel.Warning));
        // The claim panel shows the booster prize and keeps its coin part hidden.
        Assert.True(View.ClaimPanelPrizes[0].SceneObject.ActiveSelf);
        Assert.False(View.CoinsPrizePanel.ActiveSelf);
        _h.StepUntil(() => !View.IsActive);
    }

    [Fact]
    public void TheStreakIsSavedAndReadBackByTheNextRun()
    {
        Show();
        ClaimAndWaitForClose();
        _h.Clock.Advance(TimeSpan.FromDays(1));
        Show();
        ClaimAndWaitForClose();
        // Kept from the first run, to compare with the date that the second run reads from the
        // preferences file.
        var claimedAt = Data.LastRewardClaimedDate;

        _h.Relaunch();
        Listen();

        Assert.Equal(2, Data.CurrentDay);
        Assert.Equal(claimedAt, Data.LastRewardClaimedDate);
        Show();
        Assert.Equal([C, C, D, D, D, D, D], View.DailyRewardPanelViews.Select(c => c.State.ToString()));
        // The day turns while the popup is already open, and closing it must then claim the third
        // day.
        _h.Clock.Advance(TimeSpan.FromDays(1));
        _h.Tap(View.CloseButton);
        Assert.Equal(3, Data.CurrentDay);
        Assert.Equal(75, _coins[^1].Delta);
        _h.StepUntil(() => !View.IsActive);
    }

    [Fact]
    public void TheCountdownRunsToLocalMidnightAndThenOffersTheClaimWithoutReopening()
    {
        Show();
        ClaimAndWaitForClose();
        Show();

        // The harness starts at 10:00 local time, 14 hours before midnight. The range leaves a
        // little room for the frames spent on claiming and reopening.
        var left = TimeSpan.Parse(View.TimerText.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(left, TimeSpan.FromHours(13.9), TimeSpan.FromHours(14));

        // A long frame to half a second before midnight, then frames over it.
        _h.Host.Step(left - TimeSpan.FromSeconds(0.5));
        // The text shows whole seconds, so half a second left already reads as zero, while the
        // claim is not offered until midnight has passed.
        Assert.Equal("00:00:00", View.TimerText.Value);
        Assert.False(View.ClaimButton.GameObject.ActiveSelf);
        _h.StepUntil(() => View.ClaimButton.GameObject.ActiveSelf, 60);

        Assert.Equal(DailyRewardPanelState.Enabled, View.DailyRewardPanelViews[1].State);
        Assert.False(View.DisabledButtonPanel.ActiveSelf);
    }

    [Fact]
    public void RegainingFocusMeasuresTheCountdownFromTheClockAgain()
    {
        Show();
        ClaimAndWaitForClose();
        Show();

        // Time in the background passes on the clock but not in frames.
        _h.Clock.Advance(TimeSpan.FromHours(10));
        _h.Host.StepFrames(1);
        // After one frame the countdown still reads 13 hours, which shows that it runs on frame
        // time and has not noticed the clock's jump.
        Assert.StartsWith("13:", View.TimerText.Value, StringComparison.Ordinal);
        _h.Fire(new ApplicationFocusSignal(true));
        _h.Host.StepFrames(1);

        // The focus signal measures from the clock again: just under 14 hours less 10 leaves just
        // under 4, so the text begins with 03.
        Assert.StartsWith("03:", View.TimerText.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Binds the recorders to the bus of the current container. The lists and the counter carry on
    /// across runs, so the last entry is the newest.
    /// </summary>
    private void Listen()
    {
        var bus = _h.Resolve<ISignalBus>();
        bus.Subscribe<ChangeCoinsProgressAmountSignal>(_coins.Add);
        bus.Subscribe<ChangeBoosterProgressAmountSignal>(_boosters.Add);
        bus.Subscribe<OnHideDailyRewardPopupSignal>(() => _hidden++);
    }

    /// <summary>
    /// Returns only when the opening animation has brought scale and alpha to 1.
    /// </summary>
    private void Show()
    {
        _h.Fire(new ShowDailyRewardPopupSignal());
        _h.StepUntil(() => View.PopupTransform.LocalScale.X >= 1f && View.CanvasGroup.Alpha >= 1f);
    }

    /// <summary>
    /// The tap brings up the claim panel and the popup then closes without a further tap. The panel
    /// must be put away by then, or the next opening would start with it showing.
    /// </summary>
    private void ClaimAndWaitForClose()
    {
        _h.Tap(View.ClaimButton);
        Assert.True(View.ClaimPanelCanvasGroup.GameObject.ActiveSelf);
        _h.StepUntil(() => !View.IsActive);
        Assert.False(View.ClaimPanelCanvasGroup.GameObject.ActiveSelf);
    }
}
