/*
 * Keeps one project container for its whole life and a list of scene containers, found by name.
 * Creating a scene's container adds it to the list, and disposing one drops it along with others
 * that ended with it. A parent scene has to be listed before a scene can be built on it, so
 * parents precede their children in the list.
 */
namespace Lumeno.Platform.Injection;

public sealed class SceneContexts : ISceneContexts, IDisposable
{
    public const string ProjectName = "Project";

    private readonly List<Container> _scenes = new();

    public SceneContexts(ContainerRuntime runtime, IEnumerable<IInstaller> projectInstallers, Action<IBinder>? extraBindings = null)
    {
        Project = Container.CreateRoot(ProjectName, runtime, projectInstallers, extraBindings);
    }

    public Container Project { get; }

    public Container CreateForScene(string sceneName, IEnumerable<IInstaller> installers, Action<IBinder>? extraBindings = null, string? parentScene = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (FindScene(sceneName) is not null)
        {
            throw new InjectionException($"Scene '{sceneName}' has a container already; its old container must be disposed when the scene unloads.");
        }

        var parent = parentScene is null
            ? Project
            : FindScene(parentScene) ?? throw new InjectionException($"Scene '{sceneName}' is to resolve through scene '{parentScene}', which has no container.");
        // Added only once built, so a throwing installer leaves the name free for another try.
        var container = parent.CreateSubContainer(sceneName, installers, extraBindings);
        _scenes.Add(container);
        return container;
    }

    public bool DisposeForScene(string sceneName)
    {
        var container = FindScene(sceneName);
        if (container is null)
        {
            return false;
        }

        container.Dispose();
        // Sweeps by state, not by name, because containers of scenes built on this one may have
        // ended with it.
        _scenes.RemoveAll(c => c.IsDisposed);
        return true;
    }

    public Container? FindScene(string sceneName) => _scenes.Find(c => c.Name == sceneName);

    /// <summary>Disposes the scenes' containers, the last loaded first, then the project container.</summary>
    public void Dispose()
    {
        // Backwards, so that a scene built on another goes before its parent.
        for (var i = _scenes.Count - 1; i >= 0; i--)
        {
            _scenes[i].Dispose();
        }

        _scenes.Clear();
        Project.Dispose();
    }
}
