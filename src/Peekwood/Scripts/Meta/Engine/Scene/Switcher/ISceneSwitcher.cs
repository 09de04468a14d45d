using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Meta.Engine;

/// <summary>
/// The one way from one game scene to the other. Every task completes when its switch has completed. A
/// waiting task runs under the loading screen before the switch's own loading work; an empty one is skipped.
/// </summary>
public interface ISceneSwitcher
{
    /// <summary>The game scene loaded last; empty until the first load completes.</summary>
    string CurrentSceneName { get; }

    /// <summary>A switch has started and not ended yet; another asked for now is refused.</summary>
    bool IsSwitching { get; }

    /// <summary>Shows the loading screen, runs the waiting task, switches to the meta scene and hides the loading screen.</summary>
    Task SwitchToMetaSceneWithScreenAsync(Func<Task>? waitingTask);

    /// <summary>Switches to the meta scene without the loading screen.</summary>
    Task SwitchToMetaSceneAsync();

    /// <summary>Enters the bonus level (challenge) of this global index.</summary>
    Task SwitchToBonusCoreAsync(int bonusIndex, Func<Task>? waitingTask);

    /// <summary>Enters the puzzle level of this global index.</summary>
    Task SwitchToPuzzleCoreAsync(int index, Func<Task>? waitingTask);

    /// <summary>Enters a map in one of the map modes (Classic, Elite, Time, Pairs).</summary>
    Task SwitchToCoreSceneWithScreenAsync(IMapDefinition mapDefinition, GameMode gameMode, Func<Task>? waitingTask);

    /// <summary>Enters this step of today's daily finds, carrying the play time of the earlier steps.</summary>
    Task SwitchToDailyFindsCoreAsync(int stepIndex, int playTimeSeconds, Func<Task>? waitingTask);
}
