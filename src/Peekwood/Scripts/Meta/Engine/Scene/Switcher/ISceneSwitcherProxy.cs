using Lumeno.Data;

namespace Lumeno.Meta.Engine;

/// <summary>The one way a meta screen starts a level: the advertising and connectivity rules, then the scene switch.</summary>
public interface ISceneSwitcherProxy
{
    /// <summary>
    /// Starts the entry and returns at once. <paramref name="index"/> is, by mode: the global level index for
    /// Bonus and Puzzle, the step for DailyFinds, the map's index in the map configuration for the map modes.
    /// </summary>
    void SwitchSceneProcess(int index, bool isCompleted, GameMode gameMode);
}
