using Lumeno.Config;

namespace Lumeno.Meta.UserInterface;

/// <summary>One bonus level as the challenges screen shows it.</summary>
/// <param name="BonusIndex">The level's place when the bonus levels of all maps are counted in unlock order, from 0.</param>
/// <param name="MapNumber">The place of the level's map in the unlock order, from 0: the number, from 1, of the map before it.</param>
/// <param name="Locked">The map before it in the unlock order has no completed Classic.</param>
/// <param name="TitleIndex">How many levels of the same bonus mode come before it in the global order.</param>
public sealed record BonusLevelButtonModel(
    int BonusIndex,
    int MapNumber,
    IBonusLevelDefinition BonusLevelDefinition,
    bool Locked,
    int TitleIndex,
    bool Completed,
    int CoinsReward) : ILevelGridModel
{
    int ILevelGridModel.GlobalIndex => BonusIndex;

    string ILevelGridModel.LevelId => BonusLevelDefinition.Id;
}
