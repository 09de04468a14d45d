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
/// The daily reward calendar: once per local calendar day the next day cell's prize may be claimed. The day
/// count never resets, so a missed day does not restart the cycle; after the last cell of a cycle the next
/// day starts the next cycle with the labels counting on. Closing the popup while a claim is available claims
/// it, so the day's prize is never forfeited. The popup shows a countdown to local midnight while nothing can
/// be claimed and turns it into the claim button when it runs out.
/// </summary>
public sealed class DailyRewardPopupController : IDisposable
{
    public const string LogCategory = "DailyReward";
    public const string Source = "DailyReward";
    public const string CoinsSource = "DailyReward";
    public const int ClaimAnimationIdleTime = 2000;
    public const int DelayBeforeClaimTime = 1000;
    public const string DayFormat = "Day {0}";
    public const string TimerFormat = @"hh\:mm\:ss";

    private readonly DailyRewardPopupView _dailyRewardPopupView;
    private readonly ISignalBus _signalBus;
    private readonly IDailyRewardConfig _dailyRewardConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IBoosterConfig _boosterConfig;
    private readonly IBoosterModel _boosterModel;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly ICoinsModel _coinsModel;
    private readonly Canvas _canvas;
    private readonly IAudioService _audioService;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private readonly ConfigPictures _pictures;
    private readonly CancellationTokenSource _disposeSource = new();
    private readonly CancellationToken _disposeToken;
    private CancellationTokenSource? _lifeCycleCancellationTokenSource;
    private CancellationTokenSource? _animationCancellationTokenSource;
    private CoinsPanelController? _coinsPanelController;
    private bool _disposed;

