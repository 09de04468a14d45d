/*
 * The static variable is filled from the record before its handler is attached, so only later
 * edits are written back, and Dispose detaches the handler because the variable outlives this
 * object.
 */
using Lumeno.Foundation;

namespace Lumeno.External.Console;

/// <summary>"Tutorial passed stage": the tutorial's last passed stage, filled when the level starts.</summary>
public sealed class TutorialProgressCheat : IDisposable
{
    public static readonly ConsoleVariable TutorialPassedStage = ConsoleVariables.CreateInt("Tutorial passed stage", 0);

    public TutorialProgressCheat(IPlayerProgressModel playerProgressModel)
    {
        TutorialPassedStage.SetInt(playerProgressModel.PlayerProgressData.TutorialProgressData.PassedStage);
        // The path to the stage is followed again on each edit.
        TutorialPassedStage.AddChangeHandler(this, v => playerProgressModel.PlayerProgressData.TutorialProgressData.PassedStage = v.GetInt());
    }

    public void Dispose() => TutorialPassedStage.RemoveChangeHandlers(this);
}
