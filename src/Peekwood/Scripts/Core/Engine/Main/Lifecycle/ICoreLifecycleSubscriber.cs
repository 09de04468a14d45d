namespace Lumeno.Core.Engine;

/// <summary>A part that hooks in at a level's start and undoes exactly that at its win or exit.</summary>
public interface ICoreLifecycleSubscriber : ICoreLifecycleStartSubscriber, ICoreLifecycleWinExitSubscriber
{
}
