namespace Lumeno.Core.Engine;

/// <summary>
/// One stage of the core tutorial's fixed chain. <see cref="StartProcess"/> returns at once: the stage decides
/// whether it applies to the level, waits for its moment, fires <see cref="TutorialActiveSignal"/> when its hint
/// is to appear and <see cref="TutorialPassedSignal"/> once when it is passed.
/// </summary>
public interface ITutorialStage
{
    /// <summary>The stage's fixed place in the chain, from 1.</summary>
    int Order { get; }

    void StartProcess();
}
