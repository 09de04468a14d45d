using Lumeno.Utility;

namespace Lumeno.Config;

/// <summary>The daily levels, in the order the days take them, and the star table.</summary>
public sealed class DailyFindsLevelsConfig
{
    private const string LogCategory = "DailyFindsLevelsConfig";

    private List<DailyFindsLevelDefinition> _dailyFindsLevelDefinitions = new();
    private List<DailyFindsStarsRewardDefinition> _starsRewardDefinitions = new();

    public int LevelDefinitionCount => _dailyFindsLevelDefinitions.Count;

    internal IReadOnlyList<DailyFindsLevelDefinition> Levels => _dailyFindsLevelDefinitions;

    internal IReadOnlyList<DailyFindsStarsRewardDefinition> StarsRewardDefinitions => _starsRewardDefinitions;

    /// <summary>The level at that position; a position outside the list is an error.</summary>
    public IDailyFindsLevelDefinition GetLevelDefinition(int levelIndex) => _dailyFindsLevelDefinitions[levelIndex];

    /// <summary>The position of the first level with the given level's id; -1 when there is none.</summary>
    public int GetLevelDefinitionIndex(IDailyFindsLevelDefinition levelDefinition) =>
        _dailyFindsLevelDefinitions.FindIndex(level => level.Id == levelDefinition.Id);

    /// <summary>
    /// The coins of the <paramref name="starsCount"/>-th star. A count the table has no row for pays nothing and
    /// logs a warning, so a win screen never fails over a reward.
    /// </summary>
    public int GetCoinsReward(int starsCount)
    {
        if (starsCount < 1 || starsCount > _starsRewardDefinitions.Count)
        {
            SelfLogger.LogWarning(LogCategory, $"No star reward for {starsCount} stars; the table has {_starsRewardDefinitions.Count} rows");
            return 0;
        }

        return _starsRewardDefinitions[starsCount - 1].CoinsReward;
    }

    /// <summary>Stars for a daily level played in <paramref name="seconds"/>: the last row whose allowance covers them, at least 1.</summary>
    public int GetStarsCount(int seconds)
    {
        for (var row = _starsRewardDefinitions.Count - 1; row >= 0; row--)
        {
            if (_starsRewardDefinitions[row].MaxTimeSeconds >= seconds)
            {
                return row + 1;
            }
        }

        return 1;
    }
}
