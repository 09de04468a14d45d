namespace Lumeno.Config;

/// <summary>The reward chests, filled by finds.</summary>
public interface IRewardConfig
{
    IReadOnlyList<IRewardDefinition> RewardDefinitions { get; }

    bool HasRewardDefinition(int id);

    /// <summary>The first chest; an empty list is an error.</summary>
    IRewardDefinition GetFirstRewardDefinition();

    IRewardDefinition? GetRewardDefinition(int id);
}
