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
/// Pays an ended week's unpaid prizes (the day prizes reached and, with the week done, the chest) once no
/// popup or screen is open, clears the week's counts, and then shows the payment on a screen that closes by
/// itself. The counts are read after the wait, so quests finished meanwhile are paid with the ended week.
/// </summary>
public sealed class DailyQuestsLastWeekRewardScreenController : IDisposable
{
    public const int ClaimAnimationIdleTime = 2000;
    public const int DelayBeforeClaimTime = 1000;
    public const int StartDelay = 1000;
    public const string WeekClaimSource = "DailyTasksWeekProgress";

    private readonly DailyQuestsLastWeekRewardScreenView _dailyQuestsScreenView;
    private readonly ISignalBus _signalBus;
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly Canvas _canvas;
    private readonly IAudioService _audioService;
    private readonly IBoosterConfig _boosterConfig;
    private readonly IBoosterModel _boosterModel;
    private readonly ICoinsModel _coinsModel;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly CancellationToken _token;
    private CoinsPanelController? _coinsPanelController;

    public DailyQuestsLastWeekRewardScreenController(
        DailyQuestsLastWeekRewardScreenView dailyQuestsScreenView,
        ISignalBus signalBus,
        DailyQuestsConfig dailyQuestsConfig,
        IPlayerProgressModel playerProgressModel,
        INoInternetPopupView noInternetPopupView,
        Canvas canvas,
        IAudioService audioService,
        IBoosterConfig boosterConfig,
        IBoosterModel boosterModel,
        ICoinsModel coinsModel,
        IOverHudViewHelper overHudViewHelper,
        IFrameScheduler scheduler)
    {
        _dailyQuestsScreenView = dailyQuestsScreenView;
        _signalBus = signalBus;
        _dailyQuestsConfig = dailyQuestsConfig;
        _playerProgressModel = playerProgressModel;
        _noInternetPopupView = noInternetPopupView;
        _canvas = canvas;
        _audioService = audioService;
        _boosterConfig = boosterConfig;
        _boosterModel = boosterModel;
        _coinsModel = coinsModel;
        _overHudViewHelper = overHudViewHelper;
        _scheduler = scheduler;
        _token = _cancellationTokenSource.Token;

        SafeArea.SetAnchor(_dailyQuestsScreenView.RootTransform, _canvas);
        _signalBus.Subscribe<ShowDailyQuestsLastWeekRewardScreenSignal>(OnShowSignal);
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoaded);
    }

    private DailyQuestsProgressData ProgressData => _playerProgressModel.PlayerProgressData.DailyQuestsData;

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<ShowDailyQuestsLastWeekRewardScreenSignal>(OnShowSignal);
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoaded);
        _cancellationTokenSource.CancelAndDispose();
    }

    private void OnShowSignal() => ShowProcess().Forget();

    private void OnPlayerProgressLoaded() =>
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, _dailyQuestsScreenView.CoinsPanelView, _noInternetPopupView, _signalBus, _audioService);

    // Every wait takes the controller's token: after the run has ended there is no container left to pay into,
    // and a payment not yet made stays in the counts, where the daily-quests screen still offers it.
    private async Task ShowProcess()
    {
        await _scheduler.DelayMilliseconds(StartDelay, _token);
        await _scheduler.WaitUntil(() => !_overHudViewHelper.IsAnyActive, _token);

        // Computed, credited and cleared in one step, with nothing awaited between: a run that ends at any point
        // has either the counts or the prizes in the record, never neither and never both. The counts of a week
        // are clamped to its quests, so a damaged record pays no more than a full week.
        var data = ProgressData;
        var completed = Math.Clamp(data.LastCompletedProgress, 0, DailyQuestsScreenController.WeekQuests);
        var claimed = Math.Clamp(data.LastClaimedProgress, 0, completed);
        var first = claimed / DailyQuestsScreenController.QuestsPerPrize;
        var end = Math.Min(completed / DailyQuestsScreenController.QuestsPerPrize, DailyQuestsScreenController.WeekChestIndex + 1);
        var payment = WeekPrizePayment.Sum(_dailyQuestsConfig, first, end);
        if (payment.Coins > 0)
        {
            _coinsModel.IncreaseAmount(payment.Coins, WeekClaimSource);
        }

        foreach (var booster in payment.Boosters)
        {
            _boosterModel.IncreaseBoosterAmount(booster.Kind, booster.Amount, WeekClaimSource, CancellationToken.None, withSound: true).Forget();
        }

        data.LastClaimedProgress = 0;
        data.LastCompletedProgress = 0;

        var icons = payment.Boosters.Select(b => _dailyQuestsScreenView.Pictures.Find(_boosterConfig.GetBoosterDefinition(b.Kind).SpriteIcon)).ToList();
        var amounts = payment.Boosters.Select(b => b.Amount.ToString(CultureInfo.InvariantCulture)).ToList();
        var view = _dailyQuestsScreenView;
        var container = view.SetPrizes(payment.Coins, icons, amounts);
        if (payment.Coins > 0)
        {
            _coinsPanelController?.DecreaseCoinsAmount((ulong)payment.Coins);
        }

        await _scheduler.WaitUntil(() => !_overHudViewHelper.IsAnyActive, _token);
        await view.ShowAsync(_token);
        if (payment.Coins >= 1)
        {
            await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, _token);
            view.HidePrize(_token).Forget();
            await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, _token);
            if (_coinsPanelController is { } counter)
            {
                await counter.UpdateRewardCoins(payment.Coins, container, _token, resetAfterComplete: false);
            }
        }

        await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, _token);
        if (_token.IsCancellationRequested)
        {
            return;
        }

        await view.HideAsync(_token);
        _signalBus.Fire(new OnHideDailyQuestScreenSignal());
    }
}
