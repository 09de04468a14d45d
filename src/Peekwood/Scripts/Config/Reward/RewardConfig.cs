/*
 * Holds the reward chests in list order and searches them by id, the first match winning.
 */
namespace Lumeno.Config;

public sealed class RewardConfig : IRewardConfig
{
    private RewardDefinition[] _rewardDefinitions = [];

    public IReadOnlyList<IRewardDefinition> RewardDefinitions => _rewardDefinitions;

    /// <summary>
    /// The same array as RewardDefinitions, but typed as the class, which gives callers in the
    /// assembly access to BoosterAwards.
    /// </summary>
    internal IReadOnlyList<RewardDefinition> Chests => _rewardDefinitions;

    public bool HasRewardDefinition(int id) => GetRewardDefinition(id) is not null;

    public IRewardDefinition GetFirstRewardDefinition() =>
        _rewardDefinitions.Length > 0 ? _rewardDefinitions[0] : throw new InvalidOperationException("RewardConfig has no chests.");

    public IRewardDefinition? GetRewardDefinition(int id) => Array.Find(_rewardDefinitions, chest => chest.Id == id);
}
