namespace Lumeno.Core.Engine;

/// <summary>Called once per level, after whichever of win and exit comes first; undo here what the start did. Every binding of the core scene is called in binding order.</summary>
public interface ICoreLifecycleWinExitSubscriber
{
    void OnWinExitSignal();
}
