using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>Loads game scenes additively, each with a container of its own, and unloads them by name.</summary>
public interface ISceneLoader
{
    Task UnloadSceneAsync(string sceneName);

    /// <summary>
    /// Loads the scene on top of the loaded ones; its container resolves through the start-up scene's.
    /// <paramref name="extraBindings"/>, when given, binds into the new container while it is built.
    /// </summary>
    Task LoadSceneAsync(string sceneName, Action<IBinder>? extraBindings);
}
