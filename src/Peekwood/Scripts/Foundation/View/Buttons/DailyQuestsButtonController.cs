using Lumeno.Config;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>
/// Drives a HUD's daily-quests button for the life of its scene: shown when the daily quests are switched on as
/// the scene starts, a tap opens their screen, and its dot tells whether a quest or week prize waits to be claimed.
/// </summary>
public sealed class DailyQuestsButtonController : IDisposable
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly DailyQuestsButtonView _dailyQuestsButtonView;
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly ISignalBus _signalBus;
    private readonly IMapConfig _mapConfig;
    private readonly DailyQuestsRewardStatusChecker _dailyQuestsRewardStatusChecker;
    private readonly IDailyQuestsTimer _dailyQuestsTimer;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public DailyQuestsButtonController(
        IPlayerProgressModel playerProgressModel,
        DailyQuestsButtonView dailyQuestsButtonView,
        DailyQuestsConfig dailyQuestsConfig,
        ISignalBus signalBus,
        IMapConfig mapConfig,
        DailyQuestsRewardStatusChecker dailyQuestsRewardStatusChecker,
        IDailyQuestsTimer dailyQuestsTimer,
        IFrameScheduler scheduler)
    {
        _playerProgressModel = playerProgressModel;
        _dailyQuestsButtonView = dailyQuestsButtonView;
        _dailyQuestsConfig = dailyQuestsConfig;
        _signalBus = signalBus;
        _mapConfig = mapConfig;
        _dailyQuestsRewardStatusChecker = dailyQuestsRewardStatusChecker;
        _dailyQuestsTimer = dailyQuestsTimer;
        _scheduler = scheduler;
        _dailyQuestsTimer.IsCompletedEvent += TimerExpired;
        _signalBus.Subscribe<DailyQuestCompleteSignal>(OnQuestComplete);
        _signalBus.Subscribe<OnHideDailyQuestScreenSignal>(OnScreenHidden);
        Initialize();
    }

    /// <summary>Whether the button is shown in this scene.</summary>
    public bool IsShown { get; private set; }

    public void Dispose()
    {
        _dailyQuestsTimer.IsCompletedEvent -= TimerExpired;
        _signalBus.TryUnsubscribe<DailyQuestCompleteSignal>(OnQuestComplete);
        _signalBus.TryUnsubscribe<OnHideDailyQuestScreenSignal>(OnScreenHidden);
        _dailyQuestsButtonView.RemoveAllListeners();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    public void UpdateAlert() => _dailyQuestsButtonView.UpdateAlert(_dailyQuestsRewardStatusChecker.HasReward());

    private void Initialize()
    {
        IsShown = _playerProgressModel.PlayerProgressData is not null
            && new DailyQuestsActivation(_dailyQuestsConfig, _mapConfig, _playerProgressModel).IsActive();
        _dailyQuestsButtonView.SetActive(IsShown);
        if (!IsShown)
        {
            return;
        }

        _dailyQuestsButtonView.AddClickListener(OnClick);
        UpdateAlert();
    }

    private void OnClick() => _signalBus.Fire(new ShowDailyQuestScreenSignal());

    private void OnQuestComplete(DailyQuestCompleteSignal signal) => UpdateAlert();

    private void OnScreenHidden(OnHideDailyQuestScreenSignal signal) => UpdateAlert();

    private void TimerExpired() => RefreshAfterDayChange().Forget();

    // The mediator draws the new day's quests on the same event; the dot waits a frame for them.
    private async Task RefreshAfterDayChange()
    {
        try
        {
            await _scheduler.NextFrame(_cancellationTokenSource.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        UpdateAlert();
    }
}
