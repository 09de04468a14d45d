namespace Lumeno.Core.Engine;

/// <summary>The level is left, for the next scene named by <see cref="NextSceneMode"/>.</summary>
public sealed class ExitCoreSignal
{
    public ExitCoreSignal(ExitCoreNextSceneMode nextSceneMode, ExitCoreReason reason)
    {
        NextSceneMode = nextSceneMode;
        Reason = reason;
    }

    public ExitCoreNextSceneMode NextSceneMode { get; }

    public ExitCoreReason Reason { get; }

    /// <summary>The reason is left out of the text on purpose: log readers match on the mode alone.</summary>
    public override string ToString() => $"ExitCoreSignal, NextSceneMode:{NextSceneMode}";
}
