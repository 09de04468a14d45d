/*
 * Holds the calendar days in order and gives them out as interfaces or, inside the assembly, as
 * concrete types.
 */
namespace Lumeno.Config;

public sealed class DailyRewardConfig : IDailyRewardConfig
{
    private DailyRewardDefinition[] _dailyRewardDefinitions = [];

    public IReadOnlyList<IDailyRewardDefinition> DailyRewardDefinitions => _dailyRewardDefinitions;

    internal IReadOnlyList<DailyRewardDefinition> Days => _dailyRewardDefinitions;

    public IDailyRewardDefinition GetDailyRewardDefinition(int index) => _dailyRewardDefinitions[index];
}
