namespace Lumeno.Core.Engine;

/// <summary>Called when a level starts: its items are in place. Every binding of the core scene is called in binding order.</summary>
public interface ICoreLifecycleStartSubscriber
{
    void OnStartSignal();
}
