using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>
/// The container's scene loader: a scene is loaded additively, laid out from its blueprint and given a
/// container of its own, and unloaded by name together with that container.
/// </summary>
public interface ISceneContextLoader
{
    /// <summary>Completes once the scene is loaded and its container built; <paramref name="extraBindings"/> binds into it while it is built.</summary>
    Task<Container> LoadSceneAsync(string sceneName, Action<IBinder>? extraBindings);

    /// <summary>Disposes the scene's container, then destroys the scene's objects; completes a frame later.</summary>
    Task UnloadSceneAsync(string sceneName);
}
