using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.Engine;

/// <summary>
/// The daily-finds day cycle: starts once per run when the feature is open (at start-up, or at the first level
/// entered after it opened), counts the days at each start, and at each local midnight moves to the next daily
/// level and clears the day's stars. Only a start counts a day and sets the reminder flag; a midnight passed
/// while the game runs changes the level alone.
/// </summary>
public sealed class DailyFindsMediator : IDisposable
{
    // The day ends a hair after midnight, so the new day's date is already the local date when the timer fires.
    private const long DayEndMarginTicks = TimeSpan.TicksPerMillisecond;

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IDailyFindsTimer _dailyFindsTimer;
    private readonly ISignalBus _signalBus;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;
    private readonly DailyFindsActivationHelper _dailyFindsActivationHelper;
    private readonly IClock _clock;
    private bool _isInit;

    public DailyFindsMediator(
        IPlayerProgressModel playerProgressModel,
        IDailyFindsTimer dailyFindsTimer,
        ISignalBus signalBus,
        DailyFindsLevelsConfig dailyFindsLevelsConfig,
        DailyFindsActivationHelper dailyFindsActivationHelper,
        IClock clock)
    {
        _playerProgressModel = playerProgressModel;
        _dailyFindsTimer = dailyFindsTimer;
        _signalBus = signalBus;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        _dailyFindsActivationHelper = dailyFindsActivationHelper;
        _clock = clock;
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignal);
        _signalBus.Subscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignal);
    }

    public DailyFindsProgressData ProgressData => _playerProgressModel.PlayerProgressData.DailyFindsProgressData;

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignal);
        _signalBus.TryUnsubscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignal);
        if (_isInit)
        {
            _dailyFindsTimer.IsCompletedEvent -= TimerExpired;
        }
    }

    private void OnPlayerProgressLoadedSignal(PlayerProgressLoadedSignal signal) => TryInit();

    private void OnPostSwitchSceneSignal(PostSwitchSceneSignal signal)
    {
        if (signal.SceneName == SceneName.Core)
        {
            TryInit();
        }
    }

    private void TryInit()
    {
        if (_isInit || !_dailyFindsActivationHelper.IsActive)
        {
            return;
        }

        Init();
        _isInit = true;
    }

    private void Init()
    {
        var data = ProgressData;
        if (data.CurrentDayEndTicks == 0)
        {
            data.CurrentDailyFindsIndex = Random.Shared.Next(_dailyFindsLevelsConfig.LevelDefinitionCount);
        }

        _dailyFindsTimer.IsCompletedEvent += TimerExpired;
        if (data.CurrentDayEndTicks < _clock.Now.Ticks)
        {
            data.CurrentDayIndex += 1;
            data.ShouldShowReminderPopup = data.CurrentDayIndex % 3 == 1;
            StartNewDay();
        }
        else if (!_dailyFindsTimer.IsEnabled)
        {
            RestartTimer();
        }
    }

    private void StartNewDay()
    {
        var data = ProgressData;
        RestartTimer();

        // A saved index beyond a shorter level list would otherwise stay out of range for good.
        var count = _dailyFindsLevelsConfig.LevelDefinitionCount;
        data.CurrentDailyFindsIndex = (((data.CurrentDailyFindsIndex + 1) % count) + count) % count;
        data.LastClaimedStarsCount = 0;
    }

    private void RestartTimer()
    {
        var data = ProgressData;
        data.CurrentDayEndTicks = _clock.Now.Date.AddDays(1).Ticks + DayEndMarginTicks;
        _dailyFindsTimer.Restart(data.CurrentDayEndTicks);
    }

    private void TimerExpired() => StartNewDay();
}