    public DailyRewardPopupController(
        DailyRewardPopupView dailyRewardPopupView,
        ISignalBus signalBus,
        IDailyRewardConfig dailyRewardConfig,
        IPlayerProgressModel playerProgressModel,
        IBoosterConfig boosterConfig,
        IBoosterModel boosterModel,
        INoInternetPopupView noInternetPopupView,
        ICoinsModel coinsModel,
        Canvas canvas,
        IAudioService audioService,
        IClock clock,
        IFrameScheduler scheduler)
    {
        _dailyRewardPopupView = dailyRewardPopupView;
        _signalBus = signalBus;
        _dailyRewardConfig = dailyRewardConfig;
        _playerProgressModel = playerProgressModel;
        _boosterConfig = boosterConfig;
        _boosterModel = boosterModel;
        _noInternetPopupView = noInternetPopupView;
        _coinsModel = coinsModel;
        _canvas = canvas;
        _audioService = audioService;
        _clock = clock;
        _scheduler = scheduler;
        _pictures = dailyRewardPopupView.Pictures;
        _disposeToken = _disposeSource.Token;

        var cells = _dailyRewardPopupView.DailyRewardPanelViews.Count;
        var days = _dailyRewardConfig.DailyRewardDefinitions.Count;
        if (cells == 0 || days < cells)
        {
            throw new InvalidOperationException($"The daily reward popup has {cells} day cells but the daily reward configuration has {days} days; it needs at least one cell and a day for every cell.");
        }

        _signalBus.Subscribe<ShowDailyRewardPopupSignal>(OnShowSignal);
        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocus);
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnProgressLoaded);
        AddListenersLater().Forget();
    }

    private DailyRewardData DailyRewardData => _playerProgressModel.PlayerProgressData.DailyRewardData;

    private int CellCount => _dailyRewardPopupView.DailyRewardPanelViews.Count;

    private bool IsClaimAvailable => DailyRewardData.IsClaimAvailable(_clock);

    /// <summary>The time from <paramref name="localNow"/> to the next local midnight.</summary>
    public static TimeSpan UntilNextMidnight(DateTime localNow) => DailyCoinsIndicatorController.UntilNextMidnight(localNow);

    /// <summary>The countdown's text: whole seconds, fractions cut off.</summary>
    public static string FormatTimer(double seconds) =>
        TimeSpan.FromSeconds(Math.Floor(Math.Max(seconds, 0d))).ToString(TimerFormat, CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _dailyRewardPopupView.RemoveAllListeners();
        _signalBus.TryUnsubscribe<ShowDailyRewardPopupSignal>(OnShowSignal);
        _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocus);
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnProgressLoaded);
        _lifeCycleCancellationTokenSource.CancelAndDispose();
        _lifeCycleCancellationTokenSource = null;
        _animationCancellationTokenSource.CancelAndDispose();
        _animationCancellationTokenSource = null;
        _disposeSource.CancelAndDispose();
        _coinsPanelController?.Dispose();
        _coinsPanelController = null;
    }

    private async Task AddListenersLater()
    {
        // The scene's objects are all in place one frame after the project container starts.
        await _scheduler.NextFrame(_disposeToken);
        _dailyRewardPopupView.AddButtonCloseListener(OnCloseButton);
        _dailyRewardPopupView.AddButtonClaimListener(Claim);
    }

    private void OnProgressLoaded()
    {
        _coinsPanelController?.Dispose();
        var coinsPanel = _dailyRewardPopupView.CoinsPanelView;
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, coinsPanel, _noInternetPopupView, _signalBus, _audioService);
        coinsPanel.AddTopPadding(-SafeArea.GetTopPadding(_canvas) / _canvas.ScaleFactor);
    }

    private void OnShowSignal()
    {
        var token = RenewLifeCycle();
        FillCells();
        ClaimButtonProcess(token).Forget();
        _dailyRewardPopupView.ShowAsync(token).Forget();
    }

    private void OnApplicationFocus(ApplicationFocusSignal signal)
    {
        if (!signal.HasFocus || !_dailyRewardPopupView.IsActive || _disposed)
        {
            return;
        }

        // Frame time stands still in the background, so the countdown is measured from the clock again.
        ClaimButtonProcess(RenewLifeCycle()).Forget();
    }

    private CancellationToken RenewLifeCycle()
    {
        _lifeCycleCancellationTokenSource.CancelAndDispose();
        _lifeCycleCancellationTokenSource = new CancellationTokenSource();
        return _lifeCycleCancellationTokenSource.Token;
    }

    private async Task ClaimButtonProcess(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            if (IsClaimAvailable)
            {
                _dailyRewardPopupView.SetInteractableClaimButton(true);
                return;
            }

            _dailyRewardPopupView.SetInteractableClaimButton(false);
            var seconds = UntilNextMidnight(_clock.Now).TotalSeconds;
            while (seconds >= 0d && !token.IsCancellationRequested)
            {
                _dailyRewardPopupView.SetTimerText(FormatTimer(seconds));
                if (await _scheduler.NextFrame(token).SuppressCancellationThrow())
                {
                    return;
                }

                seconds -= _dailyRewardPopupView.FrameTime.DeltaTime;
            }

            if (token.IsCancellationRequested)
            {
                return;
            }

            _dailyRewardPopupView.SetInteractableClaimButton(IsClaimAvailable);
            FillCells();
        }
    }

    /// <summary>
    /// Lays out one cycle of cells around the day count: the claimed ones completed, today's enabled while it
    /// can be claimed, and the cycle just finished kept on screen until the next day begins the next cycle.
    /// </summary>
    private void FillCells()
    {
        var cells = _dailyRewardPopupView.DailyRewardPanelViews;
        var n = cells.Count;
        var currentDay = DailyRewardData.CurrentDay;
        var available = IsClaimAvailable;
        var pos = currentDay % n;
        var first = currentDay - pos;

        // Only a real finished cycle stays: a day count of 0 has none behind it (a clock set back before any
        // claim would otherwise label the cells with days below 1).
        if (pos == 0 && !available && currentDay > 0)
        {
            pos = n + 1;
            first = currentDay - n;
        }

        var definitions = _dailyRewardConfig.DailyRewardDefinitions;
        for (var i = 0; i < n; i++)
        {
            var cell = cells[i];
            cell.SetDayText(string.Format(CultureInfo.InvariantCulture, DayFormat, first + i + 1));
            cell.SetState(i < pos ? DailyRewardPanelState.Completed : i == pos && available ? DailyRewardPanelState.Enabled : DailyRewardPanelState.Disabled);
            var definition = definitions[i];
            if (definition.CoinsReward > 0)
            {
                cell.SetCoinsPrize(definition.CoinsReward.ToString(CultureInfo.InvariantCulture));
                continue;
            }

            var boosters = definition.DailyRewardBoosterDefinitions;
            for (var k = 0; k < boosters.Count; k++)
            {
                cell.SetBoosterPrize(k, BoosterIcon(boosters[k].BoosterKind), boosters[k].Amount.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    private Sprite? BoosterIcon(BoosterKind kind) => _pictures.Find(_boosterConfig.GetBoosterDefinition(kind).SpriteIcon);

    private void OnCloseButton()
    {
        if (IsClaimAvailable)
        {
            Claim();
            return;
        }

        HideAsync().Forget();
    }

    private void Claim()
    {
        // The claim button stays live under the overlay until the popup closes; a second tap the same day
        // must pay nothing.
        if (_disposed || !IsClaimAvailable)
        {
            return;
        }

        var i = DailyRewardData.CurrentDay % CellCount;
        var definition = _dailyRewardConfig.DailyRewardDefinitions[i];

        // The day is taken before it is paid, and the claim button takes no second press.
        DailyRewardData.CurrentDay += 1;
        DailyRewardData.LastRewardClaimedDate = _clock.Now;
        _dailyRewardPopupView.SetInteractableClaimButton(false);
        // The coins model takes only positive amounts (it warns of anything else), so a booster day makes no
        // coin change at all.
        if (definition.CoinsReward > 0)
        {
            _coinsModel.IncreaseAmount(definition.CoinsReward, CoinsSource);
        }

        _coinsPanelController?.DecreaseCoinsAmount((ulong)Math.Max(definition.CoinsReward, 0));
        foreach (var booster in definition.DailyRewardBoosterDefinitions)
        {
            _boosterModel.IncreaseBoosterAmount(booster.BoosterKind, booster.Amount, Source, CancellationToken.None, withSound: true).Forget();
        }

        SelfLogger.Log(LogCategory, $"Claimed day {DailyRewardData.CurrentDay}: {definition.CoinsReward} coins and {definition.DailyRewardBoosterDefinitions.Count} booster prizes");
        FillCells();
        ClaimAnimation(definition, i).Forget();
    }

    private async Task ClaimAnimation(IDailyRewardDefinition definition, int cellIndex)
    {
        _animationCancellationTokenSource.CancelAndDispose();
        _animationCancellationTokenSource = new CancellationTokenSource();
        var token = _animationCancellationTokenSource.Token;
        var view = _dailyRewardPopupView;
        CoinsContainerView? coinsCopy = null;
        try
        {
            if (definition.CoinsReward > 0)
            {
                var original = view.DailyRewardPanelViews[cellIndex].CoinsContainerView;
                var copy = original.GameObject.Scene?.Instantiate(original.GameObject)
                    ?? throw new InvalidOperationException($"The day cell '{original.Transform.GetPath()}' is in no scene, so its coins cannot be copied.");
                coinsCopy = copy.GetComponent<CoinsContainerView>()!;
                var amount = definition.CoinsReward.ToString(CultureInfo.InvariantCulture);
                await view.ShowCoinsClaimPanel(coinsCopy, amount, token);
                await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, token);
                view.HideCoinsPanel(token).Forget();
                await _scheduler.DelayMilliseconds(DelayBeforeClaimTime, token);
                if (_coinsPanelController is not null)
                {
                    await _coinsPanelController.UpdateRewardCoins(definition.CoinsReward, coinsCopy, token, resetAfterComplete: false);
                }
            }
            else
            {
                var boosters = definition.DailyRewardBoosterDefinitions;
                var icons = boosters.Select(b => BoosterIcon(b.BoosterKind)).ToArray();
                var amounts = boosters.Select(b => b.Amount.ToString(CultureInfo.InvariantCulture)).ToArray();
                await view.ShowBoosterClaimPanel(icons, amounts, token);
            }

            await _scheduler.DelayMilliseconds(ClaimAnimationIdleTime, token);
            view.HideClaimPanel();
            if (view.IsActive)
            {
                await HideAsync();
            }
        }
        finally
        {
            // The flown coins hang under the counter until put back, and a cut-short animation leaves no copy
            // behind either.
            if (coinsCopy is not null)
            {
                coinsCopy.Reset();
                coinsCopy.GameObject.Destroy();
            }
        }
    }

    private async Task HideAsync()
    {
        var token = _lifeCycleCancellationTokenSource?.Token ?? _disposeToken;
        await _dailyRewardPopupView.HideAsync(token);
        _signalBus.Fire(new OnHideDailyRewardPopupSignal());
        _lifeCycleCancellationTokenSource.CancelAndDispose();
        _lifeCycleCancellationTokenSource = null;
    }
}
