using Lumeno.Config;

namespace Lumeno.Meta.UserInterface;

/// <summary>One puzzle as the puzzles screen shows it.</summary>
/// <param name="PuzzleIndex">The puzzle's place when the puzzles of all maps are counted in unlock order, from 0.</param>
/// <param name="MapNumber">The place of the puzzle's map in the unlock order, from 0.</param>
/// <param name="Locked">The map before it in the unlock order has no completed Classic.</param>
public sealed record PuzzleLevelButtonModel(
    int PuzzleIndex,
    int MapNumber,
    IPuzzleLevelDefinition LevelDefinition,
    bool Locked,
    bool Completed,
    int CoinsReward) : ILevelGridModel
{
    int ILevelGridModel.GlobalIndex => PuzzleIndex;

    string ILevelGridModel.LevelId => LevelDefinition.Id;
}
