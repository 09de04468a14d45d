/*
 * Turns the player's quest record into what the daily-quests screen shows, and button presses into
 * payments. The constructor wires signals, timer and buttons; ShowPopup later fills the view from
 * the record and opens it. A claim checks and marks the record, pays through PayCoins and the
 * booster model, then awaits its animation and redraws what changed. Week progress is held as two
 * quest counts, completed and claimed, from which ReachedSteps and PaidSteps derive prize steps.
 * Dispose detaches the listeners and cancels the token passed to the animations and delays.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// The daily-quests screen for the whole run: fills the day's quests and the week track when it opens and
/// whenever the day changes, pays a finished quest's reward, the reached day prizes and the week chest, and
/// replaces a quest once for a rewarded ad. Every payment is made before its animation starts, so the
/// animation only shows what the record already holds; each claim checks the record first, so a second tap
/// on the same claim pays nothing.
/// </summary>
public sealed class DailyQuestsScreenController : IDisposable
{
    public const int ClaimAnimationIdleTime = 2000;
    public const int DelayBeforeClaimTime = 1000;
    public const int WeekChestIdleTime = 3000;
    public const string DayClaimSource = "DailyTasks";
    public const string WeekClaimSource = "DailyTasksWeekProgress";
    public const string DayTextFormat = "Day {0} of 7";
    public const string ProgressFormat = "{0}/{1}";
    /// <summary>
    /// Seven prize steps of three quests, 21 / 3 = 7, so the three week constants have to change
    /// together.
    /// </summary>
    public const int WeekQuests = 21;
    public const int QuestsPerPrize = 3;
    /// <summary>
    /// Counts from zero: steps 0 to 5 are the day prizes and step 6, the seventh, is the chest.
    /// </summary>
    public const int WeekChestIndex = 6;

    private readonly DailyQuestsScreenView _dailyQuestsScreenView;
    private readonly ISignalBus _signalBus;
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly Canvas _canvas;
    private readonly IAudioService _audioService;
    private readonly IDailyQuestsTimer _dailyQuestsTimer;
    private readonly IBoosterConfig _boosterConfig;
    private readonly IBoosterModel _boosterModel;
    private readonly ICoinsModel _coinsModel;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    /// <summary>
    /// Copied from the source once, because asking a disposed source for its Token throws, while
    /// this copy can still tell whether it was cancelled.
    /// </summary>
    private readonly CancellationToken _token;
    /// <summary>
    /// Null until the player's progress is loaded; until then payments still reach the coins model
    /// and the coin flight is skipped.
    /// </summary>
    private CoinsPanelController? _coinsPanelController;
    private bool _disposed;

    public DailyQuestsScreenController(
        DailyQuestsScreenView dailyQuestsScreenView,
        ISignalBus signalBus,
        DailyQuestsConfig dailyQuestsConfig,
        IPlayerProgressModel playerProgressModel,
        IAdsServiceProxy adsServiceProxy,
        INoAdsPopupView noAdsPopupView,
        INoInternetPopupView noInternetPopupView,
        Canvas canvas,
        IAudioService audioService,
        IDailyQuestsTimer dailyQuestsTimer,
        IBoosterConfig boosterConfig,
        IBoosterModel boosterModel,
        ICoinsModel coinsModel,
        IClock clock,
        IFrameScheduler scheduler)
    {
        _dailyQuestsScreenView = dailyQuestsScreenView;
        _signalBus = signalBus;
        _dailyQuestsConfig = dailyQuestsConfig;
        _playerProgressModel = playerProgressModel;
        _adsServiceProxy = adsServiceProxy;
        _noAdsPopupView = noAdsPopupView;
        _noInternetPopupView = noInternetPopupView;
        _canvas = canvas;
        _audioService = audioService;
        _dailyQuestsTimer = dailyQuestsTimer;
        _boosterConfig = boosterConfig;
        _boosterModel = boosterModel;
        _coinsModel = coinsModel;
        _clock = clock;
        _scheduler = scheduler;
        _token = _cancellationTokenSource.Token;

        SafeArea.SetAnchor(_dailyQuestsScreenView.RootContainer, _canvas);
        _signalBus.Subscribe<ShowDailyQuestScreenSignal>(ShowPopup);
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);

        var week = _dailyQuestsScreenView.DailyQuestWeekRewardPanel;
        _dailyQuestsScreenView.AddBackButtonListener(HidePopup);
        _dailyQuestsTimer.IsCompletedEvent += TimerExpired;
        week.AddChestClaimListener(() => ClaimWeekChest().Forget());
        week.AddClaimListener(() => ClaimWeekRewards().Forget());
        week.AddWeekRewardListener(() => week.WeekRewardToastPanel.ShowAsync(_token).Forget());
        var panels = _dailyQuestsScreenView.DailyQuestPanelViews;
        for (var i = 0; i < panels.Count; i++)
        {
            // A for loop's variable is shared by the lambdas made in it, so without this copy the
            // listeners would see i at its final value, panels.Count, when pressed.
            var index = i;
            var panel = panels[i];
            panel.AddClaimButtonListener(() => ClaimQuest(index).Forget());
            panel.AddRefreshButtonListener(() => RefreshQuest(index).Forget());
            panel.AddRewardToastButtonListener(() => panel.RewardToastPanelView.ShowAsync(_token).Forget());
        }

        SetWeekAmounts();
        UpdateTimerProcess().Forget();
    }

    /// <summary>
    /// Read through the model at each use, so code that resumes after an await sees the record as
    /// it is then.
    /// </summary>
    private DailyQuestsProgressData ProgressData => _playerProgressModel.PlayerProgressData.DailyQuestsData;

    /// <summary>The countdown's text: hours and minutes left, rounded up to the next minute ("05h 07m").</summary>
    public static string FormatRemaining(TimeSpan remaining)
    {
        // The added minute does the rounding, as the format drops seconds: 5 h 6 min 20 s becomes
        // 05h 07m, and so does exactly 5 h 6 min. TotalHours is used because Hours starts over at
        // 24.
        var t = remaining + TimeSpan.FromMinutes(1);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours:00}h {t.Minutes:00}m");
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before the clean-up, so a claim started later, or a refresh resuming after its ad,
        // returns without changing the record.
        _disposed = true;
        _signalBus.TryUnsubscribe<ShowDailyQuestScreenSignal>(ShowPopup);
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
        _dailyQuestsScreenView.RemoveAllListeners();
        _dailyQuestsScreenView.DailyQuestWeekRewardPanel.RemoveAllListeners();
        foreach (var panel in _dailyQuestsScreenView.DailyQuestPanelViews)
        {
            panel.RemoveAllListeners();
        }

        _cancellationTokenSource.CancelAndDispose();
        _dailyQuestsTimer.IsCompletedEvent -= TimerExpired;
    }

    private void ShowPopup()
    {
        UpdateDayIndicator();
        UpdateWeekProgressbar();
        FillDailyQuests();
        _dailyQuestsScreenView.ShowAsync(_token).Forget();
    }

    private void HidePopup()
    {
        _signalBus.Fire(new OnHideDailyQuestScreenSignal());
        _dailyQuestsScreenView.HideAsync(_token).Forget();
    }

    private void OnPlayerProgressLoadedSignalHandler()
    {
        var coinsPanel = _dailyQuestsScreenView.CoinsPanelView;
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, coinsPanel, _noInternetPopupView, _signalBus, _audioService);
        coinsPanel.AddTopPadding(-SafeArea.GetTopPadding(_canvas) / _canvas.ScaleFactor);
    }

    private void FillDailyQuests()
    {
        var quests = ProgressData.CurrentDayQuests;
        var panels = _dailyQuestsScreenView.DailyQuestPanelViews;
        for (var i = 0; i < quests.Count && i < panels.Count; i++)
        {
            FillDailyQuest(i);
        }
    }

    private void FillDailyQuest(int index)
    {
        var quest = ProgressData.CurrentDayQuests[index];
        var definition = Definition(quest);
        var panel = _dailyQuestsScreenView.DailyQuestPanelViews[index];
        var target = definition.TargetCount;
        panel.SetIcon(Picture(definition.Icon));
        panel.SetDescription(definition.Description);
        // The cast keeps the fraction, so 2 of 5 fills 0.4 of the bar. A target of zero cannot be
        // divided by and shows a full bar instead.
        panel.SetProgressBar(target > 0 ? (float)quest.Progress / target : 1f, string.Format(CultureInfo.InvariantCulture, ProgressFormat, quest.Progress, target));
        panel.SetRefreshButtonActive(!quest.Refreshed);
        // Turns the button back on for an unclaimed quest, undoing the switch-off in ClaimQuest
        // once a new day's quest takes this panel.
        panel.ClaimButton.Interactable = !quest.Claimed;
        var award = definition.AwardDefinition;
        // Coins win over boosters when an award has both. An award with neither also lands here
        // and shows 0, since there is no Boosters[0] to read.
        if (award.Coins > 0 || award.Boosters.Count == 0)
        {
            panel.SetCoinsReward(Text(award.Coins));
        }
        else
        {
            panel.SetBoosterReward(BoosterIcon(award.Boosters[0].BoosterKind), Text(award.Boosters[0].Amount));
        }

        if (quest.Progress < target)
        {
            panel.SetActiveState();
        }
        else if (quest.Claimed)
        {
            panel.SetCompleteState();
        }
        else
        {
            panel.SetClaimState();
        }
    }

    private void UpdateDayIndicator() =>
        _dailyQuestsScreenView.DailyQuestWeekRewardPanel.SetDayText(string.Format(CultureInfo.InvariantCulture, DayTextFormat, ProgressData.GetCurrentDay(_clock) + 1));

    /// <summary>
    /// Redraws the track and picks at most one claim marker from the gap between reached and paid
    /// steps. With 10 quests completed and 3 claimed, reached is 3 and paid is 1, so prizes 1 and 2
    /// wait under claim-all. With 21 and 18 the chest alone waits; with 21 and 15, prize 5 is
    /// offered and the chest is held back.
    /// </summary>
    private void UpdateWeekProgressbar()
    {
        var week = _dailyQuestsScreenView.DailyQuestWeekRewardPanel;
        var completed = ProgressData.LastCompletedProgress;
        var paid = PaidSteps;
        var reached = ReachedSteps;
        week.UpdateProgress((float)completed / WeekQuests);
        week.SetCompletedIcons(paid);
        // Clears the earlier marker first, which leaves the plain day text when the check below
        // finds nothing to claim.
        week.DisableRewards();
        if (reached <= paid)
        {
            return;
        }

        var weekDone = IsWeekDone;
        // With the week done, reached is 7, so a gap of one means paid is 6 and the chest is what
        // remains.
        if (reached - paid == 1)
        {
            if (weekDone)
            {
                week.ActiveWeekReward();
            }
            else
            {
                week.ActiveSingleReward(paid);
            }

            return;
        }

        // The chest waits until every day prize before it is paid.
        var count = reached - paid - (weekDone ? 1 : 0);
        if (count == 1)
        {
            week.ActiveSingleReward(paid);
        }
        else
        {
            week.ActiveRewards(paid, count);
        }
    }

    /// <summary>
    /// LastClaimedProgress counts quests, not prizes, and the integer division turns it into whole
    /// steps: 9 claimed quests are 3 paid prizes.
    /// </summary>
    private int PaidSteps => ProgressData.LastClaimedProgress / QuestsPerPrize;

    // A week holds at most seven prize steps; counts past 21 reach no further prize.
    private int ReachedSteps => Math.Min(ProgressData.LastCompletedProgress / QuestsPerPrize, WeekChestIndex + 1);

    private bool IsWeekDone => ProgressData.LastCompletedProgress >= WeekQuests;

    private void SetWeekAmounts()
    {
        var amounts = new List<string>();
        for (var i = 0; i < WeekChestIndex; i++)
        {
            var award = _dailyQuestsConfig.GetAwardDefinition(i);
            amounts.Add(Text(award.Coins > 0 || award.Boosters.Count == 0 ? award.Coins : award.Boosters[0].Amount));
        }

        var week = _dailyQuestsScreenView.DailyQuestWeekRewardPanel;
        week.SetAmounts(amounts);
        var chest = _dailyQuestsConfig.GetAwardDefinition(WeekChestIndex);
        week.SetWeekReward(Text(chest.Coins), ChestAmount(chest, BoosterKind.Compass), ChestAmount(chest, BoosterKind.Hourglass), ChestAmount(chest, BoosterKind.Binoculars));
    }

    // A kind the chest does not hold shows no line rather than a made-up amount.
    private static string ChestAmount(AwardDefinition chest, BoosterKind kind) =>
        chest.Boosters.FirstOrDefault(b => b.BoosterKind == kind) is { } booster ? Text(booster.Amount) : "";

    // The text is made again only when the shown minute changes: the tick runs every frame of the run.
    private Task UpdateTimerProcess()
    {
        // No real minute count equals this, so the first tick writes the text.
        var shown = long.MinValue;
        return _scheduler.EachFrame(ShowRemaining, _token);

        bool ShowRemaining()
        {
            var remaining = _dailyQuestsTimer.RemainingTimeSpan;
            // Adds the same minute as FormatRemaining, so this number changes when the written
            // text does.
            var minutes = (long)Math.Floor((remaining + TimeSpan.FromMinutes(1)).TotalMinutes);
            if (minutes != shown)
            {
                shown = minutes;
                _dailyQuestsScreenView.SetTimerText(FormatRemaining(remaining));
            }

            return true;
        }
    }

    private void TimerExpired()
    {
        UpdateDayIndicator();
        RefillAfterMediator().Forget();
    }

    // The mediator draws the new day's quests in the same event, after this listener.
    private async Task RefillAfterMediator()
    {
        await _scheduler.NextFrame(_token);
        UpdateDayIndicator();
        FillDailyQuests();
        UpdateWeekProgressbar();
    }

    /// <summary>
    /// Pays one finished quest, then plays the payment and redraws its panel. Nothing is awaited
    /// before the first animation, so the claim is marked and its payments are started even if the
    /// controller is disposed while the animation runs.
    /// </summary>
    private async Task ClaimQuest(int index)
    {
        var quests = ProgressData.CurrentDayQuests;
        if (_disposed || index >= quests.Count)
        {
            return;
        }

        var quest = quests[index];
        var definition = Definition(quest);
        if (quest.Claimed || quest.Progress < definition.TargetCount)
        {
            return;
        }

        // The claim is taken before anything is paid, and its button takes no second press.
        quest.Claimed = true;
        if (index < _dailyQuestsScreenView.DailyQuestPanelViews.Count)
        {
            _dailyQuestsScreenView.DailyQuestPanelViews[index].ClaimButton.Interactable = false;
        }

        var award = definition.AwardDefinition;
        var coins = award.Coins;
        _signalBus.Fire(new DailyQuestClaimedSignal(quest.Kind));
        PayCoins(coins, DayClaimSource);
        foreach (var booster in award.Boosters)
        {
            // The booster payment gets no cancellable token, so disposing the controller does not
            // cancel it.
            _boosterModel.IncreaseBoosterAmount(booster.BoosterKind, booster.Amount, DayClaimSource, CancellationToken.None, withSound: true).Forget();
        }

        var view = _dailyQuestsScreenView;
        if (coins > 0)
        {
            var container = await view.ShowCoinsCommonChest(Text(coins), _token);
            await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, _token);
            // Not awaited, so the chest hides during the next delay and the coins start flying
            // after it.
            view.HideCoinsCommonChest(_token).Forget();
            await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, _token);
            await FlyCoins(coins, container);
        }
        else
        {
            var first = award.Boosters.Count > 0 ? award.Boosters[0] : null;
            await view.ShowBoosterCommonChest(first is null ? null : BoosterIcon(first.BoosterKind), Text(first?.Amount ?? 0), _token);
            await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, _token);
        }

        await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, _token);
        if (_token.IsCancellationRequested)
        {
            return;
        }

        // Redrawn while the claim panel is still up, so the quest already has its new state when
        // that panel is gone. The quest is looked up again by index, as the day may have changed
        // meanwhile.
        FillDailyQuest(index);
        await view.HideClaimPanel(_token);
    }

    /// <summary>
    /// Swaps a quest for another after a rewarded ad, once per quest. The checks run before the ad
    /// and again after it, because the record can change while it plays; without the reward the
    /// quest stays as it is.
    /// </summary>
    private async Task RefreshQuest(int index)
    {
        var quests = ProgressData.CurrentDayQuests;
        if (_disposed || index >= quests.Count || quests[index].Refreshed)
        {
            return;
        }

        if (!_adsServiceProxy.IsRewardedReady())
        {
            RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, _token).Forget();

            return;
        }

        var rewarded = await _adsServiceProxy.ShowRewardedWithScreen(AdsPlacement.DailyQuestRefresh);
        // The day may have turned during the ad, and a second tap may have replaced the quest meanwhile.
        quests = ProgressData.CurrentDayQuests;
        if (!rewarded || _disposed || index >= quests.Count || quests[index].Refreshed)
        {
            return;
        }

        var quest = quests[index];
        // Fired before Kind is overwritten, as the signal carries the kind that is given up.
        _signalBus.Fire(new DailyQuestRefreshedSignal(quest.Kind));
        quest.Progress = 0;
        quest.Refreshed = true;
        quest.Kind = _dailyQuestsConfig.GetRandomKind(index, quest.Kind);
        FillDailyQuest(index);
    }

    /// <summary>
    /// Claims the waiting day prizes together, whichever of the two buttons was pressed. The chest
    /// is left out of the count: with reached 7 and paid 4 in a finished week, 7 - 4 - 1 gives 2
    /// prizes.
    /// </summary>
    private async Task ClaimWeekRewards()
    {
        var paid = PaidSteps;
        var count = ReachedSteps - paid - (IsWeekDone ? 1 : 0);
        if (_disposed || count <= 0)
        {
            return;
        }

        // Moved on by whole steps before the first await, so a second press finds a count of 0 and
        // returns. With 3 claimed and a count of 2 it becomes 9. The code below needs the values
        // of paid and count taken before this change.
        ProgressData.LastClaimedProgress += QuestsPerPrize * count;
        _signalBus.Fire(new DailyQuestWeekRewardClaimedSignal(paid, count));
        var payment = WeekPrizePayment.Sum(_dailyQuestsConfig, paid, paid + count);
        var (icons, amounts) = PayWeekPrizes(payment);

        var view = _dailyQuestsScreenView;
        var container = await view.ShowDayPrize(payment.Coins, icons, amounts, _token);
        if (payment.Coins > 0)
        {
            await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, _token);
            view.HideCoinsDayPrize(_token).Forget();
            await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, _token);
            await FlyCoins(payment.Coins, container);
        }

        await FinishWeekClaim();
    }

    private async Task ClaimWeekChest()
    {
        // The chest is offered once the week is done and every day prize is paid, and only once.
        if (_disposed || !IsWeekDone || PaidSteps != WeekChestIndex)
        {
            return;
        }

        // Set to the completed count rather than to 21, so quests finished beyond the week's 21
        // leave nothing open. PaidSteps is then at least 7, which fails the check above on a
        // second press.
        ProgressData.LastClaimedProgress = ProgressData.LastCompletedProgress;
        _signalBus.Fire(new DailyQuestWeekRewardClaimedSignal(WeekChestIndex, 1));
        var payment = WeekPrizePayment.Of(_dailyQuestsConfig.GetAwardDefinition(WeekChestIndex));
        var (icons, amounts) = PayWeekPrizes(payment);

        var view = _dailyQuestsScreenView;
        var container = await view.ShowWeekChest(Text(payment.Coins), icons, amounts, _token);
        await _scheduler.DelayMilliseconds(WeekChestIdleTime, _token);
        view.HideCoinsWeekChest(_token).Forget();
        await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, _token);
        await FlyCoins(payment.Coins, container);
        await FinishWeekClaim();
    }

    /// <summary>
    /// Common end of both week claims. The track is redrawn from the record before the claim panel
    /// is hidden, so a prize still waiting, such as the chest after the last day prize, is on offer
    /// when the panel is gone.
    /// </summary>
    private async Task FinishWeekClaim()
    {
        await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, _token);
        if (_token.IsCancellationRequested)
        {
            return;
        }

        UpdateWeekProgressbar();
        await _dailyQuestsScreenView.HideClaimPanel(_token);
    }

    /// <summary>
    /// Pays the coins and starts the booster payments, then hands back what the animation shows.
    /// Both lists follow the order of payment.Boosters, so entries with the same index belong
    /// together; a picture may be null.
    /// </summary>
    private (List<Sprite?> Icons, List<string> Amounts) PayWeekPrizes(WeekPrizePayment payment)
    {
        PayCoins(payment.Coins, WeekClaimSource);
        var icons = new List<Sprite?>();
        var amounts = new List<string>();
        foreach (var booster in payment.Boosters)
        {
            _boosterModel.IncreaseBoosterAmount(booster.Kind, booster.Amount, WeekClaimSource, CancellationToken.None, withSound: true).Forget();
            icons.Add(BoosterIcon(booster.Kind));
            amounts.Add(Text(booster.Amount));
        }

        return (icons, amounts);
    }

    // The coins model takes only positive amounts, so a prize without coins makes no coin change at all.
    private void PayCoins(int coins, string source)
    {
        if (coins <= 0)
        {
            return;
        }

        _coinsModel.IncreaseAmount(coins, source);
        // Takes the coins just paid off the shown counter, so that FlyCoins can add them as they
        // arrive; the model keeps the full sum. The check above also keeps negative numbers out of
        // the ulong cast, which would turn them into huge ones.
        _coinsPanelController?.DecreaseCoinsAmount((ulong)coins);
    }

    /// <summary>
    /// Completes at once when there are no coins or no counter yet, so callers can await it in
    /// either case.
    /// </summary>
    private Task FlyCoins(int coins, CoinsContainerView container) =>
        coins > 0 && _coinsPanelController is { } counter
            ? counter.UpdateRewardCoins(coins, container, _token, resetAfterComplete: false)
            : Task.CompletedTask;

    /// <summary>
    /// A kind without a definition ends the fill or claim with an exception, before ClaimQuest has
    /// marked or paid anything.
    /// </summary>
    private DailyQuestDefinition Definition(DailyQuestProgressData quest) =>
        _dailyQuestsConfig.GetDailyQuestDefinition(quest.Kind)
        ?? throw new InvalidOperationException($"The daily quests configuration has no definition of the kind {quest.Kind}, which today's quests hold.");

    private Sprite? Picture(string path) => _dailyQuestsScreenView.Pictures.Find(path);

    private Sprite? BoosterIcon(BoosterKind kind) => Picture(_boosterConfig.GetBoosterDefinition(kind).SpriteIcon);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
