using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Holds what every quest counter needs: the target of its kind and today's record of it. A start takes both
/// afresh, so a counter started again on a new day counts into that day's record.
/// </summary>
public abstract class BaseDailyQuestCounter : IDailyQuestCounter
{
    private const string Category = "DailyQuest";

    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private DailyQuestProgressData? _progressData;
    private int _targetCount;

    protected BaseDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel)
    {
        _dailyQuestsConfig = dailyQuestsConfig;
        _playerProgressModel = playerProgressModel;
    }

    public event Action<DailyQuestKind>? OnFinished;

    public abstract DailyQuestKind DailyQuestKind { get; }

    /// <summary>Today's record of the kind; none before a start, or when today has no quest of the kind.</summary>
    protected DailyQuestProgressData? ProgressData => _progressData;

    protected int TargetCount => _targetCount;

    public virtual void StartQuest()
    {
        var kind = DailyQuestKind;
        _progressData = _playerProgressModel.PlayerProgressData.DailyQuestsData.CurrentDayQuests.FirstOrDefault(quest => quest.Kind == kind);
        var definition = _dailyQuestsConfig.GetDailyQuestDefinition(kind);
        if (definition is null)
        {
            // A quest without a definition has no target to reach: counting it could never finish it.
            SelfLogger.LogError(Category, $"{GetType().Name}: the daily quests configuration has no definition of {kind}; nothing is counted.");
            _progressData = null;
            return;
        }

        _targetCount = definition.TargetCount;
        if (_progressData is null)
        {
            SelfLogger.LogError(Category, $"{GetType().Name}: today's quests hold no {kind} quest; nothing is counted.");
        }
    }

    public virtual void FinishQuest()
    {
    }

    /// <summary>Adds to today's record; at the target the counter finishes and tells its listeners.</summary>
    protected void UpdateProgress(int count)
    {
        var record = _progressData;
        if (record is null)
        {
            return;
        }

        record.Progress += count;
        if (record.Progress >= _targetCount)
        {
            FinishQuest();
            OnFinished?.Invoke(DailyQuestKind);
        }
    }
}
