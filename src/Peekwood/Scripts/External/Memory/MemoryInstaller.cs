using Lumeno.Platform.Injection;

namespace Lumeno.External.Memory;

/// <summary>
/// The scene-switch memory log. Belongs in a container that lives across switches and sees
/// <c>PostSwitchSceneSignal</c>: the start-up scene's.
/// </summary>
public sealed class MemoryInstaller : IInstaller
{
    private readonly IMemoryInfoPlugin? _plugin;

    /// <param name="plugin">Where the figures come from; the system's and the runtime's unless told otherwise.</param>
    public MemoryInstaller(IMemoryInfoPlugin? plugin = null)
    {
        _plugin = plugin;
    }

    public void InstallBindings(IBinder container)
    {
        if (_plugin is null)
        {
            container.BindInterfacesTo<MemoryInfoPlugin>();
        }
        else
        {
            container.BindInstance(_plugin);
        }

        container.BindInterfacesTo<MemorySwitchSceneObserver>();
    }
}
