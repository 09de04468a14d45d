using Lumeno.Core.Engine;

namespace Lumeno.Core.Self;

/// <summary>Leaving the core test scene's level goes nowhere: no scene follows it.</summary>
public sealed class ExitCoreSelfObserver : ICoreLifecycleExitSubscriber
{
    public void OnExitSignal()
    {
    }
}
