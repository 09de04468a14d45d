using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Runs the daily-quest cycle for the scene whose container made it: switches the feature on, rolls the quest
/// day at local midnight and the quest week at its end, draws the day's three quests and starts the scene's
/// counters on today's unfinished ones. Each scene makes its own and disposes it when it unloads; a scene built
/// before the progress is loaded (the start-up scene's) gets one that does nothing, so only the loaded meta or
/// core scene runs the cycle.
/// </summary>
public sealed class DailyQuestsMediator : BaseHolderCts
{
    public const int DailyQuestsCount = 3;

    private const string Category = "DailyQuest";
    private const long OneMillisecondTicks = TimeSpan.TicksPerMillisecond;

    private readonly IDailyQuestsTimer _timer;
    private readonly IReadOnlyList<IDailyQuestCounter> _dailyQuestCounters;
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private readonly List<IDailyQuestCounter> _activeCounters = new();

    public DailyQuestsMediator(
        IDailyQuestsTimer timer,
        IReadOnlyList<IDailyQuestCounter> dailyQuestCounters,
        DailyQuestsConfig dailyQuestsConfig,
        IPlayerProgressModel playerProgressModel,
        IMapConfig mapConfig,
        ISignalBus signalBus,
        IClock clock,
        IFrameScheduler scheduler)
    {
        _timer = timer;
        _dailyQuestCounters = dailyQuestCounters;
        _dailyQuestsConfig = dailyQuestsConfig;
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _clock = clock;
        _scheduler = scheduler;
        Initialize(new DailyQuestsActivation(dailyQuestsConfig, mapConfig, playerProgressModel));
    }

    private DailyQuestsProgressData DailyQuestsProgressData => _playerProgressModel.PlayerProgressData.DailyQuestsData;

    public override void Dispose()
    {
        _timer.IsCompletedEvent -= OnTimerCompleted;
        _signalBus.TryUnsubscribe<DailyQuestRefreshedSignal>(OnDailyQuestRefreshed);
        FinishCurrentQuests();
        base.Dispose();
    }

    private void Initialize(DailyQuestsActivation activation)
    {
        // The start-up scene's container is built before the progress is read: it runs no cycle, so the one
        // of the scene loaded after it is the only one.
        if (!_playerProgressModel.HasData() || !activation.IsActive())
        {
            return;
        }

        _signalBus.Subscribe<DailyQuestRefreshedSignal>(OnDailyQuestRefreshed);
        _timer.IsCompletedEvent += OnTimerCompleted;

        var data = DailyQuestsProgressData;
        var storedDayEnd = data.DailyQuestsEndTimeTicks;
        var now = _clock.Now.Ticks;
        if (data.CurrentDayQuests.Count > 0)
        {
            RepairWeekStart(data);
            if (now >= data.WeekEndTicks)
            {
                ResetWeek();
            }
        }
        else
        {
            data.WeekStart = _clock.Now.DayOfWeek;
        }

        if (storedDayEnd < now)
        {
            StartNewDay();
        }
        else if (!_timer.IsEnabled)
        {
            RestartTimer();
        }

        StartQuestsCounters();
    }

    private void RepairWeekStart(DailyQuestsProgressData data)
    {
        if (Enum.IsDefined(data.WeekStart))
        {
            return;
        }

        // A saved weekday out of range would make every day count wrong; the week starts afresh on today's.
        SelfLogger.LogError(Category, $"DailyQuestsData.WeekStart holds {(int)data.WeekStart}, which is no weekday; the quest week now starts on {_clock.Now.DayOfWeek}");
        data.WeekStart = _clock.Now.DayOfWeek;
        data.WeekEndTicks = 0;
    }

    private void OnTimerCompleted()
    {
        if (_clock.Now.Ticks >= DailyQuestsProgressData.WeekEndTicks)
        {
            ResetWeek();
        }

        StartNewDay();
        StartQuestsCounters();
    }

    private void RestartTimer()
    {
        var data = DailyQuestsProgressData;
        var today = _clock.Now.Date;
        data.DailyQuestsEndTimeTicks = today.AddDays(1).Ticks + OneMillisecondTicks;
        data.WeekEndTicks = today.AddDays(7 - data.GetCurrentDay(_clock)).Ticks;
        _timer.Restart(data.DailyQuestsEndTimeTicks);
    }

    private void StartNewDay()
    {
        RestartTimer();
        FinishCurrentQuests();
        SetNewDailyQuests();
    }

    private void ResetWeek()
    {
        var data = DailyQuestsProgressData;
        if (data.LastCompletedProgress - data.LastClaimedProgress > 2)
        {
            // The last-week screen pays what is left, the chest included, and clears both counts itself.
            _signalBus.Fire(new ShowDailyQuestsLastWeekRewardScreenSignal());
            return;
        }

        data.LastCompletedProgress = 0;
        data.LastClaimedProgress = 0;
    }

    private void SetNewDailyQuests()
    {
        var quests = DailyQuestsProgressData.CurrentDayQuests;
        quests.Clear();
        for (var group = 0; group < DailyQuestsCount; group++)
        {
            quests.Add(new DailyQuestProgressData { Kind = _dailyQuestsConfig.GetRandomKind(group) });
        }
    }

    private void StartQuestsCounters()
    {
        _activeCounters.Clear();
        foreach (var quest in DailyQuestsProgressData.CurrentDayQuests)
        {
            var definition = _dailyQuestsConfig.GetDailyQuestDefinition(quest.Kind);
            if (definition is not null && quest.Progress >= definition.TargetCount)
            {
                continue;
            }

            var counter = FindCounter(quest.Kind);
            if (counter is null)
            {
                continue;
            }

            _activeCounters.Add(counter);
            SelfLogger.Log(Category, $"StartQuest {quest.Kind}");
            counter.StartQuest();
            counter.OnFinished += OnQuestFinishedHandler;
        }
    }

    private void FinishCurrentQuests()
    {
        foreach (var counter in _activeCounters)
        {
            counter.FinishQuest();
            counter.OnFinished -= OnQuestFinishedHandler;
        }

        _activeCounters.Clear();
    }

    private void OnQuestFinishedHandler(DailyQuestKind kind)
    {
        if (FindCounter(kind) is { } counter)
        {
            counter.OnFinished -= OnQuestFinishedHandler;
            _activeCounters.Remove(counter);
        }

        DailyQuestsProgressData.LastCompletedProgress += 1;
        _signalBus.Fire(new DailyQuestCompleteSignal());
        SelfLogger.Log(Category, $"OnQuestFinishedHandler {kind}");
    }

    private void OnDailyQuestRefreshed(DailyQuestRefreshedSignal signal) => RestartCountersNextFrameAsync().Forget();

    private async Task RestartCountersNextFrameAsync()
    {
        // The screen writes the new kind after firing; a frame later the record is complete. The wait ends
        // with the scene, so a scene unloaded meanwhile starts none of its disposed counters.
        await _scheduler.NextFrame(Token);
        FinishCurrentQuests();
        StartQuestsCounters();
    }

    private IDailyQuestCounter? FindCounter(DailyQuestKind kind)
    {
        foreach (var counter in _dailyQuestCounters)
        {
            if (counter.DailyQuestKind == kind)
            {
                return counter;
            }
        }

        return null;
    }
}
