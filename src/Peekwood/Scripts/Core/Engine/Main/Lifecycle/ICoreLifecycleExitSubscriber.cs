namespace Lumeno.Core.Engine;

/// <summary>Called when the level is left. Every binding of the core scene is called in binding order.</summary>
public interface ICoreLifecycleExitSubscriber
{
    void OnExitSignal();
}
