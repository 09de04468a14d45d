using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>Whether something of the daily quests waits to be paid: week prizes, or a finished quest not yet claimed.</summary>
public sealed class DailyQuestsRewardStatusChecker
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly DailyQuestsConfig _dailyQuestsConfig;

    public DailyQuestsRewardStatusChecker(IPlayerProgressModel playerProgressModel, DailyQuestsConfig dailyQuestsConfig)
    {
        _playerProgressModel = playerProgressModel;
        _dailyQuestsConfig = dailyQuestsConfig;
    }

    private DailyQuestsProgressData DailyQuestsProgressData => _playerProgressModel.PlayerProgressData.DailyQuestsData;

    public bool HasReward()
    {
        var data = DailyQuestsProgressData;
        if (data.LastCompletedProgress - data.LastClaimedProgress > 2)
        {
            return true;
        }

        foreach (var quest in data.CurrentDayQuests)
        {
            // A quest without a definition has no target, so it can never be finished and paid.
            if (!quest.Claimed && _dailyQuestsConfig.GetDailyQuestDefinition(quest.Kind) is { } definition && quest.Progress >= definition.TargetCount)
            {
                return true;
            }
        }

        return false;
    }
}
