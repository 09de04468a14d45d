namespace Lumeno.Core.Engine;

/// <summary>The only way out of a level: fires <see cref="ExitCoreSignal"/>, then ends the level's lifecycle token.</summary>
public interface IExitCoreSignalSender
{
    /// <summary>Leaves with the reason <see cref="ExitCoreReason.Common"/>.</summary>
    void SendSignal(ExitCoreNextSceneMode nextSceneMode);

    void SendSignal(ExitCoreNextSceneMode nextSceneMode, ExitCoreReason reason);
}
