using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Resources;

/// <summary>
/// One resource scope per loaded scene: the root scene's lives for the whole run and holds shared content;
/// a scene loaded on top gets its own, released when that scene unloads.
/// </summary>
public sealed class ResourceManager : IDisposable
{
    private readonly SceneManager _scenes;
    private readonly IFrameScheduler? _scheduler;
    private readonly Dictionary<Scene, ResourceScope> _scopes = new();
    private readonly PrefabsAhead _ahead;

    public ResourceManager(ContentFiles files, SceneManager scenes, PrefabComponentRegistry? registry = null, IFrameScheduler? scheduler = null)
    {
        Files = files;
        _scenes = scenes;
        _scheduler = scheduler;
        Registry = registry ?? new PrefabComponentRegistry();
        _ahead = new PrefabsAhead(files, Registry, scenes);
        Global = new ResourceScope(scenes.RootScene.Name, files, Registry, null, scheduler, _ahead);
        _ahead.Shared = Global;
        _scopes[scenes.RootScene] = Global;
        scenes.SceneUnloaded += OnSceneUnloaded;
    }

    public ContentFiles Files { get; }

    public PrefabComponentRegistry Registry { get; }

    /// <summary>The root scene's scope, for content shared by every scene.</summary>
    public ResourceScope Global { get; }

    public ResourceScope For(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' is unloaded; its resources are released.");
        }

        if (!_scopes.TryGetValue(scene, out var scope))
        {
            scope = new ResourceScope(scene.Name, Files, Registry, Global, _scheduler, _ahead);
            _scopes[scene] = scope;
        }

        return scope;
    }

    /// <summary>
    /// Frees assets nothing refers to any more. Scene scopes already release on unload, so this only waits for the
    /// next frame, which is the frame boundary callers count on.
    /// </summary>
    public Task UnloadUnusedAssets(CancellationToken token = default) => _scheduler?.NextFrame(token) ?? Task.CompletedTask;

    public void Dispose()
    {
        _scenes.SceneUnloaded -= OnSceneUnloaded;
        _ahead.Dispose();
        foreach (var scope in _scopes.Values)
        {
            scope.Dispose();
        }

        _scopes.Clear();
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (_scopes.Remove(scene, out var scope))
        {
            scope.Dispose();
        }

        _ahead.SceneUnloaded(scene);
    }
}
