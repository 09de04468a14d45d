/*
 * Plays the daily-quests screen or the last-week screen with fixed values, calling the views
 * directly and using the quest controller only for its constants and time format. The coin
 * counters are the exception: each screen has its own CoinsPanelController, built in the
 * constructor and released in Dispose. A claim follows one order throughout: show the prize and
 * keep the coins it returns, start hiding it, then hand those coins to the counter. Quest, Track
 * and CountDown fill one quest panel, the week's prize track and the timer.
 */
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The gallery's daily-quests views: the screen slides in with a quest under way, one to claim and one
/// claimed, the countdown running and two day prizes waiting; a quest's coins are claimed with the prize
/// panel and the coin fly, then the day prizes; and the last-week screen pays a made-up ended week. The
/// quests are made up; nothing is saved.
/// </summary>
public sealed class QuestExhibits : IDisposable
{
    /// <summary>
    /// Title and PlayAsync compare with "daily-quests" only; another name is treated as the
    /// last-week screen.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["daily-quests", "last-week-reward"];

    private readonly DailyQuestsScreens _screens;
    private readonly UiSkin _skin;
    private readonly IFrameScheduler _scheduler;
    private readonly CoinsPanelController _screenCoins;
    private readonly CoinsPanelController _lastWeekCoins;

    public QuestExhibits(SharedViews views, UiSkin skin, ITweenManager tweens, IPlayerProgressModel progress, ISignalBus bus, IAudioService audio, IFrameScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(views);
        _skin = skin;
        _scheduler = scheduler;
        // Uses the daily-quests screens already built with the shared views, or builds them under
        // the shared canvas when there are none. This has to come before the two counters, which
        // take their panels from these screens.
        _screens = views.DailyQuests ?? new DailyQuestsScreensBuilder(skin, tweens).Build(views.Canvas.Transform);
        _screenCoins = new CoinsPanelController(progress, _screens.Screen.CoinsPanelView, views.NoInternetPopup, bus, audio);
        _lastWeekCoins = new CoinsPanelController(progress, _screens.LastWeekReward.CoinsPanelView, views.NoInternetPopup, bus, audio);
    }

    public static string Title(string exhibit) => exhibit == "daily-quests" ? "Daily quests" : "Last week's prizes";

    public Task PlayAsync(string exhibit, CancellationToken token) =>
        exhibit == "daily-quests" ? QuestsAsync(token) : LastWeekAsync(token);

    public void Dispose()
    {
        _screenCoins.Dispose();
        _lastWeekCoins.Dispose();
    }

    private async Task QuestsAsync(CancellationToken token)
    {
        var screen = _screens.Screen;
        var panels = screen.DailyQuestPanelViews;
        // One quest for each state: under way at 23 of 40, ready to claim, and already claimed.
        // The screen must have at least three panels.
        Quest(panels[0], "magnifying-glass-tilted-left", "Find 40 hidden objects", 23, 40, "20", null, DailyQuestPanelState.Active);
        Quest(panels[1], "framed-picture", "Complete a map", 1, 1, "40", null, DailyQuestPanelState.Claim);
        Quest(panels[2], "package", "Open a chest", 1, 1, "1", BoosterKind.Binoculars, DailyQuestPanelState.Complete);
        var week = screen.DailyQuestWeekRewardPanel;
        week.SetAmounts(["30", "1", "50", "1", "80", "1"]);
        week.SetWeekReward("250", "2", "", "2");
        week.SetDayText("Day 4 of 7");
        Track(week, completed: 10, claimed: 3);
        var left = new TimeSpan(5, 6, 40);
        // Not awaited yet, so the timer ticks while the screen slides in; the await after the
        // countdown makes sure the show is over before the claim starts.
        var show = screen.ShowAsync(token);
        await CountDown(screen, left, ViewGallery.HoldTime, token);
        await show;

        var coins = await screen.ShowCoinsCommonChest("40", token);
        await _scheduler.Delay(1.2f, token);
        // Left to run by itself, so that hiding the chest overlaps the coin flight, which starts
        // 0.6 s later.
        screen.HideCoinsCommonChest(token).Forget();
        await _scheduler.Delay(0.6f, token);
        await _screenCoins.UpdateRewardCoins(40, coins, token, resetAfterComplete: false);
        await _scheduler.Delay(0.8f, token);
        // The quest is marked complete before the claim panel goes, so it already reads as claimed
        // once the panel is hidden.
        panels[1].SetCompleteState();
        await screen.HideClaimPanel(token);
        await _scheduler.Delay(0.8f, token);

        var dayCoins = await screen.ShowDayPrize(50, [_skin.BoosterIcon(BoosterKind.Binoculars)], ["1"], token);
        await _scheduler.Delay(1.2f, token);
        screen.HideCoinsDayPrize(token).Forget();
        await _scheduler.Delay(0.6f, token);
        await _screenCoins.UpdateRewardCoins(50, dayCoins, token, resetAfterComplete: false);
        await _scheduler.Delay(0.8f, token);
        // Raises only the claimed count, from 3 to 9, so the prizes that were waiting now count as
        // paid before the claim panel goes.
        Track(week, completed: 10, claimed: 9);
        await screen.HideClaimPanel(token);
        // The timer goes on from one minute less than at the start, 5:05:40, and runs for 1.2 s.
        await CountDown(screen, left - TimeSpan.FromMinutes(1), 1.2f, token);
        await screen.HideAsync(token);
    }

