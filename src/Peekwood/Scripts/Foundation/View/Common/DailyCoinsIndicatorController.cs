using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Shows the shop's alert dots while the free daily coins can be claimed, and switches them on by itself at
/// the next local midnight. The wait counts frame time, which stands still while the game is in the
/// background, so regaining focus starts it afresh.
/// </summary>
public sealed class DailyCoinsIndicatorController : IDisposable
{
    private readonly DailyCoinsIndicatorView _view;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private CancellationTokenSource? _mainCancellationSource = new();
    private CancellationTokenSource? _timerCancellationTokenSource = new();
    private bool _subscribed;

    public DailyCoinsIndicatorController(DailyCoinsIndicatorView view, IPlayerProgressModel playerProgressModel, ISignalBus signalBus, IClock clock, IFrameScheduler scheduler)
    {
        _view = view;
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _clock = clock;
        _scheduler = scheduler;
        _playerProgressModel.PlayerProgressData.DailyCoinsData.LastRewardClaimedDate.Subscribe(_ => RefreshAsync().Forget(), _mainCancellationSource.Token);
        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocus);
        _subscribed = true;
    }

    /// <summary>The time from <paramref name="localNow"/> to the next local midnight.</summary>
    public static TimeSpan UntilNextMidnight(DateTime localNow)
    {
        var nextDay = (localNow.Ticks / TimeSpan.TicksPerDay + 1) * TimeSpan.TicksPerDay;
        return TimeSpan.FromTicks(nextDay - localNow.Ticks);
    }

    public void Dispose()
    {
        if (_subscribed)
        {
            _subscribed = false;
            _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocus);
        }

        _timerCancellationTokenSource.CancelAndDispose();
        _timerCancellationTokenSource = null;
        _mainCancellationSource.CancelAndDispose();
        _mainCancellationSource = null;
    }

    private void OnApplicationFocus(ApplicationFocusSignal signal)
    {
        if (!signal.HasFocus || _mainCancellationSource is null)
        {
            return;
        }

        _timerCancellationTokenSource.CancelAndDispose();
        _timerCancellationTokenSource = new CancellationTokenSource();
        RefreshAsync().Forget();
    }

    private async Task RefreshAsync()
    {
        var available = _playerProgressModel.PlayerProgressData.DailyCoinsData.IsClaimAvailable(_clock);
        _view.SetShopIndicator(available);
        if (available || _timerCancellationTokenSource is not { } timer)
        {
            return;
        }

        var token = timer.Token;
        var cancelled = await _scheduler.Delay(UntilNextMidnight(_clock.Now), token).SuppressCancellationThrow();
        if (!cancelled)
        {
            _view.SetShopIndicator(true);
        }
    }
}
