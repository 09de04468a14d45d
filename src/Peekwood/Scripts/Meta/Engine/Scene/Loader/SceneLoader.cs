using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>The game's scene loads, over the container's scene loader; the new scene's container is not handed back.</summary>
public sealed class SceneLoader : ISceneLoader
{
    private readonly ISceneContextLoader _sceneContextLoader;

    public SceneLoader(ISceneContextLoader sceneContextLoader)
    {
        _sceneContextLoader = sceneContextLoader;
    }

    public Task UnloadSceneAsync(string sceneName) => _sceneContextLoader.UnloadSceneAsync(sceneName);

    public Task LoadSceneAsync(string sceneName, Action<IBinder>? extraBindings) =>
        _sceneContextLoader.LoadSceneAsync(sceneName, extraBindings);
}