    private async Task LastWeekAsync(CancellationToken token)
    {
        var view = _screens.LastWeekReward;
        BoosterKind[] kinds = [BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass];
        // Kinds and amounts are paired by position: three Binoculars, three Compass and one
        // Hourglass beside the 410 coins. The coins returned here are the ones handed to the
        // counter below.
        var coins = view.SetPrizes(410, kinds.Select(k => (Lumeno.Platform.Rendering.Sprite?)_skin.BoosterIcon(k)).ToList(), ["3", "3", "1"]);
        await view.ShowAsync(token);
        await _scheduler.Delay(1.5f, token);
        // Not awaited, so the prize is still being hidden when the coins set off 0.6 s later.
        view.HidePrize(token).Forget();
        await _scheduler.Delay(0.6f, token);
        await _lastWeekCoins.UpdateRewardCoins(410, coins, token, resetAfterComplete: false);
        await _scheduler.Delay(1f, token);
        await view.HideAsync(token);
    }

    private void Quest(DailyQuestPanelView panel, string icon, string description, int progress, int target, string reward, BoosterKind? booster, DailyQuestPanelState state)
    {
        panel.SetIcon(_skin.Icons.Get(icon));
        panel.SetDescription(description);
        // The cast comes before the division, so 23 of 40 gives 0.575; whole-number division would
        // give 0. The target must not be zero.
        panel.SetProgressBar((float)progress / target, $"{progress}/{target}");
        panel.SetRefreshButtonActive(state == DailyQuestPanelState.Active);
        // A null booster means that the reward is paid in coins.
        if (booster is { } kind)
        {
            panel.SetBoosterReward(_skin.BoosterIcon(kind), reward);
        }
        else
        {
            panel.SetCoinsReward(reward);
        }

        switch (state)
        {
            case DailyQuestPanelState.Active:
                panel.SetActiveState();
                break;
            case DailyQuestPanelState.Claim:
                panel.SetClaimState();
                break;
            default:
                panel.SetCompleteState();
                break;
        }
    }

    /// <summary>
    /// Turns quest counts into prize counts by whole-number division, so a part-finished step earns
    /// nothing. If QuestsPerPrize were 3, 10 completed and 3 claimed would give three prizes
    /// reached and one paid, leaving two waiting from index 1; with 9 claimed none would wait.
    /// </summary>
    private static void Track(DailyQuestWeekRewardPanel week, int completed, int claimed)
    {
        var paid = claimed / DailyQuestsScreenController.QuestsPerPrize;
        var reached = completed / DailyQuestsScreenController.QuestsPerPrize;
        week.UpdateProgress(completed / (float)DailyQuestsScreenController.WeekQuests);
        week.SetCompletedIcons(paid);
        // Clears the highlights of an earlier call first, because when no prize is waiting neither
        // branch below runs.
        week.DisableRewards();
        if (reached - paid > 1)
        {
            week.ActiveRewards(paid, reached - paid);
        }
        else if (reached > paid)
        {
            week.ActiveSingleReward(paid);
        }
    }

    /// <summary>
    /// Ticks the timer once a frame, counting each frame as 1/30 s, and leaves the last text
    /// standing when it returns.
    /// </summary>
    private async Task CountDown(DailyQuestsScreenView screen, TimeSpan left, float seconds, CancellationToken token)
    {
        for (var t = 0f; t < seconds; t += 1f / 30f)
        {
            screen.SetTimerText(DailyQuestsScreenController.FormatRemaining(left - TimeSpan.FromSeconds(t)));
            await _scheduler.NextFrame(token);
        }
    }
}
