namespace Lumeno.Core.Engine;

/// <summary>Called when every item of the level is found. Every binding of the core scene is called in binding order.</summary>
public interface ICoreLifecycleWinSubscriber
{
    void OnWinSignal();
}
