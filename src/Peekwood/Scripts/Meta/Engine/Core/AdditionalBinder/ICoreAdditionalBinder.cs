using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>The meta side's additions to every core scene's container, bound while that container is built.</summary>
public interface ICoreAdditionalBinder
{
    void InstallBinding(IBinder container);
}
